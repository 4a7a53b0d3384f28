namespace PocketCup.Game.Records;

/// <summary>The history of one kind of match: against the computer at one level, or in versus.</summary>
public sealed class ModeRecord
{
    public int Played { get; internal set; }
    public int Won { get; internal set; }
    public int Drawn { get; internal set; }
    public int Lost { get; internal set; }
    public int GoalsFor { get; internal set; }
    public int GoalsAgainst { get; internal set; }

    /// <summary>The biggest winning margin's score (for, against), or (0, 0) before any win.</summary>
    public int BiggestWinFor { get; internal set; }
    public int BiggestWinAgainst { get; internal set; }

    public int CurrentRun { get; internal set; }
    public int LongestRun { get; internal set; }

    public bool HasBiggestWin => BiggestWinFor > BiggestWinAgainst;

    /// <summary>Adds one finished match, seen from the user's side.</summary>
    public void Add(int goalsFor, int goalsAgainst)
    {
        Played++;
        GoalsFor += goalsFor;
        GoalsAgainst += goalsAgainst;
        if (goalsFor > goalsAgainst)
        {
            Won++;
            CurrentRun++;
            if (CurrentRun > LongestRun) LongestRun = CurrentRun;
            int margin = goalsFor - goalsAgainst, best = BiggestWinFor - BiggestWinAgainst;
            // A bigger margin wins; at the same margin, the one with more goals.
            if (margin > best || (margin == best && goalsFor > BiggestWinFor))
            {
                BiggestWinFor = goalsFor;
                BiggestWinAgainst = goalsAgainst;
            }
        }
        else
        {
            if (goalsFor == goalsAgainst) Drawn++;
            else Lost++;
            CurrentRun = 0;
        }
    }

    internal void CopyFrom(ModeRecord o)
    {
        Played = o.Played; Won = o.Won; Drawn = o.Drawn; Lost = o.Lost;
        GoalsFor = o.GoalsFor; GoalsAgainst = o.GoalsAgainst;
        BiggestWinFor = o.BiggestWinFor; BiggestWinAgainst = o.BiggestWinAgainst;
        CurrentRun = o.CurrentRun; LongestRun = o.LongestRun;
    }
}
