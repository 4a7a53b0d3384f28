namespace PocketCup.Game.Match;

/// <summary>
/// How well the computer plays at one level: seconds before it turns toward a ball that has changed
/// sides, seconds it reads the ball's flight ahead, the shares of header and shot chances it goes for,
/// the most its shot or header is off (a share of the push, weaker and flatter), and its run speed
/// against Normal's, and how far ahead (seconds of the ball's flight) it jumps for a ball coming into
/// its heading area.
/// </summary>
public readonly record struct AILevelTuning(float ReactionDelay, float ReadAhead, float HeaderChance, float ShotChance, float ShotError, float SpeedFactor, float JumpAhead = 0f)
{
    /// <summary>The rules' computer, untouched.</summary>
    public bool IsExact => ReactionDelay == 0f && ReadAhead == 0f && HeaderChance >= 1f && ShotChance >= 1f && ShotError == 0f && SpeedFactor == 1f && JumpAhead == 0f;

    public static AILevelTuning For(AILevel level) => MatchTuning.AILevels[(int)level];
}
