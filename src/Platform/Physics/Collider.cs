using System.Numerics;
using PocketCup.Platform.Scenes;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace PocketCup.Platform.Physics;

/// <summary>
/// A shape that collides or, as a trigger, only reports overlaps. It belongs to the nearest body up the
/// hierarchy; with none, the collider is fixed in the world where its object stands.
/// </summary>
public abstract class Collider : Component
{
    private bool _trigger;
    private int _layer;

    internal Fixture? Native { get; set; }
    internal Body? OwnerBody { get; set; }

    /// <summary>A body made for a collider that has none of its own, fixed in the world.</summary>
    internal Body? ImplicitBody { get; set; }

    /// <summary>Offset of the shape from the collider's object, in world units.</summary>
    public Vector2 Offset { get; set; }

    public bool IsTrigger
    {
        get => _trigger;
        set
        {
            _trigger = value;
            if (Native is not null) Native.IsSensor = value;
        }
    }

    public float Friction { get; set; } = 0.4f;
    public float Bounciness { get; set; }

    /// <summary>Mass per area; triggers weigh nothing whatever this says.</summary>
    public float Density { get; set; } = 1f;

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            _layer = value;
            Runtime.Physics.Refilter(this);
        }
    }

    /// <summary>The body this collider moves with, once the physics world has been built.</summary>
    public Body? AttachedBody => OwnerBody;

    protected internal override void OnAttached() => Runtime.Physics.Register(this);

    protected internal override void OnBecameActive() => Runtime.Physics.Attach(this);

    protected internal override void OnBecameInactive() => Runtime.Physics.Detach(this);

    protected internal override void OnDestroyed() => Runtime.Physics.Detach(this);

    internal abstract Fixture CreateFixture(nkast.Aether.Physics2D.Dynamics.Body body, Vector2 localOffset, float localRotation, float density);
}

public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override Fixture CreateFixture(nkast.Aether.Physics2D.Dynamics.Body body, Vector2 localOffset, float localRotation, float density) =>
        body.CreateCircle(Radius * Transform.LossyScale.X, density, new(localOffset.X, localOffset.Y));
}

public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Turn of the box in degrees, counter-clockwise, on top of its object's rotation.</summary>
    public float Angle { get; set; }

    internal override Fixture CreateFixture(nkast.Aether.Physics2D.Dynamics.Body body, Vector2 localOffset, float localRotation, float density)
    {
        var s = Transform.LossyScale;
        float hw = Size.X * s.X / 2, hh = Size.Y * s.Y / 2;
        float a = localRotation + float.DegreesToRadians(Angle);
        var verts = new nkast.Aether.Physics2D.Common.Vertices(4);
        foreach (var (x, y) in new[] { (-hw, -hh), (hw, -hh), (hw, hh), (-hw, hh) })
        {
            float c = MathF.Cos(a), sn = MathF.Sin(a);
            verts.Add(new(localOffset.X + x * c - y * sn, localOffset.Y + x * sn + y * c));
        }
        return body.CreatePolygon(verts, density);
    }
}

/// <summary>A convex polygon, points counter-clockwise, relative to the collider's object.</summary>
public sealed class PolygonCollider : Collider
{
    public Vector2[] Points { get; set; } = [];

    internal override Fixture CreateFixture(nkast.Aether.Physics2D.Dynamics.Body body, Vector2 localOffset, float localRotation, float density)
    {
        if (Points.Length < 3) throw new InvalidOperationException($"The polygon of {GameObject.Name} needs at least three points.");
        var s = Transform.LossyScale;
        float c = MathF.Cos(localRotation), sn = MathF.Sin(localRotation);
        var verts = new nkast.Aether.Physics2D.Common.Vertices(Points.Length);
        foreach (var p in Points)
        {
            float x = p.X * s.X, y = p.Y * s.Y;
            verts.Add(new(localOffset.X + x * c - y * sn, localOffset.Y + x * sn + y * c));
        }
        return body.CreatePolygon(verts, density);
    }
}
