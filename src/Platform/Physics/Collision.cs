using System.Numerics;
using PocketCup.Platform.Scenes;

namespace PocketCup.Platform.Physics;

/// <summary>
/// What a behaviour is told when a solid contact begins. The runtime reuses one instance per dispatch,
/// so a handler copies what it wants to keep.
/// </summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public string Tag => Collider.GameObject.Tag;

    /// <summary>The other body's velocity minus this one's, as the step left them.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
}

public enum ForceMode
{
    /// <summary>Acts during the next single physics step: Δv = F / m · dt.</summary>
    Force,

    /// <summary>Changes the velocity at once: Δv = J / m.</summary>
    Impulse,
}

public enum BodyType { Static, Kinematic, Dynamic }
