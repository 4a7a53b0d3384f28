using PocketCup.Game.WorldCup;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Data;

/// <summary>
/// Checks the stored values the screens rely on before the first scene is built. A team number outside
/// 1..32 is read back as team 1; a tournament that cannot be continued (a stage outside 0..9, a team
/// outside 1..32 in its draw or boards) is cleared so the World Cup starts afresh; a level outside 0..2 is
/// set to Normal. The store is copied
/// aside first and one warning says what was repaired; everything else is left as it is.
/// </summary>
public static class StoredState
{
    public const int LastStage = Stages.Last;

    /// <summary>Repairs the store; returns the warning it logged, or null when all was sound.</summary>
    public static string? Repair(IPreferenceStore prefs, Log log)
    {
        var problems = new List<string>();
        foreach (var key in new[] { SavedKeys.ValuePlayer, SavedKeys.ValueAI })
        {
            if (prefs.HasKey(key) && !Teams.IsValid(prefs.GetInt(key)))
                problems.Add($"{key} was {prefs.GetInt(key)}");
        }
        var levels = Array.FindAll(LevelKeys, key => prefs.HasKey(key) && !Match.Levels.IsValid(prefs.GetInt(key)));
        string? tournamentProblem = TournamentProblem(prefs) ?? TournamentCheck.Unusable(prefs);
        if (tournamentProblem is not null) problems.Add(tournamentProblem);
        var missing = tournamentProblem is null ? TournamentCheck.Missing(prefs, fill: false) : [];
        if (problems.Count == 0 && missing.Count == 0 && levels.Length == 0) return null;

        var aside = prefs.KeepCopyAside();
        foreach (var key in new[] { SavedKeys.ValuePlayer, SavedKeys.ValueAI })
        {
            if (prefs.HasKey(key) && !Teams.IsValid(prefs.GetInt(key))) prefs.SetInt(key, 1);
        }
        var levelProblems = Array.ConvertAll(levels, key => $"{key} was {prefs.GetInt(key)}");
        foreach (var key in levels) prefs.SetInt(key, (int)Match.AILevel.Normal);
        if (tournamentProblem is not null) ClearTournament(prefs);
        else if (missing.Count > 0) TournamentCheck.Missing(prefs, fill: true);

        var parts = new List<string>();
        if (levelProblems.Length > 0)
            parts.Add("Stored levels outside Easy, Normal and Hard (" + string.Join("; ", levelProblems) + "): they were set to Normal");
        if (problems.Count > 0)
        {
            parts.Add("Stored progress had values the game cannot use (" + string.Join("; ", problems) + "): "
                + (tournamentProblem is null ? "the teams were set to team 1" : "the World Cup starts afresh"));
        }
        if (missing.Count > 0)
        {
            parts.Add("The World Cup in progress was missing " + Count(missing.Count) + " (" + string.Join(", ", missing.Take(6))
                + (missing.Count > 6 ? ", …" : "") + "): each was made again from the results before it, or set to 0");
        }
        var message = string.Join("; ", parts) + (aside is null ? "." : $"; the previous file was kept as {aside}.");
        log.Warning(message);
        return message;
    }

    // The computer's levels: the exhibition's and the running tournament's.
    private static readonly string[] LevelKeys = [SavedKeys.AiLevel, SavedKeys.LevelWC];

    private static string Count(int n) => n == 1 ? "1 value" : n.ToString(System.Globalization.CultureInfo.InvariantCulture) + " values";

    /// <summary>Whether a key belongs to the tournament (and goes when the tournament is cleared).</summary>
    public static bool IsTournamentKey(string key) =>
        key is SavedKeys.SelectTeamWC or SavedKeys.MatchStageWC or SavedKeys.TeamWC or SavedKeys.MatchPlayingWC or SavedKeys.ShootOutOwedWC
            or SavedKeys.LevelWC
        || Array.Exists(TournamentPrefixes, prefix => IsComposite(key, prefix));

    // "list" could begin other words; a composite key has a digit right after its prefix.
    private static bool IsComposite(string key, string prefix) =>
        key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && char.IsAsciiDigit(key[prefix.Length]);

    private static readonly string[] TournamentPrefixes =
    [
        SavedKeys.ScoreTeamPrefix, SavedKeys.GroupGridPrefix, SavedKeys.DrawGridPrefix,
        SavedKeys.R16TiePrefix, SavedKeys.R8TiePrefix, SavedKeys.R4TiePrefix, SavedKeys.FinalistPrefix,
        SavedKeys.ScoreR16Prefix, SavedKeys.ScoreR8Leg1Prefix, SavedKeys.ScoreR8Leg2Prefix,
        SavedKeys.ScoreR4Leg1Prefix, SavedKeys.ScoreR4Leg2Prefix, SavedKeys.ScoreFinalPrefix,
        .. Array.ConvertAll(Penalties.ShootOutRecord.DecidingLegs, leg => SavedKeys.ShootOutPrefix + leg),
    ];

    // Keys whose value is a team number.
    private static readonly string[] TeamValuedPrefixes =
    [
        SavedKeys.GroupGridPrefix, SavedKeys.DrawGridPrefix,
        SavedKeys.R16TiePrefix, SavedKeys.R8TiePrefix, SavedKeys.R4TiePrefix, SavedKeys.FinalistPrefix,
    ];

    private static string? TournamentProblem(IPreferenceStore prefs)
    {
        if (prefs.HasKey(SavedKeys.MatchStageWC))
        {
            int stage = prefs.GetInt(SavedKeys.MatchStageWC);
            if (stage is < 0 or > LastStage) return $"{SavedKeys.MatchStageWC} was {stage}";
        }
        if (prefs.HasKey(SavedKeys.SelectTeamWC) && !Teams.IsValid(prefs.GetInt(SavedKeys.SelectTeamWC)))
            return $"{SavedKeys.SelectTeamWC} was {prefs.GetInt(SavedKeys.SelectTeamWC)}";
        foreach (var (key, value) in prefs.Snapshot())
        {
            if (HoldsTeam(key) && key != SavedKeys.ValuePlayer && key != SavedKeys.ValueAI && !Teams.IsValid(value))
                return $"{key} was {value}";
        }
        return null;
    }

    /// <summary>Whether the key's value is a team number.</summary>
    public static bool HoldsTeam(string key)
    {
        if (key is SavedKeys.ValuePlayer or SavedKeys.ValueAI or SavedKeys.SelectTeamWC or SavedKeys.TeamWC) return true;
        return Array.Exists(TeamValuedPrefixes, prefix => IsComposite(key, prefix));
    }

    private static void ClearTournament(IPreferenceStore prefs) => ClearWhere(prefs, IsTournamentKey);

    /// <summary>Removes the keys that match and keeps every other one as it is.</summary>
    public static void ClearWhere(IPreferenceStore prefs, Func<string, bool> goes)
    {
        var keep = new List<KeyValuePair<string, int>>();
        foreach (var kv in prefs.Snapshot())
        {
            if (!goes(kv.Key)) keep.Add(kv);
        }
        prefs.DeleteAll();
        foreach (var (key, value) in keep) prefs.SetInt(key, value);
    }
}
