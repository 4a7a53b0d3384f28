/*
 * Walks one headless game from the opening screen through the exhibition and match scenes to the
 * results, checking after each move which of the two loops is playing. The steps share one host,
 * so their order matters: the theme has to be running before the match can be seen to replace it.
 */
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Sound;
using PocketCup.Game.Tests.Support;

namespace PocketCup.Game.Tests.Audio;

public sealed class MusicTests
{
    private static readonly string Theme = SoundBank.Theme.Name, Crowd = SoundBank.Crowd.Name;

    [Fact]
    public void The_theme_plays_on_the_screens_the_crowd_in_the_match_and_the_theme_again_after_it()
    {
        using var host = GameHost.Start();
        host.Step(2);
        Assert.True(host.Audio.IsLooping(Theme));
        Assert.False(host.Audio.IsLooping(Crowd));
        host.Advance(5); // the title card, then the menu's buttons

        host.Click("Exhibition");
        host.Step(2);
        Assert.Equal(SceneNames.Exhibition, host.SceneName);
        Assert.True(host.Audio.IsLooping(Theme));

        host.LoadScene(SceneNames.Match);
        host.Step(2);
        Assert.False(host.Audio.IsLooping(Theme));
        Assert.True(host.Audio.IsLooping(Crowd));

        // The match is left to run out and change scene by itself; a match longer than this
        // advance would fail on the scene name before the loops are looked at.
        host.Advance(62);
        Assert.Equal(SceneNames.Results, host.SceneName);
        Assert.True(host.Audio.IsLooping(Theme));
        Assert.False(host.Audio.IsLooping(Crowd));
    }
}
