/*
 * Starts an online match in a game whose preferences still hold other teams from local versus
 * play, and checks that the match and the results screen both name the online teams. It runs once
 * for each saved play mode, 0 and 1.
 */
using PocketCup.Game;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Online.Netcode;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

namespace PocketCup.Online.Tests;

public sealed class OnlineTeamsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_online_match_plays_its_own_teams_after_a_local_versus_session(int modeBefore)
    {
        var prefs = new MemoryPreferenceStore();
        // Teams 30 and 31 differ from the 4 and 9 loaded below, so a name taken from these
        // leftovers fails the checks.
        prefs.SetInt(SavedKeys.VersusTeamP1, 30);
        prefs.SetInt(SavedKeys.VersusTeamP2, 31);
        prefs.SetInt(SavedKeys.PlayMode, modeBefore);
        using var host = new HeadlessHost(new PocketCupGame(), prefs, 7);
        host.Start();
        host.Step(1);
        OnlineMatchStart.Load(host.Runtime, leftTeam: 4, rightTeam: 9);
        host.Step(2);
        Assert.Equal(SceneNames.Match, host.SceneName);
        var teams = host.Find<UITeam>()!;
        var match = host.Find<GameController>()!;
        Assert.EndsWith(teams.Name(4), match.nameLeft!.Value);
        Assert.EndsWith(teams.Name(9), match.nameRight!.Value);
        // Goes straight to the results without playing, which shows that the team choice outlives
        // the match scene.
        host.LoadScene(SceneNames.Results);
        host.Step(1);
        var end = host.Find<PocketCup.Game.Frontend.EndGame>()!;
        Assert.Equal((teams.Name(4), teams.Name(9)), (end.nameLeft.Value, end.nameRight.Value));
    }
}
