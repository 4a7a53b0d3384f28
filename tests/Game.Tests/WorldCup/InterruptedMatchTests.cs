using PocketCup.Game.Data;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>
/// A run that stops in the middle of a World Cup match, without shutting down, as a kill does: a new run
/// on the same preference file offers the same match again and records it only once it is played.
/// </summary>
public sealed class InterruptedMatchTests : IDisposable
{
    private readonly PrefsFile _file = new();

    public void Dispose() => _file.Dispose();

    [Theory]
    [InlineData(0, "Play", "matchday 1")]
    [InlineData(2, "Play", "matchday 3")]
    [InlineData(3, "Continue", "round of 16")]          // reached from the final tables
    [InlineData(5, "Play 2nd leg", "quarter-final")]
    [InlineData(7, "Play 2nd leg", "semi-final")]
    [InlineData(8, "Continue", "final")]                // reached from the semi-final results
    public void A_match_cut_off_is_offered_again_with_the_other_results_kept_and_counts_once_played(int stage, string nextLabel, string menuNames)
    {
        _file.Write(Tournament.StoreBracket(stage));

        // The first run is never shut down before the second opens the file; disposed last, when it no longer matters.
        using var cut = GameHost.Start(_file.Open());
        Tournament.OpenScreen(cut);
        int opponent = cut.Prefs.GetInt(SavedKeys.ValueAI);
        Tournament.StartNextMatch(cut);
        cut.Advance(5);
        var duringMatch = _file.Open().Snapshot();
        Assert.Contains(new KeyValuePair<string, int>(SavedKeys.MatchStageWC, stage + 1), duringMatch);

        using var again = GameHost.Start(_file.Open());
        again.Step(1);
        Assert.Equal("World Cup — " + menuNames, again.Find<PocketCup.Game.Frontend.Menu>()!.txt_worldCup!.Value);
        var wc = Tournament.OpenScreen(again);
        Assert.Equal(stage, again.Prefs.GetInt(SavedKeys.MatchStageWC));
        Assert.Equal(opponent, again.Prefs.GetInt(SavedKeys.ValueAI));
        Assert.Equal(nextLabel, wc.texts!.Next[Stages.At(stage).Round.Index]!.Value);
        Assert.False(wc.pn_lose.ActiveSelf || wc.pn_champion.ActiveSelf);
        // Between two legs the aggregates count the first leg only (all 0 in the bracket), though the
        // other ties' second legs were drawn when the cut match first started.
        if (stage is 5 or 7)
            Assert.All(wc.texts.Aggregates[Stages.At(stage).Round.Index], label => Assert.Equal("0", label.Value));
        Tournament.StartNextMatch(again);
        again.Step(1);
        // The same stage, the same opponent, and the stage's other results as they were first drawn.
        Assert.Equal(duringMatch, _file.Open().Snapshot());

        int user = again.Prefs.GetInt(SavedKeys.ValuePlayer);
        var goalsKey = Stages.At(stage + 1).GoalsPrefix;
        int pointsBefore = again.Prefs.GetInt(SavedKeys.ScoreTeam(user));
        Tournament.FinishMatch(again, userGoals: 2, computerGoals: 1);
        Assert.Equal(0, again.Prefs.GetInt(SavedKeys.MatchPlayingWC));
        if (goalsKey is null)
        {
            Assert.Equal(pointsBefore + 3, again.Prefs.GetInt(SavedKeys.ScoreTeam(user)));
        }
        else
        {
            Assert.Equal(2, again.Prefs.GetInt(SavedKeys.Goals(goalsKey, user)));
            Assert.Equal(1, again.Prefs.GetInt(SavedKeys.Goals(goalsKey, opponent)));
        }
        // Recorded: the next visit goes on from the match just played.
        Tournament.OpenScreen(again);
        Assert.Equal(stage + 1, again.Prefs.GetInt(SavedKeys.MatchStageWC));
    }
    [Fact]
    public void While_a_match_cut_off_waits_its_matchday_shows_the_tables_sorted_as_they_stand()
    {
        // Matchday 2 started, so its other results are in the points, and was cut off before the order
        // was sorted: team 2 has 4 points below team 1's 3, team 4's 1 below team 3's 0.
        var prefs = new MemoryPreferenceStore();
        Tournament.StoreOrderedDraw(prefs, user: 5, stage: 2);
        prefs.SetInt(SavedKeys.MatchPlayingWC, 2);
        int[] points = [3, 4, 0, 1];
        for (int p = 0; p < 4; p++) prefs.SetInt(SavedKeys.ScoreTeam(Tournament.Team(p, 0)), points[p]);
        using var host = GameHost.Start(prefs);
        Tournament.OpenScreen(host);

        var table = host.Runtime.Scenes.FindAllWithTag(WCController.GroupStageTag)[0].GetComponent<UIGroupStage>()!;
        Assert.Equal(["4", "3", "1", "0"], table.txt_Point.Take(4).Select(t => t.Value));
        var teams = host.Find<UITeam>()!;
        Assert.Equal(new[] { 2, 1, 4, 3 }.Select(teams.Name), table.txt_NameTeam.Take(4).Select(t => t.Value));
        // Only the page shows it so: the stored order is sorted when the match is recorded, as always.
        Assert.Equal(Tournament.Team(0, 0), host.Prefs.GetInt(SavedKeys.GroupGrid(0, 0)));
    }
}
