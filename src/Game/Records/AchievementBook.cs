using PocketCup.Game.Data;

namespace PocketCup.Game.Records;

/// <summary>
/// What the player has of the achievements: which are earned, and the teams played with (the one count
/// the other records do not hold). Earning one puts it on <see cref="News"/> for the toast.
/// </summary>
public sealed class AchievementBook
{
    private readonly bool[] _earned = new bool[AchievementTable.All.Length];
    private readonly bool[] _teams = new bool[Teams.Count + 1];

    /// <summary>Achievements earned this run and not yet shown, oldest first.</summary>
    public AchievementNews News { get; } = new();

    public int TeamsPlayed { get; private set; }

    public int EarnedCount { get; private set; }

    public bool IsEarned(int index) => _earned[index];

    public bool HasPlayed(int team) => Teams.IsValid(team) && _teams[team];

    /// <summary>How far the player is toward this achievement, from 0 to its target.</summary>
    public int Progress(RecordsBook book, int index)
    {
        var a = AchievementTable.All[index];
        if (a.Count is { } count) return Math.Clamp(count(book), 0, a.Target);
        return _earned[index] ? a.Target : 0;
    }

    /// <summary>A team played with; false when it was played before.</summary>
    internal bool AddTeam(int team)
    {
        if (!Teams.IsValid(team) || _teams[team]) return false;
        _teams[team] = true;
        TeamsPlayed++;
        return true;
    }

    /// <summary>Earns those of this moment whose condition the match meets; true when any was new.</summary>
    internal bool Meet(AchievementMoment moment, ScoreMoment match)
    {
        bool any = false;
        for (int i = 0; i < _earned.Length; i++)
        {
            var a = AchievementTable.All[i];
            if (a.Moment == moment && a.Met is { } met && met(match)) any |= Earn(i, announce: true);
        }
        return any;
    }

    /// <summary>Earns those whose count from the records has reached its target; true when any was new.</summary>
    internal bool Catch(RecordsBook book, bool announce)
    {
        bool any = false;
        for (int i = 0; i < _earned.Length; i++)
        {
            var a = AchievementTable.All[i];
            if (a.Count is { } count && !_earned[i] && count(book) >= a.Target) any |= Earn(i, announce);
        }
        return any;
    }

    /// <summary>Earns one; true when it was not earned before.</summary>
    internal bool Earn(int index, bool announce)
    {
        if (_earned[index]) return false;
        _earned[index] = true;
        EarnedCount++;
        if (announce) News.Add(index);
        return true;
    }

    internal void Clear()
    {
        Array.Clear(_earned);
        Array.Clear(_teams);
        TeamsPlayed = 0;
        EarnedCount = 0;
        News.Clear();
    }
}

/// <summary>
/// The achievements waiting for their toast, one after another: the head shows for its time (kept
/// here, so a scene change does not start it again), then the next. Made with its room once.
/// </summary>
public sealed class AchievementNews
{
    private readonly Queue<int> _waiting = new(AchievementTable.All.Length);

    /// <summary>How long the head has shown, in seconds.</summary>
    public float ShownFor { get; set; }

    public int Waiting => _waiting.Count;

    public bool TryPeek(out int index) => _waiting.TryPeek(out index);

    /// <summary>The head has had its time: the next one starts.</summary>
    public void Next()
    {
        _waiting.TryDequeue(out _);
        ShownFor = 0f;
    }

    internal void Add(int index) => _waiting.Enqueue(index);

    internal void Clear()
    {
        _waiting.Clear();
        ShownFor = 0f;
    }
}
