using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Records;

/// <summary>
/// The player's history: every finished match by kind (the computer at each level, versus), the World
/// Cups played and the titles won. Kept in records.json beside the preferences and written whenever it
/// changes; a match that never reached its end adds nothing.
/// </summary>
public sealed class RecordsBook
{
    /// <summary>The computer's levels, easiest first, as the level setting stores them.</summary>
    public static readonly string[] LevelNames = Enum.GetNames<Game.Match.AILevel>();

    public const string LevelKey = SavedKeys.AiLevel;
    public const int DefaultLevel = (int)Game.Match.AILevel.Normal;
    public const string PlayModeKey = SavedKeys.PlayMode;
    public const int VersusMode = 1;

    /// <summary>Titles kept in the file; far more than anyone wins, so a damaged or hostile file stays small.</summary>
    public const int MaxTitles = 500;

    private readonly ModeRecord[] _levels = [new(), new(), new()];
    private readonly List<CupTitle> _titles = new();
    private RecordsFile? _file;

    public ModeRecord Versus { get; } = new();

    /// <summary>The achievements earned, kept in the same file.</summary>
    public AchievementBook Achievements { get; } = new();

    /// <summary>What was wrong with the file's achievements when they had to be left out on reading, or null.</summary>
    internal string? AchievementsProblem { get; set; }

    public ModeRecord Level(int level) => _levels[Math.Clamp(level, 0, _levels.Length - 1)];

    public int CupsPlayed { get; internal set; }

    /// <summary>A World Cup is under way: its title may still be added, once.</summary>
    public bool CupOpen { get; internal set; }

    /// <summary>The score of the open World Cup's final, once played: for, against, the opponent.</summary>
    public (int For, int Against, int Opponent)? Final { get; internal set; }

    public IReadOnlyList<CupTitle> Titles => _titles;

    /// <summary>A golden ball earned by a watched video, waiting for the next match.</summary>
    public bool GoldenBall { get; internal set; }

    public void SetGoldenBall(Runtime runtime, bool waiting)
    {
        if (GoldenBall == waiting) return;
        GoldenBall = waiting;
        Save(runtime);
    }

    /// <summary>The calendar day a title is dated with, as yyyy-MM-dd; the run's composer sets it.</summary>
    public Func<string> Today { get; set; } = LocalDay.Today;

    /// <summary>This run's records.</summary>
    public static RecordsBook Of(Runtime runtime) => runtime.Get<RecordsBook>();

    /// <summary>The records read from records.json in the run's save folder (kept in memory when it has none).</summary>
    public static RecordsBook Open(Runtime runtime)
    {
        var file = RecordsFile.Of(runtime);
        var book = file?.Load(runtime.Log) ?? new RecordsBook();
        book._file = file;
        // Records kept before an achievement existed earn it now, without a toast for old news.
        book.Achievements.Catch(book, announce: false);
        return book;
    }

    public int TitlesOf(int team)
    {
        int n = 0;
        foreach (var t in _titles) if (t.Team == team) n++;
        return n;
    }

    public int Matches
    {
        get
        {
            int n = Versus.Played;
            foreach (var l in _levels) n += l.Played;
            return n;
        }
    }

    /// <summary>A match reached its end: it goes into the record of its kind, and a World Cup's first match opens a cup.</summary>
    public void AddMatch(Runtime runtime, FinishedMatch match)
    {
        // The score board's counters are the result (a concession sets them without goals being scored),
        // counted from this machine's player's side.
        var run = runtime.Get<RunState>();
        var (goalsFor, goalsAgainst) = Own(match, run.GoalsLeft, run.GoalsRight);
        var setup = match.Setup;
        (setup.Versus ? Versus : Level((int)setup.Level)).Add(goalsFor, goalsAgainst);
        Achievements.AddTeam(match.OwnTeam);
        Achievements.Meet(AchievementMoment.Whistle, new ScoreMoment(match, goalsFor, goalsAgainst));
        if (MatchCompetition.Of(runtime) is { } cup)
        {
            var (opening, final) = cup.Standing(runtime);
            // A cup's first match opens it; so does any match of a cup these records have not seen begin.
            if (opening || !CupOpen)
            {
                CupsPlayed++;
                CupOpen = true;
                Final = null;
            }
            if (final) Final = (goalsFor, goalsAgainst, match.LeftTeam);
        }
        Save(runtime);
    }

    /// <summary>This machine's player scored, the score now as given: the achievements of a goal are looked at, and kept at once when earned.</summary>
    public void GoalScored(Runtime runtime, FinishedMatch match, int goalsLeft, int goalsRight)
    {
        var (goalsFor, goalsAgainst) = Own(match, goalsLeft, goalsRight);
        if (Achievements.Meet(AchievementMoment.Goal, new ScoreMoment(match, goalsFor, goalsAgainst))) Save(runtime);
    }

    /// <summary>An achievement told by the part of the game where it happens; kept at once.</summary>
    public void Earn(Runtime runtime, string id)
    {
        int index = AchievementTable.IndexOf(id);
        if (index >= 0 && Achievements.Earn(index, announce: true)) Save(runtime);
    }

    private static (int For, int Against) Own(FinishedMatch match, int left, int right) =>
        match.OwnSide == Stats.MatchSide.Right ? (right, left) : (left, right);

    /// <summary>
    /// The user's team has won the open World Cup: one title, dated today, with the final's score. The final
    /// is kept from the right side's view; a champion that played it on the left (the second person of a
    /// versus final) takes the score the other way round, against the other finalist given.
    /// </summary>
    public bool AddTitle(Runtime runtime, int team, int otherFinalist = 0)
    {
        if (!CupOpen || !Teams.IsValid(team)) return false;
        var (f, a, opponent) = Final ?? (0, 0, 0);
        if (opponent == team) (f, a, opponent) = (a, f, otherFinalist);
        if (_titles.Count < MaxTitles) _titles.Add(new CupTitle(team, Today(), f, a, opponent));
        CupOpen = false;
        Final = null;
        Save(runtime);
        return true;
    }

    /// <summary>Forgets everything (a reset of progress that does not keep the records).</summary>
    public void Clear(Runtime runtime)
    {
        foreach (var l in _levels) l.CopyFrom(new ModeRecord());
        Versus.CopyFrom(new ModeRecord());
        _titles.Clear();
        Achievements.Clear();
        CupsPlayed = 0;
        CupOpen = false;
        Final = null;
        Save(runtime);
    }

    /// <summary>Forgets the open cup only: its tournament is gone, so no title can come of it.</summary>
    public void CloseCup(Runtime runtime)
    {
        if (!CupOpen) return;
        CupOpen = false;
        Final = null;
        Save(runtime);
    }

    internal void AddTitleUnchecked(CupTitle title)
    {
        if (_titles.Count < MaxTitles) _titles.Add(title);
    }

    // Any change may complete a count the achievements read.
    private void Save(Runtime runtime)
    {
        Achievements.Catch(this, announce: true);
        _file?.Save(this, runtime.Log);
    }
}
