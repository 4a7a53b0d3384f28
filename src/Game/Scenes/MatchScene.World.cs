/*
 * Builds the drawn and the physical world around x = 0, with y growing upwards from GroundTop.
 * Scenery made by Sprite has no collider, and the shapes made by Solid and Area have no picture,
 * so look and physics are placed separately and must be kept in line by their numbers. Only the
 * ball carries both. BuildBall returns its BallSqueeze, whose lists of footballer parts the caller
 * fills in once the footballers exist.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Match;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using T = PocketCup.Game.Match.MatchTuning;

namespace PocketCup.Game.Scenes;

// The world the footballers play in: backdrop, bounds, goals and the ball.
public static partial class MatchScene
{
    // The art is drawn for a ground line at y = 0; here it lies at GroundTop.
    private static Vector2 Art(Vector2 centre) => centre + new Vector2(0, T.GroundTop);

    /// <summary>
    /// The sorting orders run from −100 for the sky to −80 for the pitch, all below the ball's 10
    /// and the goals' 30.
    /// </summary>
    internal static void BuildBackdrop(Runtime rt)
    {
        Sprite(rt, "Sky", MatchArt.Sky, Art(MatchArt.SkyCentre), MatchArt.SkySize, -100);
        Sprite(rt, "Stadium", MatchArt.Stadium, Art(MatchArt.StadiumCentre), MatchArt.StadiumSize, -90);
        Sprite(rt, "Pitch", MatchArt.Pitch, Art(MatchArt.PitchCentre), MatchArt.PitchSize, -80);
    }

    /// <summary>
    /// Each slab's centre is pushed outwards by half its thickness, so its inner face lies exactly
    /// on the limit: with GroundTop −4 and a thickness of 2, the ground's centre is −5 and its top
    /// −4. The ceiling and walls share the Ground tag and layer, so neither tells them from the
    /// pitch.
    /// </summary>
    internal static void BuildBounds(Runtime rt, MatchLayers layers)
    {
        const float thick = T.BoundThickness, half = thick / 2f;
        var slab = new Vector2(T.BoundLength, thick);
        Solid(rt, layers, "Ground", MatchTags.Ground, new Vector2(0, T.GroundTop - half), slab, friction: T.GroundFriction);
        Solid(rt, layers, "Ceiling", MatchTags.Ground, new Vector2(0, T.Ceiling + half), slab);
        // The walls run one thickness past the ground and the ceiling to close the corners. With
        // GroundTop −4, Ceiling 6 and thickness 2, the height is 14 around y = 1, from −6 to 8,
        // which are the outer faces of the other two slabs.
        float wallHeight = T.Ceiling - T.GroundTop + 2f * thick;
        float wallY = (T.Ceiling + T.GroundTop) / 2f;
        Solid(rt, layers, "Wall left", MatchTags.Ground, new Vector2(-T.WallX - half, wallY), new Vector2(thick, wallHeight));
        Solid(rt, layers, "Wall right", MatchTags.Ground, new Vector2(T.WallX + half, wallY), new Vector2(thick, wallHeight));
    }

    internal static void BuildGoal(Runtime rt, MatchLayers layers, bool left)
    {
        // Positions below are worked out for the right-hand goal and multiplied by s, which
        // mirrors them in x for the left one.
        float s = left ? -1f : 1f;
        string side = left ? "left" : "right";
        const float line = T.GoalLineX, back = T.GoalBackX;

        // Adding half the scaled size to the line puts the picture's front edge on
        // MatchArt.GoalLineX and its foot on the ground. The colliders below use T.GoalLineX
        // instead, so the two values must agree for shots to strike where the goal is drawn.
        Sprite(rt, "Goal " + side, left ? MatchArt.GoalLeft : MatchArt.GoalRight,
            Art(new Vector2(s * (MatchArt.GoalLineX + MatchArt.GoalSize.X * T.GoalScale / 2f), MatchArt.GoalSize.Y * T.GoalScale / 2f)),
            MatchArt.GoalSize * T.GoalScale, 30);

        // The roof slopes from the back down to the bar; the bar's front is round so shots ring off it.
        var roof = rt.Scenes.Create("Goal roof " + side);
        roof.Tag = MatchTags.Post;
        var poly = roof.AddComponent<PolygonCollider>();
        Vector2[] pts =
        [
            new(s * back, T.RoofBackY - T.RoofThickness), new(s * line, T.CrossbarY - T.RoofThickness),
            new(s * line, T.CrossbarY), new(s * back, T.RoofBackY),
        ];
        // Mirroring in x also turns the order of the corners round. As listed they run
        // counter-clockwise for the left goal and clockwise for the right, so the right one is
        // reversed and both colliders get the same winding.
        if (!left) Array.Reverse(pts);
        poly.Points = pts;
        poly.Layer = layers.Frame;
        poly.Friction = T.FrameFriction;
        var bar = rt.Scenes.Create("Crossbar " + side);
        bar.Tag = MatchTags.Post;
        bar.Transform.Position = new Vector3(s * line, T.CrossbarY - T.RoofThickness / 2f, 0);
        var barCircle = bar.AddComponent<CircleCollider>();
        barCircle.Radius = T.CrossbarRadius;
        barCircle.Layer = layers.Frame;
        barCircle.Friction = T.FrameFriction;

        // The net behind the goal, solid so a hard shot cannot skip the goal area.
        const float netTop = T.RoofBackY;
        // Half the net's thickness is added so that its front face lies on the goal's back line.
        // It keeps its own tag but shares the Ground layer with the bounds.
        Solid(rt, layers, "Net " + side, MatchTags.Net, new Vector2(s * (back + T.NetThickness / 2f), (T.GroundTop + netTop) / 2f),
            new Vector2(T.NetThickness, netTop - T.GroundTop), bounciness: 0f);

        // The goal area fills the goal behind its line, from the ground to the bar.
        const float areaFront = line + T.GoalCountDepth, areaTop = T.CrossbarY - T.RoofThickness;
        // The area starts GoalCountDepth behind the line, so touching the line itself is not
        // enough. With the line at 7, a depth of 0.5 and the back at 9, it covers 7.5 to 9: centre
        // 8.25, width 1.5.
        Area(rt, layers, left ? "Goal area left" : "Goal area right", left ? Ball.TagGoalsLeft : Ball.TagGoalsRight,
            new Vector2(s * (areaFront + back) / 2f, (T.GroundTop + T.CrossbarY - T.RoofThickness) / 2f),
            new Vector2(back - areaFront, areaTop - T.GroundTop));

        // This trigger stands against the side wall. Its height is the gap from the roof's back to
        // the ceiling, and BehindDrop then shifts the whole box without resizing it. Both ends use
        // the same tag, unlike the goal areas.
        Area(rt, layers, "Behind goal " + side, Ball.TagBehind,
            new Vector2(s * (T.WallX - T.BehindWidth / 2f), (T.RoofBackY + T.Ceiling) / 2f + T.BehindDrop),
            new Vector2(T.BehindWidth, T.Ceiling - T.RoofBackY));
    }

    internal static BallSqueeze BuildBall(Runtime rt, MatchLayers layers, GameObject banner, GameObject orient)
    {
        var ball = rt.Scenes.Create("Ball");
        ball.Tag = Ball.TagBall;
        ball.Transform.Position = T.BallRestart;
        var body = ball.AddComponent<Body>();
        body.IsBullet = true;
        body.GravityScale = T.BallGravityScale;
        body.LinearDamping = T.BallDamping;
        var c = ball.AddComponent<CircleCollider>();
        c.Radius = T.BallRadius;
        c.Friction = T.BallFriction;
        c.Bounciness = T.BallBounciness;
        c.Layer = layers.Ball;
        body.Mass = T.BallMass;
        var r = ball.AddComponent<SpriteRenderer>();
        r.Sprite = MatchArt.Ball;
        // The diameter is used for both sides, so the picture matches the collider: a radius of
        // 0.4 draws 0.8 by 0.8.
        r.Size = new Vector2(T.BallRadius * 2f);
        r.SortingOrder = 10;
        var b = ball.AddComponent<Ball>();
        // Despite its name, goals holds the banner object and not a count.
        b.goals = banner;
        b.orientBall = orient;
        var squeeze = ball.AddComponent<BallSqueeze>();
        squeeze.passLayer = layers.Passing;
        squeeze.footballerLayer = layers.Footballer;
        return squeeze;
    }

    private static void Sprite(Runtime rt, string name, Sprite sprite, Vector2 at, Vector2 size, int order)
    {
        var o = rt.Scenes.Create(name);
        o.Transform.Position = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.SortingOrder = order;
    }

    private static void Solid(Runtime rt, MatchLayers layers, string name, string tag, Vector2 centre, Vector2 size,
        float friction = T.WallFriction, float bounciness = 0f)
    {
        var o = rt.Scenes.Create(name);
        o.Tag = tag;
        o.Transform.Position = new Vector3(centre, 0);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Friction = friction;
        c.Bounciness = bounciness;
        c.Layer = layers.Ground;
    }

    /// <summary>
    /// A trigger reports overlaps without stopping what passes through, so the ball can enter these
    /// boxes. Colliders that must block it go through Solid.
    /// </summary>
    private static void Area(Runtime rt, MatchLayers layers, string name, string tag, Vector2 centre, Vector2 size)
    {
        var o = rt.Scenes.Create(name);
        o.Tag = tag;
        o.Transform.Position = new Vector3(centre, 0);
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        c.Layer = layers.Area;
    }
}
