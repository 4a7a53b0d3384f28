namespace PocketCup.Game.Penalties;

/// <summary>
/// The count of a shoot-out: the user kicks first, then the sides alternate; five kicks each, ended early
/// once one side cannot be caught, then sudden death in pairs of kicks. Each kick is kept for the dots.
/// </summary>
public sealed class ShootOutTally
{
    public const int Regulation = 5;

    // Room for a long sudden death without growing while the shoot-out runs.
    private readonly List<bool> _user = new(32), _computer = new(32);

    public IReadOnlyList<bool> UserKicks => _user;
    public IReadOnlyList<bool> ComputerKicks => _computer;
    public int UserGoals { get; private set; }
    public int ComputerGoals { get; private set; }

    /// <summary>Whose kick is next: the user's when both sides have taken as many.</summary>
    public bool UserKicksNext => _user.Count == _computer.Count;

    public void Record(bool scored)
    {
        if (IsDecided) throw new InvalidOperationException("The shoot-out is decided already.");
        if (UserKicksNext)
        {
            _user.Add(scored);
            if (scored) UserGoals++;
        }
        else
        {
            _computer.Add(scored);
            if (scored) ComputerGoals++;
        }
    }

    public bool IsDecided
    {
        get
        {
            int u = _user.Count, c = _computer.Count;
            if (u <= Regulation && c <= Regulation)
            {
                // Within the five: decided when the side behind could not draw level with all its kicks left.
                return UserGoals + (Regulation - u) < ComputerGoals || ComputerGoals + (Regulation - c) < UserGoals;
            }
            return u == c && UserGoals != ComputerGoals;
        }
    }

    /// <summary>Whether the user won; only meaningful once decided.</summary>
    public bool UserWon => UserGoals > ComputerGoals;
}
