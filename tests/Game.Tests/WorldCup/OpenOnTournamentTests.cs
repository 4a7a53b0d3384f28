/*
 * Starts a headless game, has its runtime open a given scene and checks the play mode that
 * follows. The tournament scene gives a World Cup run whose next match is stage 1, while the
 * exhibition and match scenes give an exhibition and leave the stage at 0.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>Opening the run on the tournament screen (the command line's --scene WC) plays the tournament's matches.</summary>
public sealed class OpenOnTournamentTests
{
    [Fact]
    public void A_run_opened_on_the_tournament_screen_plays_its_match_as_the_tournaments_and_the_tournament_moves_on()
    {
        using var host = GameHost.Start();
        host.Step(1);
        host.Runtime.OpenAtStart(SceneNames.WorldCup);
        host.Step(1);
        Assert.Equal(SceneNames.WorldCup, host.SceneName);
        Tournament.StartNextMatch(host);

        Assert.Equal(PlayMode.WorldCup, host.Get<RunState>().Mode);
        Assert.Equal(1, host.Prefs.GetInt(SavedKeys.MatchStageWC));
        int team = host.Prefs.GetInt(SavedKeys.TeamWC);
        // Teams are numbered from 1, so a stored 0 fails here.
        Assert.InRange(team, 1, 32);
        // The match takes its right-hand team from ValuePlayer, so it has to agree with the team
        // the tournament stored.
        Assert.Equal(team, host.Prefs.GetInt(SavedKeys.ValuePlayer));
        Assert.NotNull(host.Find<GameController>());
    }

    [Theory]
    [InlineData(SceneNames.Exhibition)]
    [InlineData(SceneNames.Match)]
    public void Other_scenes_open_as_an_exhibition(string scene)
    {
        using var host = GameHost.Start();
        host.Step(1);
        host.Runtime.OpenAtStart(scene);
        host.Step(1);
        Assert.Equal(scene, host.SceneName);
        Assert.Equal(PlayMode.Exhibition, host.Get<RunState>().Mode);
        Assert.Equal(0, host.Prefs.GetInt(SavedKeys.MatchStageWC));
    }
}
