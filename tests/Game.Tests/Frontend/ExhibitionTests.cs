/*
 * Checks the exhibition set-up screen: what it shows for stored teams, how arrows and keys change
 * them, and where it leads. Tests open the screen through OpenSetup, act on it, then read the
 * preference store and the Exhibition component's texts and sprites. UITeam supplies the expected
 * names and pictures; team numbers run from 1 to 32 while its arrays start at 0, so team 7 is
 * entry 6.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Frontend;

public sealed class ExhibitionTests
{
    /// <summary>
    /// Opens the screen over a fresh in-memory store. A null argument leaves its key absent, which
    /// differs from storing a number, and the keys are written before the host starts so that the
    /// screen's first reading finds them. The caller owns the returned host and must dispose of it.
    /// </summary>
    private static HeadlessHost OpenSetup(int? user = null, int? computer = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (user is int u) prefs.SetInt(SavedKeys.ValuePlayer, u);
        if (computer is int c) prefs.SetInt(SavedKeys.ValueAI, c);
        var host = GameHost.StartIn(SceneNames.Exhibition, prefs);
        host.Step(1);
        return host;
    }

    [Fact]
    public void With_no_saved_choice_both_sides_show_team_one()
    {
        // Both keys are absent here, so team 1 comes from the screen's own fallback.
        using var host = OpenSetup();
        var s = host.Find<Exhibition>()!;
        var catalogue = host.Find<UITeam>()!;
        Assert.Equal("1/32", s.txtValuePlayer.Value);
        Assert.Equal("1/32", s.txtValueAI.Value);
        Assert.Equal(catalogue.NameTeam[0], s.namePlayer.Value);
        Assert.Same(catalogue.FlagTeam[0], s.flagAI.Sprite);
        Assert.Same(catalogue.PlayerTeam[0], s.playAI.Sprite);
    }

    [Fact]
    public void Each_side_shows_its_own_stored_team()
    {
        // Two different teams, so a side that read the other's key would show the wrong entry.
        using var host = OpenSetup(user: 7, computer: 30);
        var s = host.Find<Exhibition>()!;
        var catalogue = host.Find<UITeam>()!;
        Assert.Equal("7/32", s.txtValuePlayer.Value);
        Assert.Equal(catalogue.NameTeam[6], s.namePlayer.Value);
        Assert.Same(catalogue.FlagTeam[6], s.flagPlayer.Sprite);
        Assert.Same(catalogue.PlayerTeam[6], s.playPlayer.Sprite);
        Assert.Equal("30/32", s.txtValueAI.Value);
        Assert.Equal(catalogue.NameTeam[29], s.nameAI.Value);
        Assert.Same(catalogue.FlagTeam[29], s.flagAI.Sprite);
        Assert.Same(catalogue.PlayerTeam[29], s.playAI.Sprite);
    }

    /// <summary>
    /// Covers both ends of the range, steps inside it and numbers outside it. An outside number
    /// counts as team 1 before the step: 40 with left goes 1 to 32, and -3 with right goes 1 to 2.
    /// </summary>
    [Theory]
    [InlineData("You left", SavedKeys.ValuePlayer, 1, 32)]
    [InlineData("You right", SavedKeys.ValuePlayer, 32, 1)]
    [InlineData("You left", SavedKeys.ValuePlayer, 7, 6)]
    [InlineData("You right", SavedKeys.ValuePlayer, 7, 8)]
    [InlineData("Opponent left", SavedKeys.ValueAI, 1, 32)]
    [InlineData("Opponent right", SavedKeys.ValueAI, 32, 1)]
    [InlineData("Opponent right", SavedKeys.ValueAI, 16, 17)]
    [InlineData("You left", SavedKeys.ValuePlayer, 40, 32)] // a number no screen writes reads as team 1
    [InlineData("Opponent right", SavedKeys.ValueAI, -3, 2)]
    public void The_arrows_step_with_wrap_around_and_store_at_once(string button, string key, int from, int to)
    {
        using var host = OpenSetup();
        // Written after the screen has opened with no choice, so the result shows that an arrow
        // steps from the stored number and not from the team first displayed.
        host.Prefs.SetInt(key, from);
        string other = key == SavedKeys.ValuePlayer ? SavedKeys.ValueAI : SavedKeys.ValuePlayer;
        host.Click(button);
        host.Step(1);

        Assert.Equal(to, host.Prefs.GetInt(key));
        // An absent key proves more than an unchanged number: the arrow wrote nothing for the
        // other side.
        Assert.False(host.Prefs.HasKey(other));
        var s = host.Find<Exhibition>()!;
        Assert.Equal($"{to}/32", key == SavedKeys.ValuePlayer ? s.txtValuePlayer.Value : s.txtValueAI.Value);
    }

    /// <summary>
    /// The rows are the edges of four bands of eight. The entry equals (team - 1) / 8 in whole
    /// numbers: 16 gives 1 and 17 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(8, 0)]
    [InlineData(9, 1)]
    [InlineData(16, 1)]
    [InlineData(17, 2)]
    [InlineData(24, 2)]
    [InlineData(25, 3)]
    [InlineData(32, 3)]
    public void The_stars_follow_the_exhibition_bands(int team, int entry)
    {
        using var host = OpenSetup(user: team, computer: team);
        var s = host.Find<Exhibition>()!;
        var stars = host.Find<UITeam>()!.Star;
        Assert.Same(stars[entry], s.starPlayer.Sprite);
        Assert.Same(stars[entry], s.starAI.Sprite);
    }

    [Fact]
    public void The_arrow_keys_step_the_users_team_only()
    {
        using var host = OpenSetup(user: 1, computer: 5);
        host.Tap(Key.Left);
        Assert.Equal(32, host.Prefs.GetInt(SavedKeys.ValuePlayer));
        // From 32 the first press wraps to 1 and the second gives 2, so wrapping is checked in
        // both directions.
        host.Tap(Key.Right);
        host.Tap(Key.Right);
        Assert.Equal(2, host.Prefs.GetInt(SavedKeys.ValuePlayer));
        Assert.Equal(5, host.Prefs.GetInt(SavedKeys.ValueAI));
        Assert.Equal("2/32", host.Find<Exhibition>()!.txtValuePlayer.Value);
    }

    [Theory]
    [InlineData(Key.Enter, SceneNames.Match)]
    [InlineData(Key.Escape, SceneNames.Menu)]
    public void Enter_plays_and_Escape_goes_back(Key key, string scene)
    {
        using var host = OpenSetup();
        host.Tap(key);
        Assert.Equal(scene, host.SceneName);
    }

    [Theory]
    [InlineData("Play", SceneNames.Match)]
    [InlineData("Back", SceneNames.Menu)]
    public void Play_and_Back_load_their_scenes(string button, string scene)
    {
        using var host = OpenSetup(user: 3, computer: 3);
        host.Click(button);
        host.Step(1);
        Assert.Equal(scene, host.SceneName);
        Assert.Equal(3, host.Prefs.GetInt(SavedKeys.ValuePlayer)); // the same team on both sides is allowed
        Assert.Equal(3, host.Prefs.GetInt(SavedKeys.ValueAI));
    }
}
