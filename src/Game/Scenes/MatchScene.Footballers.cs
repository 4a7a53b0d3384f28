/*
 * Builds the pair of footballers for a match and attaches what drives them. BuildFootballers calls
 * BuildFootballer once per side for the body, colliders, picture parts and pose, then adds a
 * player to the right one and either a second player or an AI to the left one. The physics layers
 * must be defined first, since colliders and ground masks take their numbers from them. The
 * returned parts let the caller hand the colliders to the ball's squeeze rules and the sprites to
 * the game controller. BuildFootballer is also used without any driver by the replay stage, so
 * nothing in it may depend on a player or AI being there.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Match;
using PocketCup.Game.Stats;
using PocketCup.Platform.Animation;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using T = PocketCup.Game.Match.MatchTuning;

namespace PocketCup.Game.Scenes;

// The two footballers: their bodies, colliders and picture parts, and what drives each of them.
public static partial class MatchScene
{
    /// <summary>
    /// Solids holds feet, torso and head but not the reach, which is a trigger. Head is the child
    /// with the head collider, not the face picture: that one is HeadSprite, on an object of its
    /// own.
    /// </summary>
    internal sealed record FootballerParts(
        Collider[] Solids, GameObject Head, GameObject CheckGround, Animator Animator, FootballerPose Pose,
        SpriteRenderer HeadSprite, SpriteRenderer BodySprite, SpriteRenderer FrontBoot, SpriteRenderer BackBoot);

    /// <summary>
    /// Left is null when the computer plays the left side, and the scene's Build picks single or
    /// versus controls by that.
    /// </summary>
    private static (player User, player? Left, FootballerParts UserParts, FootballerParts AIParts) BuildFootballers(Runtime rt, MatchLayers layers, MatchSetup setup)
    {
        // The user stands on the right and faces left (-1), the other faces right (1).
        var (user, userParts) = BuildFootballer(rt, layers, "Player", Ball.TagPlayer, T.PlayerRestart, facing: -1f, human: true);
        // The left footballer keeps the name and tag of the computer even in versus; only the
        // human flag changes, giving it the user's gravity, mass and a reach.
        var (ai, aiParts) = BuildFootballer(rt, layers, "AI", Ball.TagAI, T.AIRestart, facing: 1f, human: setup.Versus);

        var pl = user.AddComponent<player>();
        pl.speed = T.PlayerSpeed;
        pl.checkGround = userParts.CheckGround;
        pl.ground_layer = layers.GroundMask;
        pl._animPlayer = userParts.Animator;
        pl.forgiving = setup.Forgiving;
        userParts.Head.AddComponent<netHeadPlayer>();

        if (setup.Versus)
        {
            // The second person's footballer: the user's physics and rules, mirrored.
            var left = ai.AddComponent<player>();
            // Only the left player is given a side and its head a footballer; the user's keep
            // their defaults. Leaving these out would make the second footballer act as another
            // user.
            left.side = MatchSide.Left;
            left.speed = T.PlayerSpeed;
            left.checkGround = aiParts.CheckGround;
            left.ground_layer = layers.GroundMask;
            left._animPlayer = aiParts.Animator;
            left.forgiving = setup.Forgiving;
            aiParts.Head.AddComponent<netHeadPlayer>().footballer = left;
            // Each marked by its person: P1 and P2, or the World Cup's two people who meet.
            var (leftPerson, rightPerson) = MatchCompetition.SidePeople(rt);
            userParts.Pose.marker = Marker(rt, "You marker", user, MatchArt.PlayerMarker(rightPerson));
            aiParts.Pose.marker = Marker(rt, "P2 marker", ai, ShapeMarkers(rt) ? MatchArt.LeftSideMarker(versus: true, leftPerson) : MatchArt.PlayerMarker(leftPerson));
            // Returning here keeps the AI, its defence marker and its areas out of a match between
            // two people.
            return (pl, left, userParts, aiParts);
        }

        // A scene object of its own, not a child of the footballer, so the place to defend stays
        // put while the computer runs.
        var defence = rt.Scenes.Create("Defence marker");
        defence.Transform.Position = new Vector3(T.AIDefenceX, T.GroundTop, 0);

        var cpu = ai.AddComponent<AI>();
        cpu.speed = T.AISpeed;
        cpu.rangerDefence = T.AIRange;
        cpu.level = AILevelTuning.For(setup.Level);
        cpu.defence = defence;
        cpu.checkGround = aiParts.CheckGround;
        cpu.ground_layer = layers.GroundMask;
        cpu._aniAI = aiParts.Animator;
        aiParts.Head.AddComponent<netHeadAI>().computer = cpu;
        BuildAIAreas(rt, layers, ai);

        // One of a tournament's people is marked by their tag, the one user by "YOU".
        int person = MatchCompetition.UserPerson(rt);
        // A person number of 0 means no tournament person is playing, so the plain "YOU" picture
        // is used.
        userParts.Pose.marker = Marker(rt, "You marker", user, person > 0 ? MatchArt.PlayerMarker(person) : MatchArt.YouMarker);
        // Without the accessibility option the computer gets no marker, and its pose's marker
        // stays unset.
        if (ShapeMarkers(rt)) aiParts.Pose.marker = Marker(rt, "Computer marker", ai, MatchArt.LeftSideMarker(versus: false));
        return (pl, null, userParts, aiParts);
    }

    // The accessibility option: each side marked by shape and label as well as by colour.
    private static bool ShapeMarkers(Runtime rt) => Settings.RunSettings.Of(rt).IsOn(Settings.GameSettings.ColourBlindMarkers);

    /// <summary>
    /// Sets no position: the pose is given both the marker and its height, markerAt. Order 45 draws
    /// it over the footballers' parts (19 to 22) and the shot arrow (40), but under the goal banner
    /// (60).
    /// </summary>
    private static GameObject Marker(Runtime rt, string name, GameObject footballer, Sprite sprite)
    {
        var marker = rt.Scenes.Create(name, footballer);
        var mr = marker.AddComponent<SpriteRenderer>();
        mr.Sprite = sprite;
        mr.Size = MatchArt.YouMarkerSize;
        mr.Pivot = new Vector2(0.5f, 0f);
        mr.SortingOrder = 45;
        return marker;
    }

    // A footballer's own point is 2 m above its feet (see the tuning); its feet and torso colliders
    // sit on its body, the head on a child so its own behaviour hears the ball, and the picture parts
    // are children posed from the animator. Heights below are from the feet.
    internal static (GameObject Root, FootballerParts Parts) BuildFootballer(Runtime rt, MatchLayers layers, string name, string tag, Vector3 at, float facing, bool human)
    {
        // The tag decides here, not the human flag: a human with any other tag gets its reach on a
        // child instead of on the body.
        bool isUser = tag == Ball.TagPlayer;
        var root = rt.Scenes.Create(name);
        root.Tag = tag;
        root.Transform.Position = at;
        var body = root.AddComponent<Body>();
        body.FixedRotation = true;
        body.GravityScale = human ? T.PlayerGravityScale : T.AIGravityScale;

        // The ground's world height doubles as the feet's offset from the footballer's own point.
        // With the point at height 0 and the ground at -2, the feet at local -2 just touch the
        // ground. k scales sizes and heights measured from the feet.
        const float f = T.GroundTop, k = T.FootballerScale;
        var feet = root.AddComponent<CircleCollider>();
        feet.Radius = T.FeetRadius * k;
        // The centre is one scaled radius above f, so the circle's lowest point is exactly at the
        // feet.
        feet.Offset = new Vector2(0, f + T.FeetRadius * k);
        feet.Friction = 0f;
        feet.Layer = layers.Footballer;
        var torso = root.AddComponent<BoxCollider>();
        torso.Size = T.TorsoSize * k;
        torso.Offset = new Vector2(0, f + T.TorsoHeight * k);
        torso.Friction = 0f;
        torso.Layer = layers.Footballer;

        if (isUser)
        {
            // A trigger on the area layer, so it meets the ball but not the ground or a
            // footballer. Its sign follows facing: at -1 the offset is -ReachAhead, to the left.
            // Unlike the torso, neither its size nor its height is scaled by k.
            var reach = root.AddComponent<BoxCollider>();
            reach.IsTrigger = true;
            reach.Size = T.ReachSize;
            reach.Offset = new Vector2(facing * T.ReachAhead, f + T.ReachHeight);
            reach.Layer = layers.Area;
        }
        else if (human)
        {
            // The left person's reach sits on a child with a tag of its own, so the ball tells the two apart.
            var reachObj = rt.Scenes.Create(name + " reach", root);
            reachObj.Tag = Ball.TagReachLeft;
            var reach = reachObj.AddComponent<BoxCollider>();
            reach.IsTrigger = true;
            reach.Size = T.ReachSize;
            reach.Offset = new Vector2(facing * T.ReachAhead, f + T.ReachHeight);
            reach.Layer = layers.Area;
        }

        var head = rt.Scenes.Create(name + " head", root);
        head.Transform.LocalPosition = new Vector3(0, f + T.HeadHeight * k, 0);
        var hc = head.AddComponent<CircleCollider>();
        // The radius is used as it stands, while the head's height above the feet is scaled by k;
        // a change of k moves the head without growing its collider.
        hc.Radius = T.HeadRadius;
        hc.Friction = T.HeadFriction;
        hc.Layer = layers.Footballer;
        body.Mass = human ? T.FootballerMass : T.AIMass;

        // An empty point at the level of the feet, handed to the player or the AI together with
        // the ground mask.
        var check = rt.Scenes.Create(name + " ground check", root);
        check.Transform.LocalPosition = new Vector3(0, f, 0);

        bool flip = facing > 0; // the kit pictures face left
        // The orders 19 to 22 stack the parts: back boot, body, front boot, face. Keep them in
        // this sequence, or the far boot would cover the body.
        var backBoot = Part(rt, name + " back boot", root, new Vector2(0.44f, 0.22f) * k, 19, flip);
        var bodySprite = Part(rt, name + " body", root, new Vector2(0.66f, 0.88f) * k, 20, flip);
        var frontBoot = Part(rt, name + " front boot", root, new Vector2(0.44f, 0.22f) * k, 21, flip);
        var headSprite = Part(rt, name + " face", root, new Vector2(1.06f, 1.06f) * k, 22, flip);

        var animator = root.AddComponent<Animator>();
        animator.Graph = FootballerPose.Graph();
        var pose = root.AddComponent<FootballerPose>();
        pose.animator = animator;
        pose.facing = facing;
        // The same height as the head's collider, so that the face lies over what the ball hits;
        // change both together.
        pose.headAt = new Vector2(0, f + T.HeadHeight * k);
        pose.bodyAt = new Vector2(0, f + 0.65f * k);
        // 0.11 is half the boot's height of 0.22, so a boot centred here has its sole at the feet.
        pose.bootAt = new Vector2(0.12f * k, f + 0.11f * k);
        pose.markerAt = new Vector2(0, f + 2.05f * k);
        // The pose moves the pictures only. This is the face's object, not the head child made
        // above, whose collider stays where it is on the body.
        pose.head = headSprite.GameObject;
        pose.body = bodySprite.GameObject;
        pose.frontBoot = frontBoot.GameObject;
        pose.backBoot = backBoot.GameObject;

        return (root, new FootballerParts([feet, torso, hc], head, check, animator, pose, headSprite, bodySprite, frontBoot, backBoot));
    }

    /// <summary>
    /// Both are children of the computer's footballer and so travel with it. They differ by tag,
    /// which is how a contact can tell shooting from heading.
    /// </summary>
    private static void BuildAIAreas(Runtime rt, MatchLayers layers, GameObject ai)
    {
        ComputerArea(rt, layers, ai, "AI shooting area", Ball.TagCanShootAI, T.AIShootAreaAt, T.AIShootAreaSize);
        ComputerArea(rt, layers, ai, "AI heading area", Ball.TagCanHeadAI, T.AIHeadAreaAt, T.AIHeadAreaSize);
    }

    // An area on the computer's body, placed from its feet.
    private static void ComputerArea(Runtime rt, MatchLayers layers, GameObject ai, string name, string tag, Vector2 fromFeet, Vector2 size)
    {
        var o = rt.Scenes.Create(name, ai);
        o.Tag = tag;
        // Adding GroundTop turns a height above the feet into one from the footballer's own point:
        // with the ground at -2, a height of 0.5 becomes -1.5.
        o.Transform.LocalPosition = new Vector3(fromFeet.X, T.GroundTop + fromFeet.Y, 0);
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        c.Layer = layers.Area;
    }

    /// <summary>
    /// Leaves the sprite and position unset: the picture comes with the team's kit, the place from
    /// the pose.
    /// </summary>
    private static SpriteRenderer Part(Runtime rt, string name, GameObject parent, Vector2 size, int order, bool flip)
    {
        var o = rt.Scenes.Create(name, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.Size = size;
        r.SortingOrder = order;
        r.FlipX = flip;
        return r;
    }
}
