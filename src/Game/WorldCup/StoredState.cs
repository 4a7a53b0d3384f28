using PocketCup.Game.Data;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// Checks the stored values the screens rely on before the first scene is built. A team number outside
/// 1..32 is read back as team 1; a level outside 0..2 is set to Normal. A tournament is repaired in full
/// or cleared: a lost stage is read from the results stored, what its stage needs and can make again is
/// filled in (again, until nothing more is missing, since a filled score can change a later tie), and
/// a tournament that cannot be continued (a stage outside 0..9, a team outside 1..32 in its draw or
/// boards, its draw gone) is cleared so the World Cup starts afresh. A tournament whose values do not
/// match the check the game saved with them goes on as it stands, and the player is told. Whatever was
/// done, the file as it was is copied aside first and one warning says what; everything else is left as it is.
/// </summary>
public static class StoredState
{
    public const int LastStage = Stages.Last;

    /// <summary>Repairs the store; returns the warning it logged, or null when all was sound.</summary>
    public static string? Repair(IPreferenceStore prefs, Log log)
    {
        var parts = new List<string>();
        void Add(string? part)
        {
            if (part is not null) parts.Add(part);
        }

        Add(RepairLevels(prefs));
        var (tournament, cleared) = RepairTournament(prefs, out var teams);
        Add(teams);
        Add(tournament);
        if (!cleared) Add(WorldCup.ShootOutRecord.Repair(prefs));
        Add(CheckSeal(prefs, reported: cleared || prefs.LoadWarnings.Count > 0));
        if (parts.Count == 0) return null;

        // The file on disk is still the one loaded: the repairs above are in memory until the next save.
        var aside = prefs.KeepCopyAside();
        var message = string.Join("; ", parts) + (aside is null ? "." : $"; the previous file was kept as {aside}.");
        log.Warning(message);
        return message;
    }

    private static string? RepairLevels(IPreferenceStore prefs)
    {
        var levels = Array.FindAll(LevelKeys, key => prefs.HasKey(key) && !Match.Levels.IsValid(prefs.GetInt(key)));
        if (levels.Length == 0) return null;
        var problems = Array.ConvertAll(levels, key => $"{key} was {prefs.GetInt(key)}");
        foreach (var key in levels) prefs.SetInt(key, (int)Match.AILevel.Normal);
        return "Stored levels outside Easy, Normal and Hard (" + string.Join("; ", problems) + "): they were set to Normal";
    }

    /// <summary>The tournament repaired in full or cleared: what was done, and whether it was cleared.</summary>
    private static (string? Done, bool Cleared) RepairTournament(IPreferenceStore prefs, out string? teams)
    {
        var problems = new List<string>();
        foreach (var key in new[] { SavedKeys.ValuePlayer, SavedKeys.ValueAI })
        {
            if (prefs.HasKey(key) && !Teams.IsValid(prefs.GetInt(key))) problems.Add($"{key} was {prefs.GetInt(key)}");
        }
        string? problem = TournamentProblem(prefs);
        var filled = problem is null ? FoundByCheck(prefs) : [];
        if (problem is null && !prefs.HasKey(SavedKeys.MatchStageWC) && prefs.GetInt(SavedKeys.SelectTeamWC) != 0)
        {
            // Stage 0 is stored as no key at all until the first match starts.
            if (LostStage(prefs) is not { } stage) problem = $"{SavedKeys.MatchStageWC} was missing and the results stored fit no single stage";
            else if (stage != 0) filled.Add($"{SavedKeys.MatchStageWC} (stage {stage.ToString(System.Globalization.CultureInfo.InvariantCulture)}, from the results stored)");
        }
        // A filled value can make a key needed that was not before: check again until nothing is missing.
        while (problem is null)
        {
            problem = TournamentCheck.Unusable(prefs);
            if (problem is not null) break;
            var missing = TournamentCheck.Fill(prefs);
            if (missing.Count == 0) break;
            filled.AddRange(missing);
        }
        if (problem is not null) problems.Add(problem);

        foreach (var key in new[] { SavedKeys.ValuePlayer, SavedKeys.ValueAI })
        {
            if (prefs.HasKey(key) && !Teams.IsValid(prefs.GetInt(key))) prefs.SetInt(key, 1);
        }
        teams = problems.Count == 0 ? null : "Stored progress had values the game cannot use (" + string.Join("; ", problems) + "): "
            + (problem is null ? "the teams were set to team 1" : "the World Cup starts afresh");
        if (problem is not null)
        {
            ClearTournament(prefs);
            return (null, true);
        }
        if (filled.Count == 0) return (null, false);
        return ("The World Cup in progress was missing " + Count(filled.Count) + " (" + string.Join(", ", filled.Take(6))
            + (filled.Count > 6 ? ", …" : "") + "): each was made again from the results before it, or set to 0", false);
    }

