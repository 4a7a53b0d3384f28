using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>Closing the window during a match asks first; leaving records the concession like a played 3–0 defeat.</summary>
public sealed class LeaveMatchTests : IDisposable
{
    private readonly PrefsFile _file = new();

    public void Dispose() => _file.Dispose();

    /// <summary>What the window does when the player closes it: asks the game whether it may close now.</summary>
    private static bool CloseWindow(HeadlessHost host) => host.Runtime.CloseRequested();

    private HeadlessHost InMatch(int stage)
    {
        _file.Write(Tournament.StoreBracket(stage));
        var host = GameHost.Start(_file.Open());
        Tournament.OpenScreen(host);
        Tournament.StartNextMatch(host);
        return host;
    }

    [Theory]
    [InlineData(0)]   // group matchday 1
    [InlineData(2)]   // group matchday 3
    [InlineData(3)]   // round of 16
    public void Leaving_asks_first_then_counts_as_a_3_0_defeat_with_the_groups_sorted(int stage)
    {
        int user, opponent;
        using (var host = InMatch(stage))
        {
            user = host.Prefs.GetInt(SavedKeys.ValuePlayer);
            opponent = host.Prefs.GetInt(SavedKeys.ValueAI);
            var gc = host.Find<GameController>()!;
            Tournament.Score(host, gc, userScores: true);
            float clock = gc.timeMatch;

            Assert.False(CloseWindow(host));
            var leave = host.Find<LeaveMatch>()!;
            Assert.True(leave.Asking);
            Assert.Equal(["Leave", "Stay"], host.PressableButtons().Take(2).Order().ToArray());
            host.Advance(2);
            Assert.Equal(clock, gc.timeMatch);

            host.Click("Stay");
            host.Step(1);
            Assert.False(leave.Asking);
            host.Advance(2);
            Assert.True(gc.timeMatch < clock, "the match did not go on after Stay");
            Assert.False(host.QuitRequested);

            int played = Game.Records.RecordsBook.Of(host.Runtime).Matches;
            Assert.False(CloseWindow(host));
            host.Click("Leave");
            host.Step(1);
            Assert.True(host.QuitRequested);
            // A defeat like any played one, in the records too.
            Assert.Equal(played + 1, Game.Records.RecordsBook.Of(host.Runtime).Matches);
        }

        var prefs = _file.Open();
        Assert.Equal(0, prefs.GetInt(SavedKeys.MatchPlayingWC));
        Assert.Equal(stage + 1, prefs.GetInt(SavedKeys.MatchStageWC));
        if (stage < 3)
        {
            // Every team starts the bracket on 0 points and the user's match is never simulated.
            Assert.Equal(3, prefs.GetInt(SavedKeys.ScoreTeam(opponent)));
            Assert.Equal(0, prefs.GetInt(SavedKeys.ScoreTeam(user)));
            // Sorted as after any played match: no team below one with fewer points.
            for (int g = 0; g < 8; g++)
            {
                for (int p = 0; p < 3; p++)
                {
                    Assert.True(prefs.GetInt(SavedKeys.ScoreTeam(prefs.GetInt(SavedKeys.GroupGrid(p, g))))
                        >= prefs.GetInt(SavedKeys.ScoreTeam(prefs.GetInt(SavedKeys.GroupGrid(p + 1, g)))), $"group {g} is not sorted");
                }
            }
        }
        else
        {
            Assert.Equal(0, prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, user)));
            Assert.Equal(3, prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, opponent)));
        }

        // The next run goes on from the match as recorded: it is not offered again.
        using var again = GameHost.Start(_file.Open());
        var wc = Tournament.OpenScreen(again);
        Assert.Equal(stage + 1, again.Prefs.GetInt(SavedKeys.MatchStageWC));
        if (stage == 3)
        {
            again.Click("btnNextR16");
            again.Step(1);
            Assert.True(wc.pn_lose.ActiveSelf);
        }
    }

    [Fact]
    public void Closing_outside_a_match_or_after_its_final_whistle_closes_at_once()
    {
        using var host = InMatch(3);
        var gc = host.Find<GameController>()!;
        Tournament.Score(host, gc, userScores: true);
        gc.timeMatch = 0f;
        host.Advance(1.1);
        Assert.True(gc.EndMatch);
        Assert.Equal(SceneNames.Match, host.SceneName);
        // The match is over but the results are not open yet: it is recorded as it ended.
        Assert.True(CloseWindow(host));
        Assert.Equal(1, host.Prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, host.Prefs.GetInt(SavedKeys.ValuePlayer))));
        Assert.Equal(0, host.Prefs.GetInt(SavedKeys.MatchPlayingWC));

        host.LoadScene(SceneNames.Menu);
        host.Step(1);
        Assert.True(CloseWindow(host));
    }
}
