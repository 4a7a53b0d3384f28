using PocketCup.Online.Protocol;

namespace PocketCup.Online.Play;

/// <summary>
/// The matches won by each of the two players since they met, over rematches; a draw counts for
/// neither. Read in the order the sides play, as the score board is.
/// </summary>
public sealed class Series
{
    private string _words = "Series 0–0";

    public Series()
    {
    }

    /// <summary>A series as it stood, taken up again.</summary>
    public Series(int leftWins, int rightWins, int played)
    {
        (LeftWins, RightWins, Played) = (leftWins, rightWins, played);
        _words = $"Series {LeftWins}–{RightWins}";
    }

    public int LeftWins { get; private set; }
    public int RightWins { get; private set; }
    public int Played { get; private set; }

    /// <summary>"Series 2–1", left first.</summary>
    public string Words => _words;

    public void Add(MatchResult result)
    {
        Played++;
        if (result.GoalsLeft > result.GoalsRight) LeftWins++;
        else if (result.GoalsRight > result.GoalsLeft) RightWins++;
        _words = $"Series {LeftWins}–{RightWins}";
    }
}