    // The tournament's single keys and the values each can hold.
    private static readonly (string Key, int Least, int Most)[] SingleKeys =
    [
        (SavedKeys.MatchStageWC, 0, LastStage), (SavedKeys.MatchPlayingWC, 0, LastStage), (SavedKeys.ShootOutOwedWC, 0, LastStage),
        (SavedKeys.SelectTeamWC, 1, 1), (SavedKeys.TeamWC, 1, Teams.Count), (SavedKeys.LevelWC, 0, 2),
        (SavedKeys.PartyWC, 2, Party.Most), (SavedKeys.PartyTurnWC, 0, Party.Most - 1),
    ];

    /// <summary>
    /// A single key lost from a tournament saved with a check comes back as the one value that makes the
    /// check match again; the keys found, for the warning.
    /// </summary>
    private static List<string> FoundByCheck(IPreferenceStore prefs)
    {
        var found = new List<string>();
        if (prefs.Seal(IsTournamentKey) != SealCheck.Differs) return found;
        foreach (var (key, least, most) in SingleKeys)
        {
            if (prefs.HasKey(key)) continue;
            for (int value = least; value <= most; value++)
            {
                prefs.SetInt(key, value);
                if (prefs.Seal(IsTournamentKey) != SealCheck.Matches) continue;
                found.Add(key);
                return found;
            }
            ClearWhere(prefs, k => k == key);
        }
        return found;
    }

    /// <summary>The stage of a save that lost its stage key, from the results stored; null when they fit no single stage.</summary>
    private static int? LostStage(IPreferenceStore prefs)
    {
        int? shown = StageEvidence.Infer(prefs);
        if (shown is { } s and not 0) prefs.SetInt(SavedKeys.MatchStageWC, s);
        return shown;
    }

    /// <summary>
    /// A tournament whose values are not those the game saved it with, when nothing else has said so:
    /// it was changed outside the game, and nothing tells which value was.
    /// </summary>
    private static string? CheckSeal(IPreferenceStore prefs, bool reported)
    {
        var check = prefs.Seal(IsTournamentKey);
        if (check != SealCheck.Differs || reported || !prefs.Snapshot().Any(kv => IsTournamentKey(kv.Key))) return null;
        return "The World Cup in progress is not as the game saved it (its values do not match the check saved with them, "
            + "so the file was changed outside the game): it goes on as it stands";
    }

    // The computer's levels: the exhibition's and the running tournament's.
    private static readonly string[] LevelKeys = [SavedKeys.AiLevel, SavedKeys.LevelWC];

    private static string Count(int n) => n == 1 ? "1 value" : n.ToString(System.Globalization.CultureInfo.InvariantCulture) + " values";

    /// <summary>Whether a key belongs to the tournament (and goes when the tournament is cleared).</summary>
    public static bool IsTournamentKey(string key) =>
        key is SavedKeys.SelectTeamWC or SavedKeys.MatchStageWC or SavedKeys.TeamWC or SavedKeys.MatchPlayingWC or SavedKeys.ShootOutOwedWC
            or SavedKeys.LevelWC
        || Party.IsPartyKey(key)
        || Array.Exists(TournamentPrefixes, prefix => IsComposite(key, prefix));

    // "list" could begin other words; a composite key has a digit right after its prefix.
    public static bool IsComposite(string key, string prefix) =>
        key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && char.IsAsciiDigit(key[prefix.Length]);

    private static readonly string[] TournamentPrefixes =
    [
        SavedKeys.ScoreTeamPrefix, SavedKeys.GroupGridPrefix, SavedKeys.DrawGridPrefix,
        SavedKeys.R16TiePrefix, SavedKeys.R8TiePrefix, SavedKeys.R4TiePrefix, SavedKeys.FinalistPrefix,
        SavedKeys.ScoreR16Prefix, SavedKeys.ScoreR8Leg1Prefix, SavedKeys.ScoreR8Leg2Prefix,
        SavedKeys.ScoreR4Leg1Prefix, SavedKeys.ScoreR4Leg2Prefix, SavedKeys.ScoreFinalPrefix, SavedKeys.GroupGoalsPrefix,
        .. Array.ConvertAll(WorldCup.ShootOutRecord.DecidingLegs, leg => SavedKeys.ShootOutPrefix + leg),
    ];

    // Keys whose value is a team number.
    private static readonly string[] TeamValuedPrefixes =
    [
        SavedKeys.GroupGridPrefix, SavedKeys.DrawGridPrefix,
        SavedKeys.R16TiePrefix, SavedKeys.R8TiePrefix, SavedKeys.R4TiePrefix, SavedKeys.FinalistPrefix, SavedKeys.PartyTeamPrefix,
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
