/*
 * Runs an Aether world for the scene's Body and Collider components. Components register into
 * pending lists, and EnsureBuilt turns those into native bodies and fixtures before a step, a
 * force or a query needs them. Step adds the extra gravity of scaled bodies, advances the world
 * and copies positions back to the transforms. The contact callbacks only append to _events, which
 * Dispatch later replays to the behaviours on both sides. Reset empties the queues and, if no body
 * survives, starts a new world.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using PocketCup.Platform.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PocketCup.Platform.Physics;

/// <summary>
/// The 2D physics of the current scene over Aether. Contacts are recorded while the library steps and
/// delivered to behaviours after the step returns, when the world may be changed freely; ends raised
/// outside a step (a collider disabled or destroyed) are delivered at the next delivery point.
/// </summary>
public sealed class PhysicsSystem
{
    private enum EventKind : byte { TriggerEnter, TriggerExit, CollisionEnter }

    /// <summary>
    /// Refers to colliders and not to fixtures, because a fixture may already be removed when the
    /// event is delivered.
    /// </summary>
    private readonly record struct ContactEvent(Collider A, Collider B, EventKind Kind);

    private readonly List<Body> _bodies = new();
    private readonly List<Body> _pendingBodies = new();
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<ContactEvent> _events = new();
    private readonly Collision _collision = new();
    /// <summary>
    /// The delegates are created once and kept, so each new world gets the same ones and a query
    /// does not allocate its own.
    /// </summary>
    private readonly BeginContactDelegate _onBegin;
    private readonly EndContactDelegate _onEnd;
    private readonly QueryReportFixtureDelegate _onQuery;
    private World _world;
    private Vector2 _gravity = new(0, -9.81f);

    // Scratch state of the circle query, kept to avoid allocating per query.
    private Vector2 _queryPoint;
    private float _queryRadius;
    private int _queryMask;
    private Collider? _queryHit;

    internal PhysicsSystem()
    {
        _onBegin = OnBegin;
        _onEnd = OnEnd;
        _onQuery = OnQuery;
        _world = NewWorld();
    }

    public PhysicsLayers Layers { get; } = new();

    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = new AVec(value.X, value.Y);
        }
    }

    /// <summary>Number of steps taken since the runtime started.</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// The first solid collider (triggers are ignored) on one of the layers of <paramref name="layerMask"/>
    /// that overlaps the circle, or null.
    /// </summary>
    public Collider? OverlapCircle(Vector2 point, float radius, int layerMask)
    {
        // Lets the query find colliders added since the last step.
        EnsureBuilt();
        _queryPoint = point;
        _queryRadius = radius;
        _queryMask = layerMask;
        _queryHit = null;
        // The box is only a coarse filter; OnQuery then tests the real shape. Point (2, 1) with
        // radius 0.5 gives a box from (1.5, 0.5) to (2.5, 1.5).
        var box = new AABB(new AVec(point.X - radius, point.Y - radius), new AVec(point.X + radius, point.Y + radius));
        _world.QueryAABB(_onQuery, ref box);
        var hit = _queryHit;
        _queryHit = null;
        return hit;
    }

    // ---- registration, from the components ----

    internal void Register(Body body)
    {
        _bodies.Add(body);
        _pendingBodies.Add(body);
    }

    internal void Register(Collider collider) => _pendingColliders.Add(collider);

    internal void Remove(Body body)
    {
        _bodies.Remove(body);
        _pendingBodies.Remove(body);
        var native = body.Native;
        // An unbuilt body yields null here, which never equals _world, and a body from an earlier
        // world is left alone too.
        if (native?.World == _world) _world.Remove(native);
    }

    /// <summary>Creates the library's bodies and shapes for components added since the last call.</summary>
    internal void EnsureBuilt()
    {
        // A collider without a body makes one of its own, which then needs building too.
        for (int pass = 0; pass < 3 && (_pendingBodies.Count > 0 || _pendingColliders.Count > 0); pass++) BuildPending();
    }

    /// <summary>
    /// Bodies come first, since Attach needs a native body to hang shapes on. A collider without a
    /// body takes two passes: the first adds a Body and queues both, the second builds that body
    /// and attaches the shape.
    /// </summary>
    private void BuildPending()
    {
        for (int i = 0; i < _pendingBodies.Count; i++)
        {
            var b = _pendingBodies[i];
            if (!b.GameObject.IsAlive || b.GameObject.IsTemplate) continue;
            var p = b.Transform.Position;
            // The type is a placeholder; Create sets the wanted one straight away.
            var native = _world.CreateBody(new AVec(p.X, p.Y), float.DegreesToRadians(b.Transform.RotationZ), nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            b.Create(native);
        }
        _pendingBodies.Clear();
        // The list is copied and emptied before the loop because Attach returns early for a
        // collider still listed, and may itself add colliders back.
        var colliders = _pendingColliders.ToArray();
        _pendingColliders.Clear();
        foreach (var c in colliders)
        {
            if (!c.GameObject.IsAlive || c.GameObject.IsTemplate) continue;
            // An inactive collider is not queued again; OnBecameActive attaches it later.
            if (c.GameObject.ActiveInHierarchy) Attach(c);
        }
        foreach (var b in _bodies)
        {
            if (b.Native is null) continue;
            if (b.RequestedMass is float m) ApplyMass(b, m);
            b.Native.Enabled = b.GameObject.ActiveInHierarchy;
        }
    }

    /// <summary>
    /// Makes the native fixture for one collider on its nearest body. Called both from BuildPending
    /// and when a collider becomes active; one that already has a fixture is left as it is.
    /// </summary>
    internal void Attach(Collider c)
    {
        if (c.Native is not null || !c.GameObject.IsAlive) return;
        if (_pendingColliders.Contains(c)) return; // built with the rest
        var body = c.GameObject.GetComponentInParent<Body>();
        if (body is null)
        {
            // A collider with no body stands fixed in the world.
            body = c.ImplicitBody ??= c.GameObject.AddComponent<Body>();
            body.Type = BodyType.Static;
        }
        if (body.Native is null)
        {
            if (_pendingBodies.Contains(body)) { _pendingColliders.Add(c); return; }
            return;
        }
        Vector2 offset;
        float rotation;
        if (body.GameObject == c.GameObject)
        {
            offset = c.Offset;
            rotation = 0f;
        }
        else
        {
            // The shape is placed in the body's frame, so the collider's origin is converted and
            // the rotation is the difference: a child at 75° on a body at 30° gives 45°, about
            // 0.785 radians.
            var local = body.Transform.InverseTransformPoint(c.Transform.Position);
            offset = new Vector2(local.X, local.Y) + c.Offset;
            rotation = float.DegreesToRadians(c.Transform.RotationZ - body.Transform.RotationZ);
        }
        var f = c.CreateFixture(body.Native, offset, rotation, c.IsTrigger ? 0f : c.Density);
        f.IsSensor = c.IsTrigger;
        f.Friction = c.Friction;
        f.Restitution = c.Bounciness;
        // The contact and query callbacks find their way back to the component through this tag.
        f.Tag = c;
        c.Native = f;
        c.OwnerBody = body;
        ApplyFilter(c);
        if (body.RequestedMass is float m && !c.IsTrigger) ApplyMass(body, m);
    }

    internal void Detach(Collider c)
    {
        _pendingColliders.Remove(c);
        var f = c.Native;
        if (f is null) return;
        // OwnerBody is kept on purpose of delivery: a trigger exit caused by this removal is
        // recorded now, and Deliver still needs the body's object later.
        c.Native = null;
        if (f.Body is not null && f.Body.World == _world) f.Body.Remove(f);
    }

    internal void Refilter(Collider c)
    {
        if (c.Native is not null) ApplyFilter(c);
    }

    private void ApplyFilter(Collider c)
    {
        var f = c.Native!;
        // Each layer is one category bit, so layer 3 becomes 8. Layer 31 sets the sign bit, hence
        // the shift in uint and the unchecked cast.
        f.CollisionCategories = (Category)unchecked((int)(1u << c.Layer));
        f.CollidesWith = (Category)unchecked((int)Layers.CollidesWithMask(c.Layer));
    }

    /// <summary>
    /// Scales the solid shapes' densities by one factor: a body of mass 2 asked to be 6 gets k = 3.
    /// Repeating the call gives a factor of about 1, so it can be run after each change of shapes.
    /// </summary>
    internal void ApplyMass(Body b, float mass)
    {
        var native = b.Native;
        if (native is null || b.Type != Physics.BodyType.Dynamic) return;
        float current = native.Mass;
        if (current <= 0f || mass <= 0f) return;
        float k = mass / current;
        foreach (var f in native.FixtureList)
            if (!f.IsSensor) f.Shape.Density *= k;
        // Changing densities does not update the body by itself; this recomputes mass and inertia
        // from them.
        native.ResetMassData();
    }

    // ---- stepping, from the runtime ----

    /// <summary>Bytes the physics library itself allocated inside its steps, so measurements can show its share apart.</summary>
    public long EngineAllocatedBytes { get; private set; }

    internal void Step(float dt)
    {
        EnsureBuilt();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var n = b.Native;
            if (n is null || b.GravityScale == 1f || b.Type != Physics.BodyType.Dynamic || !n.Enabled) continue;
            // The world already applies gravity once, so only the difference is added. With
            // gravity -9.81, scale 3 and mass 2 the extra force is -9.81 * 2 * 2 = -39.24; scale 0
            // cancels gravity.
            var f = new AVec(_gravity.X * (b.GravityScale - 1f) * n.Mass, _gravity.Y * (b.GravityScale - 1f) * n.Mass);
            var c = n.WorldCenter;
            n.ApplyForce(ref f, ref c);
        }
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt);
        // A zero step updates contacts at the new positions, so overlaps are reported in the step that made them.
        _world.Step(0f);
        EngineAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Counts one per call, although the world was stepped twice.
        StepCount++;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var n = b.Native;
            // The simulation does not move static or disabled bodies, so their transforms are left
            // untouched.
            if (n is null || n.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static || !n.Enabled) continue;
            var p = n.Position;
            b.Transform.SetPositionFromPhysics(p.X, p.Y, float.RadiansToDegrees(n.Rotation));
        }
    }

    /// <summary>Delivers the recorded contacts in the order they happened.</summary>
    internal void Dispatch()
    {
        // Count is read anew each round, so an event recorded by a handler, such as an exit after
        // it disables a trigger, goes out in this same dispatch. The list is therefore cleared
        // only after the loop.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Deliver(e.A, e.B, e.Kind);
            Deliver(e.B, e.A, e.Kind);
        }
        _events.Clear();
    }

    /// <summary>A fresh world for a new scene; the old scene's bodies are gone with their objects.</summary>
    internal void Reset()
    {
        _events.Clear();
        _pendingBodies.Clear();
        _pendingColliders.Clear();
        _bodies.RemoveAll(static b => !b.GameObject.IsAlive);
        // Surviving bodies hold native bodies of the current world, so it can be replaced only
        // when none are left.
        if (_bodies.Count == 0)
        {
            _world = NewWorld();
        }
    }

    private World NewWorld()
    {
        var w = new World(new AVec(_gravity.X, _gravity.Y));
        w.ContactManager.BeginContact = _onBegin;
        w.ContactManager.EndContact = _onEnd;
        return w;
    }

    /// <summary>
    /// Tells the collider's own object first, then the object of its body if that is another one,
    /// so a behaviour beside the Body hears about shapes on its children.
    /// </summary>
    private void Deliver(Collider self, Collider other, EventKind kind)
    {
        var obj = self.GameObject;
        if (obj.IsAlive) DeliverTo(obj, self, other, kind);
        var bodyObj = self.OwnerBody?.GameObject;
        if (bodyObj is not null && bodyObj != obj && bodyObj.IsAlive) DeliverTo(bodyObj, self, other, kind);
    }

    private void DeliverTo(GameObject obj, Collider self, Collider other, EventKind kind)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Started && !b.Awoken) continue;
            // An earlier handler in this loop may have destroyed the object, so it is checked
            // again before each call.
            if (!obj.IsAlive) return;
            switch (kind)
            {
                case EventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                case EventKind.TriggerExit: b.OnTriggerExit(other); break;
                default:
                    _collision.Collider = other;
                    // A collider with no owner body counts as standing still. If the other moves
                    // at (1, 0) and this one at (3, 0), the result is (-2, 0).
                    _collision.RelativeVelocity = (other.OwnerBody?.Velocity ?? Vector2.Zero) - (self.OwnerBody?.Velocity ?? Vector2.Zero);
                    b.OnCollisionEnter(_collision);
                    break;
            }
        }
    }

    private bool OnBegin(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b)
        {
            bool trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
            _events.Add(new ContactEvent(a, b, trigger ? EventKind.TriggerEnter : EventKind.CollisionEnter));
        }
        // True keeps the contact enabled, so solid shapes still push each other apart.
        return true;
    }

    private void OnEnd(Contact contact)
    {
        // Only trigger ends are recorded; there is no event kind for the end of a solid contact.
        if (!(contact.FixtureA.IsSensor || contact.FixtureB.IsSensor)) return;
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b)
            _events.Add(new ContactEvent(a, b, EventKind.TriggerExit));
    }

    /// <summary>
    /// Returning true makes the world go on to the next candidate, false ends the query.
    /// </summary>
    private bool OnQuery(Fixture f)
    {
        if (f.IsSensor || f.Tag is not Collider c) return true;
        if ((_queryMask & (1 << c.Layer)) == 0) return true;
        if (!Overlaps(f)) return true;
        _queryHit = c;
        return false; // the first hit is enough
    }

    private bool Overlaps(Fixture f)
    {
        f.Body.GetTransform(out var xf);
        var p = new AVec(_queryPoint.X, _queryPoint.Y);
        // The query point in the body's own frame.
        var d = p - xf.p;
        // Undoes the body's rotation, with R as cosine and i as sine. For a body turned 90° (R =
        // 0, i = 1), d = (0, 1) becomes (1, 0).
        var local = new AVec(xf.q.R * d.X + xf.q.i * d.Y, -xf.q.i * d.X + xf.q.R * d.Y);
        switch (f.Shape)
        {
            case CircleShape circle:
            {
                var delta = local - circle.Position;
                float reach = _queryRadius + circle.Radius;
                // Comparing squares avoids a square root, and shapes that just touch count as
                // overlapping.
                return delta.LengthSquared() <= reach * reach;
            }
            case PolygonShape poly:
                return CircleTouchesPolygon(local, _queryRadius + poly.Radius, poly);
            default:
                return false;
        }
    }

    /// <summary>
    /// Both c and the vertices are in the body's frame. The circle touches if its centre is inside
    /// the polygon or some edge lies within r.
    /// </summary>
    private static bool CircleTouchesPolygon(AVec c, float r, PolygonShape poly)
    {
        var v = poly.Vertices;
        int n = v.Count;
        bool inside = true;
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % n];
            var edge = b - a;
            var rel = c - a;
            // Counter-clockwise polygons: the outward side has a negative cross product.
            if (edge.X * rel.Y - edge.Y * rel.X < 0) inside = false;
            // Projects the centre onto the edge and clamps to its ends. For an edge from (0, 0) to
            // (4, 0) and centre (5, 1), 20 / 16 = 1.25 becomes 1, so the closest point is (4, 0)
            // and the squared distance 2.
            float t = Math.Clamp((rel.X * edge.X + rel.Y * edge.Y) / edge.LengthSquared(), 0f, 1f);
            var closest = a + edge * t;
            best = MathF.Min(best, (c - closest).LengthSquared());
        }
        // The inside test is needed for a small circle deep in a large polygon, where each edge is
        // farther away than r.
        return inside || best <= r * r;
    }
}
