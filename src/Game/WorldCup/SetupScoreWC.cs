using PocketCup.Game.Data;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// Random results for the matches of a stage that the user does not play. It keeps no state, so the
/// reference serves after its own scene is gone; the fixtures come from the last tournament screen.
/// </summary>
public sealed class SetupScoreWC : Behaviour
{
    public static SetupScoreWC? instance { get => RunState.Current.ScoreSetup; set => RunState.Current.ScoreSetup = value; }

    public override void Awake() => instance = this;

    /// <summary>The singleton of this runtime, made in the current scene if the last one belongs to another run.</summary>
    public static SetupScoreWC For(Runtime runtime)
    {
        if (instance is { } live && live.Runtime == runtime) return live;
        var created = runtime.Scenes.Create("SetupScoreWC").AddComponent<SetupScoreWC>();
        instance = created;
        return created;
    }

    /// <summary>The other 15 matches of the matchday: a win (3 points), a draw (1 each) or a loss, each a third.</summary>
    public void SetupScoreGroupStage()
    {
        var wc = Fixtures();
        if (wc is null) return;
        var prefs = Runtime.Prefs;
        for (int m = 0; m < wc.listGroup1.Count && m < wc.listGroup2.Count; m++)
        {
            int t1 = wc.listGroup1[m], t2 = wc.listGroup2[m];
            int p1 = prefs.GetInt(SavedKeys.ScoreTeam(t1), 3), p2 = prefs.GetInt(SavedKeys.ScoreTeam(t2), 3);
            switch (Runtime.Random.Range(0, 3))
            {
                case 0: p1 += 3; break;
                case 1: p1 += 1; p2 += 1; break;
                default: p2 += 3; break;
            }
            prefs.SetInt(SavedKeys.ScoreTeam(t1), p1);
            prefs.SetInt(SavedKeys.ScoreTeam(t2), p2);
        }
    }

    public void SetupScoreR16()
    {
        var wc = Fixtures();
        if (wc is not null) Simulate(wc.list_R16_1, wc.list_R16_2, (4, SavedKeys.ScoreR16Prefix));
    }

    public void SetupScoreQuarterFinals()
    {
        var wc = Fixtures();
        if (wc is not null) Simulate(wc.list_R8_1, wc.list_R8_2, (5, SavedKeys.ScoreR8Leg1Prefix), (6, SavedKeys.ScoreR8Leg2Prefix));
    }

    public void SetupScoreSemiFinals()
    {
        var wc = Fixtures();
        if (wc is not null) Simulate(wc.list_R4_1, wc.list_R4_2, (7, SavedKeys.ScoreR4Leg1Prefix), (8, SavedKeys.ScoreR4Leg2Prefix));
    }

    /// <summary>
    /// Slot 0 scores 0 to 5 and slot 1 scores 5 to 9 in every tie; both numbers are drawn whatever the stage,
    /// and stored only under the goals key of the stage that has one.
    /// </summary>
    private void Simulate(List<int> slot0, List<int> slot1, params (int Stage, string Prefix)[] keys)
    {
        var prefs = Runtime.Prefs;
        int stage = prefs.GetInt(SavedKeys.MatchStageWC, 0);
        string? prefix = null;
        foreach (var (s, p) in keys)
        {
            if (s == stage) prefix = p;
        }
        for (int i = 0; i < slot0.Count && i < slot1.Count; i++)
        {
            int a = Runtime.Random.Range(0, 6);
            int b = Runtime.Random.Range(5, 10);
            if (prefix is null) continue;
            prefs.SetInt(SavedKeys.Goals(prefix, slot0[i]), a);
            prefs.SetInt(SavedKeys.Goals(prefix, slot1[i]), b);
        }
    }

    /// <summary>The lists of the last tournament screen of this run; none when it has not run yet.</summary>
    private WCController? Fixtures() => WCController.instance is { } wc && wc.Runtime == Runtime ? wc : null;
}
