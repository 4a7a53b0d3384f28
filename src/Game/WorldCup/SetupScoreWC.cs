using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// Random results for the matches of a stage that the user does not play. It keeps no state, so the
/// reference serves after its own scene is gone; the fixtures come from the last tournament screen.
/// </summary>
public sealed class SetupScoreWC : Behaviour
{
    public static SetupScoreWC? instance { get => RunState.Current.Get<SetupScoreWC>(); set => RunState.Writable.Set(value); }

    public override void Awake() => instance = this;

    /// <summary>The run's one, made in the current scene when the run has none yet (a match opened before any tournament screen).</summary>
    public static SetupScoreWC For(Runtime runtime) =>
        runtime.Get<RunState>().Get<SetupScoreWC>() ?? runtime.Scenes.Create("SetupScoreWC").AddComponent<SetupScoreWC>();

    /// <summary>
    /// The other 15 matches of the matchday: a win (3 points), a draw (1 each) or a loss, each a third,
    /// and goals that fit each result. Every result is drawn before any goals, so the results are those
    /// the same random numbers gave when only points were kept.
    /// </summary>
    public void SetupScoreGroupStage()
    {
        var wc = Fixtures();
        if (wc is null) return;
        var prefs = Runtime.Prefs;
        int matches = Math.Min(wc.listGroup1.Count, wc.listGroup2.Count);
        var outcomes = new SimulatedScore.Outcome[matches];
        for (int m = 0; m < matches; m++)
        {
            int t1 = wc.listGroup1[m], t2 = wc.listGroup2[m];
            int p1 = prefs.GetInt(SavedKeys.ScoreTeam(t1), 3), p2 = prefs.GetInt(SavedKeys.ScoreTeam(t2), 3);
            outcomes[m] = (SimulatedScore.Outcome)Runtime.Random.Range(0, 3);
            switch (outcomes[m])
            {
                case SimulatedScore.Outcome.FirstWins: p1 += 3; break;
                case SimulatedScore.Outcome.Draw: p1 += 1; p2 += 1; break;
                default: p2 += 3; break;
            }
            prefs.SetInt(SavedKeys.ScoreTeam(t1), p1);
            prefs.SetInt(SavedKeys.ScoreTeam(t2), p2);
        }
        int matchday = Stages.At(prefs.GetInt(SavedKeys.MatchStageWC, 0)).Leg;
        if (matchday < 1 || !GroupTable.StoresGoalsOf(prefs, matchday)) return;
        for (int m = 0; m < matches; m++)
        {
            var (g1, g2) = SimulatedScore.GroupGoals(Runtime.Random, outcomes[m]);
            prefs.SetInt(SavedKeys.GroupGoals(matchday, wc.listGroup1[m]), g1);
            prefs.SetInt(SavedKeys.GroupGoals(matchday, wc.listGroup2[m]), g2);
        }
    }

    public void SetupScoreR16() => Knockout(Stages.RoundOf16);

    public void SetupScoreQuarterFinals() => Knockout(Stages.QuarterFinals);

    public void SetupScoreSemiFinals() => Knockout(Stages.SemiFinals);

    /// <summary>
    /// Goals for every tie of the round the user does not play, under the goals key of the stage just
    /// started; called at a stage of another round, it stores nothing.
    /// </summary>
    private void Knockout(Round round)
    {
        var wc = Fixtures();
        if (wc is null) return;
        var prefs = Runtime.Prefs;
        var stage = Stages.At(prefs.GetInt(SavedKeys.MatchStageWC, 0));
        if (stage.Round != round || stage.GoalsPrefix is not { } prefix) return;
        var (slot0, slot1) = wc.TieLists(round);
        for (int i = 0; i < slot0.Count && i < slot1.Count; i++)
        {
            var (a, b) = SimulatedScore.Draw(Runtime.Random, slot0[i], slot1[i]);
            prefs.SetInt(SavedKeys.Goals(prefix, slot0[i]), a);
            prefs.SetInt(SavedKeys.Goals(prefix, slot1[i]), b);
        }
    }

    /// <summary>The lists of the last tournament screen of this run; none when it has not run yet.</summary>
    private WCController? Fixtures() => Runtime.Get<RunState>().Get<WCController>();
}
