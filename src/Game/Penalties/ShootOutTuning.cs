using System.Numerics;
using T = PocketCup.Game.Match.MatchTuning;

namespace PocketCup.Game.Penalties;

/// <summary>The shoot-out's numbers: places, times and the computer's choices, in metres and seconds.</summary>
public static class ShootOutTuning
{
    // The spot 5.2 m out from the goal line, so a shot at 20 m/s reaches the keeper in about a quarter of a second.
    public const float SpotX = 2.2f;
    public const float BallY = T.GroundTop + T.BallRadius;

    // The kicker starts 2 m behind the ball, so the indicator's angle is chosen in the run-up.
    public const float RunUp = 2.0f;

    // The keeper stands just in front of its line.
    public const float KeeperX = 7.0f;

    // A user who never shoots has had the kick after this long; a kick in flight is over after this long.
    public const float KickTimeLimit = 8f;
    public const float FlightTimeLimit = 4f;

    // A shot is a ball faster than this; it is over once it has gone this long without heading for the goal at 1 m/s.
    public const float ShotSpeed = 6f;
    public const float DeadAfter = 0.3f;
    public const float TowardGoal = 1f;

    // Between kicks the outcome shows this long; the result banner before the results screen.
    public const float OutcomeShow = 1.4f;
    public const float BannerShow = 3f;

    // The computer's kicker: waits, runs in, and strikes at this distance, along one of these lifts (degrees):
    // the low ones pass under a keeper who jumps, the high ones over one who stays (a 1.6 m footballer).
    public const float ComputerWait = 0.8f;
    public const float ComputerStrike = 0.75f;
    public static readonly float[] ComputerAims = [8f, 20f, 45f, 61f, 64f];

    // The computer's keeper reads a shot after its reaction time (longer by level), then guesses high or
    // low, right this often by level (Easy, Normal, Hard).
    public const float KeeperReaction = 0.03f;
    public const float KeeperReactionPerLevelDelay = 0.4f;
    public static readonly float[] KeeperReadChance = [0.2f, 0.35f, 0.5f];

    // A ball crossing the keeper higher than this above the ground goes over a standing keeper.
    public const float KeeperReach = 1.45f;

    public static Vector3 Place(float x) => new(x, 0f, 0f);
}
