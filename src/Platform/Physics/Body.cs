/*
 * Wraps one Aether body as a component that can be configured before the native body exists.
 * Setters such as Type and LinearDamping keep the value in a field and pass it on if Native is
 * set; Create copies the kept values over when PhysicsSystem builds the body. Moving the transform
 * reaches Native through OnMoved, and PhysicsSystem writes positions back after each step.
 * OnAttached queues the body for building, and OnDestroyed takes it out again.
 */
using System.Numerics;
using PocketCup.Platform.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PocketCup.Platform.Physics;

/// <summary>
/// A rigid body. Colliders on this object or on its children (down to the next body) belong to it.
/// Setting the object's position teleports the body; the physics step writes the position back.
/// </summary>
public sealed class Body : Component
{
    private BodyType _type = BodyType.Dynamic;
    private bool _fixedRotation;
    private bool _bullet;
    private float _linearDamping;
    /// <summary>
    /// Null means that no mass was asked for, so the colliders' densities alone decide it.
    /// </summary>
    private float? _mass;
    /// <summary>
    /// Holds a velocity set before the native body exists, until Create hands it over.
    /// </summary>
    private Vector2 _pendingVelocity;

    internal AetherBody? Native { get; private set; }

    public BodyType Type
    {
        get => _type;
        set
        {
            _type = value;
            if (Native is not null) Native.BodyType = Map(value);
        }
    }

    /// <summary>Multiplies the world's gravity for this body.</summary>
    public float GravityScale { get; set; } = 1f;

    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (Native is not null) Native.FixedRotation = value;
        }
    }

    /// <summary>Continuous collision against other dynamic bodies (for a fast ball).</summary>
    public bool IsBullet
    {
        get => _bullet;
        set
        {
            _bullet = value;
            if (Native is not null) Native.IsBullet = value;
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (Native is not null) Native.LinearDamping = value;
        }
    }

    /// <summary>Total mass; setting it rescales the colliders' densities so inertia stays consistent.</summary>
    public float Mass
    {
        // Once built, the library's figure is returned; before that, the requested mass, or 0 if
        // there is none.
        get => Native?.Mass ?? _mass ?? 0f;
        set
        {
            _mass = value;
            if (Native is not null) Runtime.Physics.ApplyMass(this, value);
        }
    }

    /// <summary>
    /// PhysicsSystem reads this after adding shapes, because each solid shape changes the total and
    /// the requested mass has to be restored.
    /// </summary>
    internal float? RequestedMass => _mass;

    public Vector2 Velocity
    {
        get
        {
            if (Native is null) return _pendingVelocity;
            var v = Native.LinearVelocity;
            return new Vector2(v.X, v.Y);
        }
        set
        {
            if (Native is null) { _pendingVelocity = value; return; }
            Native.LinearVelocity = new AVec(value.X, value.Y);
            Native.Awake = true;
        }
    }

    public float AngularVelocity
    {
        get => Native?.AngularVelocity ?? 0f;
        set
        {
            if (Native is not null) Native.AngularVelocity = value;
        }
    }

    public Vector2 Position
    {
        get
        {
            var p = Native?.Position ?? default;
            return Native is null ? new Vector2(Transform.Position.X, Transform.Position.Y) : new Vector2(p.X, p.Y);
        }
    }

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        // Builds whatever is pending, so a force given right after the body was added is not lost.
        Runtime.Physics.EnsureBuilt();
        if (Native is null || _type != BodyType.Dynamic) return;
        var f = new AVec(force.X, force.Y);
        if (mode == ForceMode.Impulse)
        {
            Native.ApplyLinearImpulse(f);
        }
        else
        {
            // A force through the centre of mass pushes the body without turning it.
            var c = Native.WorldCenter;
            Native.ApplyForce(ref f, ref c);
        }
        Native.Awake = true;
    }

    protected internal override void OnAttached()
    {
        Transform.Moved += OnMoved;
        Runtime.Physics.Register(this);
    }

    internal void Create(AetherBody native)
    {
        Native = native;
        native.Tag = this;
        native.BodyType = Map(_type);
        native.FixedRotation = _fixedRotation;
        native.IsBullet = _bullet;
        native.LinearDamping = _linearDamping;
        // A body at rest stays in the simulation and does not have to be woken by a contact.
        native.SleepingAllowed = false;
        if (_pendingVelocity != Vector2.Zero) native.LinearVelocity = new AVec(_pendingVelocity.X, _pendingVelocity.Y);
    }

    private void OnMoved(Transform t)
    {
        if (Native is null) return;
        var p = t.Position;
        Native.SetTransform(new AVec(p.X, p.Y), float.DegreesToRadians(t.RotationZ));
        Native.Awake = true;
    }

    protected internal override void OnBecameActive()
    {
        if (Native is not null) Native.Enabled = true;
    }

    protected internal override void OnBecameInactive()
    {
        // The native body stays in the world with its shapes, so becoming active again only has to
        // flip the flag.
        if (Native is not null) Native.Enabled = false;
    }

    protected internal override void OnDestroyed()
    {
        Transform.Moved -= OnMoved;
        // Remove looks up Native to take it out of the world, so Native may be cleared only
        // afterwards.
        Runtime.Physics.Remove(this);
        Native = null;
    }

    private static AetherType Map(BodyType t) => t switch
    {
        BodyType.Static => AetherType.Static,
        BodyType.Kinematic => AetherType.Kinematic,
        _ => AetherType.Dynamic,
    };
}
