using PocketCup.Game.Run;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Settings;
using Options = PocketCup.Game.Settings.GameSettings;

namespace PocketCup.Game.Match;

/// <summary>
/// How a match ends: its length, a number of goals that ends it before the clock does (0 for none), and
/// whether a level score at the end goes on until the next goal. Exhibition and 2 Players play the player's
/// options; a World Cup match plays the tournament's rules, and an online match the standard ones.
/// </summary>
public readonly record struct MatchRules(float Seconds, int FirstTo, bool GoldenGoal)
{
    public static readonly MatchRules Standard = new(MatchTuning.MatchSeconds, 0, false);

    /// <summary>Whether this score has reached the goal limit.</summary>
    public bool Reached(int left, int right) => FirstTo > 0 && Math.Max(left, right) >= FirstTo;

    public bool IsStandard => this == Standard;

    /// <summary>The line under the score board's clock once golden goal has started.</summary>
    public const string GoldenGoalLine = "GOLDEN GOAL: NEXT GOAL WINS";

    /// <summary>What the score board shows under the clock: nothing for the standard match.</summary>
    public string Line()
    {
        if (IsStandard) return "";
        var parts = new List<string>(3) { (int)Seconds + " S" };
        if (FirstTo > 0) parts.Add("FIRST TO " + FirstTo);
        if (GoldenGoal) parts.Add("GOLDEN GOAL");
        return string.Join("  ·  ", parts);
    }

    /// <summary>The options as the player set them; a value the setting does not allow is already its default.</summary>
    public static MatchRules From(PlayerSettings settings) =>
        new(settings.Get(Options.MatchLength), settings.Get(Options.FirstTo), settings.IsOn(Options.GoldenGoal));

    /// <summary>
    /// The rules of the match about to be built. A tournament's match keeps its own (a versus match is never
    /// one, unless two of the tournament's people meet); the next match asked to play standard rules (<see cref="PlayNextStandard"/>) plays them once.
    /// </summary>
    public static MatchRules For(Runtime run, bool versus)
    {
        var state = run.Get<RunState>();
        bool standardOnce = state.Get<MatchRules?>() is not null;
        state.Set<MatchRules?>(null);
        if (standardOnce || MatchCompetition.For(run, versus) is not null) return Standard;
        return From(Settings.RunSettings.Of(run));
    }

    /// <summary>The next match built plays the standard rules whatever the options say: both machines of an online match agree on them.</summary>
    public static void PlayNextStandard(Runtime run) => run.Get<RunState>().Set<MatchRules?>(Standard);
}
