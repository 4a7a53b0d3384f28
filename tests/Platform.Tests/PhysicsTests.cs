/*
 * Checks the physics through the behaviour of a few bodies: forces, teleporting, gravity, trigger
 * and contact events, layers, and colliders on child objects. Each test builds its scene in the
 * host's set-up callback, sets bodies moving, steps frames or advances a second, then compares
 * positions, velocities, overlap queries or the calls noted by a Probe. The fixed step is 0.02 s
 * against frames of 1/60 s, so the first frame runs no step and the second runs one.
 */
using System.Numerics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Tests.Support;

namespace PocketCup.Platform.Tests;

public class PhysicsTests
{
    /// <summary>
    /// Makes a circle of radius 0.2 without gravity, so that a ball moves only by what a test gives
    /// it; a test about gravity sets GravityScale itself afterwards.
    /// </summary>
    private static Body Ball(Runtime rt, string name, Vector2 at, float mass = 2f)
    {
        var obj = rt.Scenes.Create(name);
        obj.Transform.Position = new Vector3(at, 0);
        var body = obj.AddComponent<Body>();
        body.GravityScale = 0;
        obj.AddComponent<CircleCollider>().Radius = 0.2f;
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// With the mass of 2: 10 / 2 × 0.02 s = 0.1 for the force, 4 / 2 = 2 for the impulse.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 0.1f)]   // F / m · dt, during one step only
    [InlineData(ForceMode.Impulse, 4f, 2f)]    // J / m, at once
    public void Forces_act_for_one_step_and_impulses_at_once(ForceMode mode, float amount, float expected)
    {
        Body? b = null;
        using var host = TestGame.Host(rt => b = Ball(rt, "ball", Vector2.Zero));
        // With that frame out of the way, the next one runs exactly one step, and the force gets
        // exactly 0.02 s to act.
        host.Step(1); // no step in the first frame at 60 fps
        b!.AddForce(new Vector2(amount, 0), mode);
        // The impulse shows in the velocity before any step has run.
        if (mode == ForceMode.Impulse) Assert.Equal(expected, b.Velocity.X, 4);
        host.Step(1);
        Assert.Equal(expected, b.Velocity.X, 4);
        // More steps leave the speed alone: the force was dropped after its step and nothing slows
        // the ball.
        host.Step(10);
        Assert.Equal(expected, b.Velocity.X, 4);
    }

    [Fact]
    public void Setting_the_position_teleports_the_body_and_keeps_its_velocity()
    {
        Body? b = null;
        using var host = TestGame.Host(rt => b = Ball(rt, "ball", Vector2.Zero));
        b!.Velocity = new Vector2(1, 0);
        host.Step(2);
        b.Transform.Position = new Vector3(5, 3, 0);
        // The body reports the new place at once, without waiting for a step.
        Assert.Equal(new Vector2(5, 3), b.Position);
        // These two frames, the third and fourth, run one step each: 2 × 0.02 s at 1 m/s brings
        // the ball to about 5.04.
        host.Step(2);
        Assert.Equal(1f, b.Velocity.X, 4);
        Assert.InRange(b.Transform.Position.X, 5.01f, 5.05f);
    }

    [Fact]
    public void Gravity_scale_multiplies_gravity()
    {
        Body? b = null;
        using var host = TestGame.Host(rt => b = Ball(rt, "ball", Vector2.Zero));
        b!.GravityScale = 0.5f;
        host.Step(60); // 50 steps = 1 s
        // 9.81 × 0.5 over one second gives about -4.905 m/s.
        Assert.Equal(-9.81f * 0.5f, b.Velocity.Y, 2);
    }

    [Fact]
    public void Trigger_enter_and_exit_reach_both_sides_after_the_step()
    {
        Probe? ballProbe = null, zoneProbe = null;
        Body? ball = null;
        using var host = TestGame.Host(rt =>
        {
            ball = Ball(rt, "ball", new Vector2(-2, 0));
            ballProbe = ball.GameObject.AddComponent<Probe>();
            var zone = rt.Scenes.Create("zone");
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector2(1, 1);
            box.IsTrigger = true;
            zoneProbe = zone.AddComponent<Probe>();
        });
        // The zone reaches from -0.5 to 0.5 and the ball's radius is 0.2, so at 5 m/s it enters
        // with its centre at -0.7, after 0.26 s, and leaves at 0.7, after 0.54 s. Both events fall
        // within the second advanced below.
        ball!.Velocity = new Vector2(5, 0);
        host.Advance(1.0);
        Assert.Contains("TriggerEnter:zone", ballProbe!.Calls);
        Assert.Contains("TriggerExit:zone", ballProbe.Calls);
        Assert.Contains("TriggerEnter:ball", zoneProbe!.Calls);
        Assert.True(ballProbe.Calls.IndexOf("TriggerEnter:zone") < ballProbe.Calls.IndexOf("TriggerExit:zone"));
        Assert.Equal(5f, ball.Velocity.X, 4); // a trigger pushes nothing
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_exit_is_sent_when_the_other_side_is_destroyed_or_disabled(bool destroy)
    {
        Probe? zoneProbe = null;
        Body? ball = null;
        using var host = TestGame.Host(rt =>
        {
            // The ball rests in the middle of the zone, so an exit can come only from its being
            // destroyed or disabled.
            ball = Ball(rt, "ball", Vector2.Zero);
            var zone = rt.Scenes.Create("zone");
            var c = zone.AddComponent<CircleCollider>();
            c.Radius = 1;
            c.IsTrigger = true;
            zoneProbe = zone.AddComponent<Probe>();
        });
        // Three frames run two steps, enough for the enter event that must precede the exit.
        host.Step(3);
        Assert.Contains("TriggerEnter:ball", zoneProbe!.Calls);
        if (destroy) host.Runtime.Scenes.Destroy(ball!.GameObject);
        else ball!.GameObject.SetActive(false);
        host.Step(1);
        Assert.Contains("TriggerExit:ball", zoneProbe.Calls);
    }

    [Fact]
    public void A_solid_contact_begins_once_and_names_the_other_object()
    {
        Probe? wallProbe = null;
        Body? ball = null;
        using var host = TestGame.Host(rt =>
        {
            ball = Ball(rt, "ball", new Vector2(-2, 0));
            var wall = rt.Scenes.Create("wall");
            wall.Transform.Position = new Vector3(1, 0, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 4);
            wallProbe = wall.AddComponent<Probe>();
        });
        // The wall's near face is at 0.9, so the ball touches it with its centre at 0.7, after 2.7
        // / 8 = 0.34 s, and the rest of the second would show a repeated event.
        ball!.Velocity = new Vector2(8, 0);
        host.Advance(1.0);
        Assert.Single(wallProbe!.Calls, c => c == "CollisionEnter:ball");
        // Resting or bouncing back both pass; going on through the wall does not.
        Assert.True(ball.Velocity.X <= 0.01f);
    }

    [Fact]
    public void Layers_filter_contacts_and_circle_queries()
    {
        Body? ball = null;
        int ground = 0, ghost = 0;
        using var host = TestGame.Host(rt =>
        {
            ground = rt.Physics.Layers.Define("Ground");
            ghost = rt.Physics.Layers.Define("Ghost");
            // Stops contacts between the two layers only; each can still be found by a query with
            // its own mask.
            rt.Physics.Layers.SetCollides(ghost, ground, false);
            var floor = rt.Scenes.Create("floor");
            floor.Transform.Position = new Vector3(0, -1, 0);
            var box = floor.AddComponent<BoxCollider>();
            box.Size = new Vector2(20, 1);
            box.Layer = ground;
            ball = Ball(rt, "ball", Vector2.Zero);
            ball.GameObject.GetComponent<CircleCollider>()!.Layer = ghost;
            ball.GravityScale = 1;
        });
        var physics = host.Runtime.Physics;
        int groundMask = physics.Layers.Mask("Ground");
        // The floor is 1 high around y = -1, so it spans -1.5 to -0.5. A circle of 0.2 at -0.6
        // overlaps it, while one at -0.2 ends at -0.4, clear of it.
        Assert.NotNull(physics.OverlapCircle(new Vector2(0, -0.6f), 0.2f, groundMask));   // 0.1 above the top face
        Assert.Null(physics.OverlapCircle(new Vector2(0, -0.2f), 0.2f, groundMask));      // 0.3 above it
        // The place that hit the floor finds nothing with the other mask: the ball, at the origin,
        // reaches down only to -0.2.
        Assert.Null(physics.OverlapCircle(new Vector2(0, -0.6f), 0.2f, physics.Layers.Mask("Ghost")));
        Assert.Same(ball!.GameObject, physics.OverlapCircle(Vector2.Zero, 0.1f, physics.Layers.Mask("Ghost"))!.GameObject);
        host.Advance(1.0);
        // A second of free fall is about 4.9 m, and -1.5 is the floor's underside, so the ball has
        // gone right through.
        Assert.True(ball.Transform.Position.Y < -1.5f, "the ghost layer falls through the ground");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void A_collider_on_a_child_moves_with_the_parents_body(float turnDegrees)
    {
        const int ReachLayer = 3;
        Body? body = null;
        GameObject? zone = null, reach = null;
        using var host = TestGame.Host(rt =>
        {
            body = Ball(rt, "player", Vector2.Zero);
            // Keeps the body at the given angle during the flight, so the child's expected
            // direction follows from turnDegrees alone.
            body.FixedRotation = true;
            body.Transform.RotationZ = turnDegrees;
            zone = rt.Scenes.Create("zone", body.GameObject);
            zone.Transform.LocalPosition = new Vector3(0, 1, 0);
            var trigger = zone.AddComponent<CircleCollider>();
            trigger.Radius = 0.3f;
            trigger.IsTrigger = true;
            reach = rt.Scenes.Create("reach", body.GameObject);
            reach.Transform.LocalPosition = new Vector3(1, 0, 0);
            var solid = reach.AddComponent<CircleCollider>();
            solid.Radius = 0.3f;
            // A layer of its own lets the queries below ask for this collider without meeting the
            // ball's own circle.
            solid.Layer = ReachLayer;
        });
        body!.Velocity = new Vector2(2, 0);
        host.Advance(1.0);

        // The body has travelled 2 m; its child's shape must sit one metre from it along the body's own x axis.
        var centre = new Vector2(body.Transform.Position.X, body.Transform.Position.Y);
        Assert.Equal(2f, centre.X, 1);
        float a = float.DegreesToRadians(turnDegrees);
        // The child's local (1, 0) turned by the angle: 0° gives (1, 0), 90° gives (0, 1), -135°
        // gives about (-0.71, -0.71).
        var expected = centre + new Vector2(MathF.Cos(a), MathF.Sin(a));
        var physics = host.Runtime.Physics;
        var reachCollider = reach!.GetComponent<CircleCollider>()!;
        Assert.Same(reachCollider, physics.OverlapCircle(expected, 0.05f, 1 << ReachLayer));
        // The child's shape begins 0.7 m from the centre, so a hit here would mean its offset had
        // been lost.
        Assert.Null(physics.OverlapCircle(centre, 0.05f, 1 << ReachLayer));
        // Nor left unturned where the body is turned.
        if (turnDegrees != 0) Assert.Null(physics.OverlapCircle(centre + new Vector2(1, 0), 0.05f, 1 << ReachLayer));
        Assert.Same(body, reachCollider.AttachedBody);
        Assert.Equal(expected.X, reach.Transform.Position.X, 3);
        Assert.Equal(expected.Y, reach.Transform.Position.Y, 3);

        // A trigger child moves the same way but is never solid.
        Assert.Same(body, zone!.GetComponent<CircleCollider>()!.AttachedBody);
        // Local (0, 1) turned by the angle is (-sin, cos), so 90° gives (-1, 0). The mask takes in
        // all layers, yet nothing is found, because the query passes over triggers.
        Assert.Null(physics.OverlapCircle(centre + new Vector2(-MathF.Sin(a), MathF.Cos(a)), 0.05f, ~0));
    }
}
