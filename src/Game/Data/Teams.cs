namespace PocketCup.Game.Data;

/// <summary>Team numbers run 1..32; the per-team arrays are indexed by number − 1.</summary>
public static class Teams
{
    public const int Count = 32;

    public static bool IsValid(int team) => team is >= 1 and <= Count;

    /// <summary>A stored team number outside 1..32 is read as team 1, so no screen indexes out of range.</summary>
    public static int Sanitize(int team) => IsValid(team) ? team : 1;

    /// <summary>One step down with wrap-around: below 2 gives 32.</summary>
    public static int Previous(int team) => team <= 1 ? Count : team - 1;

    /// <summary>One step up with wrap-around: 32 or more gives 1.</summary>
    public static int Next(int team) => team >= Count ? 1 : team + 1;

    /// <summary>The exhibition bands, which also set the opponent's shot strength: 1–8, 9–16, 17–24, the rest.</summary>
    public static int StarTier(int team) => team switch
    {
        >= 1 and <= 8 => 0,
        >= 9 and <= 16 => 1,
        >= 17 and <= 24 => 2,
        _ => 3,
    };
}
