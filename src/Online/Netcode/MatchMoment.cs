using System.Numerics;

namespace PocketCup.Online.Netcode;

/// <summary>
/// What a host needs to take a match up again where it stopped: the score, the clock, and where the ball
/// and both footballers were. <see cref="Scored"/> says play waited for a restart from the centre then,
/// so the positions are the restart's, not these.
/// </summary>
public readonly record struct MatchMoment(
    int GoalsLeft, int GoalsRight, float Clock, bool Scored,
    Vector2 BallPosition, Vector2 BallVelocity, float BallRotation,
    Vector2 LeftPosition, Vector2 LeftVelocity, Vector2 RightPosition, Vector2 RightVelocity)
{
    /// <summary>The moment a snapshot of the host's match tells.</summary>
    public static MatchMoment From(Protocol.Snapshot s) => new(
        s.GoalsLeft, s.GoalsRight, s.Clock, (s.Flags & Protocol.SnapshotFlags.Scored) != 0,
        s.BallPosition, s.BallVelocity, s.BallRotation,
        s.Left.Position, s.Left.Velocity, s.Right.Position, s.Right.Velocity);
}
