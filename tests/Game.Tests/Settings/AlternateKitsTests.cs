using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Settings;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Settings;

/// <summary>With the option on, kits that only a red-green colour-blind player would confuse change too.</summary>
public sealed class AlternateKitsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_left_side_changes_kit_when_the_option_says_the_colours_clash(bool option)
    {
        // Two teams whose shirts differ to most eyes but not with red-green colour blindness.
        var pair = (from a in TeamList.All
                    from b in TeamList.All
                    where a.Number != b.Number && !AwayKits.Clash(a.Kit, b.Kit) && AwayKits.ClashRedGreen(a.Kit, b.Kit)
                    select (Left: a.Number, Right: b.Number)).FirstOrDefault();
        Assert.NotEqual(0, pair.Left);

        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValueAI, pair.Left);
        prefs.SetInt(SavedKeys.ValuePlayer, pair.Right);
        using var host = GameHost.Start(prefs);
        RunSettings.Of(host.Runtime).Set(GameSettings.AlternateKits, option ? 1 : 0);
        host.LoadScene(SceneNames.Match);
        host.Step(2);

        var shirt = host.Find<GameController>()!.bodyAI!.Sprite;
        Assert.Equal(option, shirt == AwayKits.SpritesFor(pair.Left).Body);
    }
}
