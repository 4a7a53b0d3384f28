using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Match;

/// <summary>Who plays a match: against the computer (at a level) or two people, read from the preferences.</summary>
public readonly record struct MatchSetup(bool Versus, AILevel Level, bool Forgiving)
{
    /// <summary>
    /// The stored choices; a value outside its range counts as the default (against the computer, Normal),
    /// so a hand-edited file cannot start a match nobody asked for. Controls forgive in versus always,
    /// against the computer only when the player chose it.
    /// </summary>
    public static MatchSetup From(Runtime run, Platform.Settings.PlayerSettings? settings = null)
    {
        var prefs = run.Prefs;
        // Two people meet in a competition's match as well as on the 2 Players set-up.
        bool versus = prefs.GetInt(SavedKeys.PlayMode, 0) == 1 || MatchCompetition.TwoPeople(run);
        // A World Cup match plays at the tournament's own level, whatever the exhibition's is now.
        var l = Levels.Read(prefs, Levels.KeyFor(run.Get<RunState>().Mode == PlayMode.WorldCup));
        // The option is the player's (settings.json), not progress: a reset of progress keeps it.
        bool forgiving = versus || settings?.IsOn(Settings.GameSettings.ForgivingControls) == true;
        return new MatchSetup(versus, l, forgiving);
    }
}

/// <summary>The computer's levels, as stored under <c>aiLevel</c>.</summary>
public enum AILevel
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
