namespace PocketCup.Game.Match;

/// <summary>
/// How well the computer plays at one level: seconds before it turns toward a ball that has changed
/// sides, seconds it reads the ball's flight ahead, the shares of header and shot chances it goes for,
/// the most its shot or header is off (a share of the push, weaker and flatter), and its run speed
/// against Normal's, and how far ahead (seconds of the ball's flight) it jumps for a ball coming into
/// its heading area. Then where it keeps itself: what share of the way from its marker toward a ball up
/// the pitch its line follows the ball, its reach of attention (a share of the rules' range), and the
/// farthest up the pitch it runs after the ball (a ball lying still it fetches from anywhere).
/// </summary>
public readonly record struct AILevelTuning(
    float ReactionDelay, float ReadAhead, float HeaderChance, float ShotChance, float ShotError, float SpeedFactor, float JumpAhead = 0f,
    float FollowBall = 0f, float RangeFactor = 1f, float FarthestX = float.PositiveInfinity)
{
    /// <summary>The rules' computer, untouched.</summary>
    public bool IsExact => ReactionDelay == 0f && ReadAhead == 0f && HeaderChance >= 1f && ShotChance >= 1f && ShotError == 0f && SpeedFactor == 1f && JumpAhead == 0f
        && FollowBall == 0f && RangeFactor == 1f && float.IsPositiveInfinity(FarthestX);

    public static AILevelTuning For(AILevel level) => MatchTuning.AILevels[(int)level];
}
