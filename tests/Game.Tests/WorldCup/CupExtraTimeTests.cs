using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Settings;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>With the option on, a level knockout tie of the user's goes to golden-goal extra time.</summary>
public sealed class CupExtraTimeTests
{
    public enum Then { UserScores, ComputerScores, NoGoal }

    /// <summary>A real match from the tournament screen: goals through the goal areas, then the clock run down.</summary>
    private static (HeadlessHost Host, GameController Gc) PlayToFullTime(int stage, bool on, int userGoals, int computerGoals, int user = 1)
    {
        var prefs = Tournament.StoreBracket(stage, user);
        var host = GameHost.Start(prefs);
        if (on) RunSettings.Of(host.Runtime).Set(GameSettings.CupExtraTime, 1);
        Tournament.OpenScreen(host);
        Tournament.StartNextMatch(host);
        var gc = host.Find<GameController>()!;
        for (int i = 0; i < userGoals + computerGoals; i++) Tournament.Score(host, gc, userScores: i < userGoals);
        gc.timeMatch = 0f;
        host.Advance(1.1);
        return (host, gc);
    }

    [Theory]
    // stage before the match, goals of the match (user, computer), whether extra time is played
    [InlineData(3, true, 1, 1, true)]     // round of 16, level
    [InlineData(3, false, 1, 1, false)]   // the option off: over at full time, as always
    [InlineData(3, true, 2, 1, false)]    // decided in normal time
    [InlineData(4, true, 0, 0, false)]    // a first leg decides nothing
    [InlineData(5, true, 1, 1, true)]     // second leg, level on aggregate (the bracket's first legs are 0–0)
    [InlineData(8, true, 0, 0, true)]     // the final
    public void Extra_time_comes_only_for_a_level_tie_with_the_option_on(int stage, bool on, int userGoals, int computerGoals, bool extra)
    {
        var (host, gc) = PlayToFullTime(stage, on, userGoals, computerGoals);
        using var _ = host;
        Assert.Equal(extra, gc.ExtraTime);
        Assert.Equal(extra, host.SceneName == SceneNames.Match && !gc.EndMatch);
        if (extra) Assert.Equal(CupExtraTime.Seconds, gc.timeMatch);
    }

    [Theory]
    [InlineData(Then.UserScores, false)]
    [InlineData(Then.ComputerScores, true)]
    [InlineData(Then.NoGoal, false)]      // still level: penalties (see ShootOutTests)
    public void The_first_goal_of_extra_time_ends_the_match_and_decides_the_tie(Then then, bool out_)
    {
        var (host, gc) = PlayToFullTime(3, on: true, 1, 1);
        using var _ = host;
        Assert.True(gc.ExtraTime);
        int user = host.Prefs.GetInt(SavedKeys.ValuePlayer), opponent = host.Prefs.GetInt(SavedKeys.ValueAI);
        // Nobody scores: the computer comes for a ball at a still user's feet, so it leaves the pitch.
        if (then == Then.NoGoal) host.FindWithTag(Ball.TagAI)!.SetActive(false);
        host.Advance(5);
        Assert.Equal(SceneNames.Match, host.SceneName);
        if (then != Then.NoGoal)
        {
            Tournament.Goal(host, userScores: then == Then.UserScores);
            Assert.True(gc.EndMatch);
        }
        host.Advance(then == Then.NoGoal ? CupExtraTime.Seconds + 1 : 1);
        Assert.Equal(then == Then.NoGoal ? SceneNames.Penalties : SceneNames.Results, host.SceneName);
        int goalsUser = 1 + (then == Then.UserScores ? 1 : 0), goalsComputer = 1 + (then == Then.ComputerScores ? 1 : 0);
        Assert.Equal(goalsUser, host.Prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, user)));
        Assert.Equal(goalsComputer, host.Prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, opponent)));

        if (then == Then.NoGoal) return;
        host.Click("Continue");
        host.Step(2);
        var wc = Tournament.OpenScreen(host);
        host.Click("btnNextR16");
        host.Step(1);
        Assert.Equal(out_, wc.pn_lose.ActiveSelf);
        Assert.Equal(!out_, wc.pn_quarterfinal.ActiveSelf);
    }
}
