using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Match;
using PocketCup.Game.Ui;
using PocketCup.Platform.Animation;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;
using UiButton = PocketCup.Platform.UI.Button;

namespace PocketCup.Game.Scenes;

/// <summary>
/// The "Game" scene: a side-on pitch with a goal at each end, the ball, the two footballers, the score
/// board and clock, the four controls and the pause panel.
/// </summary>
public static class MatchScene
{
    /// <summary>
    /// Every value of the match that the rules leave open, in one place. World units are metres; the
    /// restart places (footballers at x = ±6.5, the ball at the origin, all at y = 0) are fixed, so the
    /// ground lies below them and everything falls into place after each restart.
    /// </summary>
    public static class Tuning
    {
        // The camera shows 18 m across with the ground in the lower third, as the art is drawn for,
        // leaving the sky for high balls and the strip of grass in front for the thumbs.
        public const float CameraWidth = 18f;
        public const float CameraCentreY = GroundTop + 2.5f;

        // The ground top. A footballer's own point (where the restart puts it, y = 0) is 2 m above its
        // feet, just over its head, so both stand on the ground the moment play restarts: nobody falls
        // in, and the restart kick is not lost while the computer is in the air. It also gives the
        // opponent's rules their sense: a ball below y = −1 (under 1 m up) is low enough to chase, and
        // it jumps for a header only when the ball is above its own point, 40 cm over its head. That
        // gap is the user's way past it: a lob just over its head goes in. At 1.85 m it caught nearly
        // every lob and the scripted user scored under one goal a match; at 2 m both sides score.
        public const float GroundTop = -2.0f;

        // Side walls at the screen's edges (the backs of the goals) and a ceiling at its top edge, so
        // nothing leaves the pitch.
        public const float WallX = 9.0f;
        public const float Ceiling = CameraCentreY + 5.0f;

        // Goals: the drawn goal shown 5 % larger, a 2.6 m mouth over 1.6 m footballers, so a shot has
        // room over a footballer standing on its line; 1.6 m deep to the wall (the drawn back frame
        // runs at the screen's edge). The roof falls a little toward the pitch, so a ball on top rolls
        // back into play.
        public const float GoalScale = 1.05f;
        public const float GoalLineX = 7.4f;
        public const float GoalBackX = 9.0f;
        public const float CrossbarY = GroundTop + 2.5f * GoalScale;
        public const float RoofBackY = CrossbarY + 0.26f;

        // The goal counts once the ball is most of the way over the line (its centre 0.22 m past).
        public const float GoalCountDepth = 0.22f;

        // "behindcol": a strip above the back of each goal; a ball flying out over a goal is stopped
        // there, drops onto the sloping roof and rolls back, instead of rattling in the corner.
        public const float BehindWidth = 0.45f;

        // The ball: 1 kg, so the shot impulse of 20 gives 20 m/s, a header 10 m/s and the restart kick
        // 2 m/s sideways and 4 m/s up. Its gravity is raised a little so lobs come down inside the pitch,
        // and it bounces lively but settles.
        public const float BallRadius = 0.28f;
        public const float BallMass = 1f;
        public const float BallGravityScale = 1.5f;
        public const float BallBounciness = 0.6f;
        public const float BallFriction = 0.5f;
        public const float BallDamping = 0.1f;

        // Footballers: 1.6 m tall with a big head (the drawn parts shown at 0.85); heavy, so the ball
        // bounces off them rather than shoving them about. The user's run speed is set every physics
        // step, which makes it push whatever is in its way; a computer as light as the user was shoved
        // ball and all into its own goal by a user holding a run key (12 goals a match), so the
        // computer is ten times heavier and stands its ground (a scripted user that pushes at it with
        // the ball now scores no more than one that does not; a user as heavy as the computer was the
        // bulldozer again, 12 goals to nil). Gravity scales give both jumps about
        // 2 m and under a second in the air (the user jumps at 10 m/s, the computer at 12 m/s).
        public const float FootballerMass = 20f;
        public const float AIMass = 200f;
        public const float PlayerGravityScale = 2.6f;
        public const float AIGravityScale = 3.6f;
        public const float FootballerScale = 0.85f;
        public const float HeadRadius = 0.42f * FootballerScale;

        // Run speeds: the user runs 7.5 m/s (375 × the 0.02 s step); the computer about 3.8 m/s at
        // 60 fps (230 × the frame time). The computer stands in its goal and returns every header at
        // full strength, so the user needs the legs to get round it and back; with near-equal speeds
        // the scripted user never scored.
        public const float PlayerSpeed = 375f;
        public const float AISpeed = 230f;

        // The computer reacts to a low ball within 7 m of it (so it comes for a kick-off ball at the
        // centre), otherwise it falls back to its marker 1.9 m in front of its goal line.
        public const float AIRange = 7f;
        public const float AIDefenceX = -5.8f;
    }

    private static int _ground, _ballLayer, _footballer, _area;

    public static void Build(Runtime rt)
    {
        SceneCommon.AddTo(rt);
        DefineLayers(rt);
        rt.Camera.Center = new Vector2(0, Tuning.CameraCentreY);
        rt.Camera.Width = Tuning.CameraWidth;

        BuildBackdrop(rt);
        BuildBounds(rt);
        BuildGoal(rt, left: true);
        BuildGoal(rt, left: false);

        // The indicator's own rest direction is straight up, so its turn of (90 − angle) points the
        // arrow along the shot; the picture points along +x, hence the quarter turn of its child.
        var orient = rt.Scenes.CreateTemplate("Shot indicator", Ball.TagOrientBall, o =>
        {
            var arrow = rt.Scenes.Create("Shot arrow", o);
            arrow.Transform.LocalRotationZ = 90f;
            var r = arrow.AddComponent<SpriteRenderer>();
            r.Sprite = MatchArt.ShotArrow;
            r.Size = MatchArt.ShotArrowSize;
            r.Pivot = new Vector2(0f, 0.5f);
            r.SortingOrder = 40;
        });
        // The banner appears where the ball's rules put it, drawn a little higher so it sits mid-screen.
        var banner = rt.Scenes.CreateTemplate("Goal banner", "Untagged", o =>
        {
            var card = rt.Scenes.Create("Goal card", o);
            card.Transform.LocalPosition = new Vector3(0, Tuning.CameraCentreY - Ball.BannerPosition.Y - 0.6f, 0);
            var r = card.AddComponent<SpriteRenderer>();
            r.Sprite = MatchArt.GoalBanner;
            r.Size = MatchArt.GoalBannerSize / MatchArt.PixelsPerUnit;
            r.SortingOrder = 60;
            o.AddComponent<GoalBanner>().look = r;
        });

        var ball = BuildBall(rt, banner, orient);
        var (user, userParts) = BuildFootballer(rt, "Player", Ball.TagPlayer, GameController.PlayerRestart, facing: -1f);
        var (ai, aiParts) = BuildFootballer(rt, "AI", Ball.TagAI, GameController.AIRestart, facing: 1f);

        var defence = rt.Scenes.Create("Defence marker");
        defence.Transform.Position = new Vector3(Tuning.AIDefenceX, Tuning.GroundTop, 0);

        var pl = user.AddComponent<player>();
        pl.speed = Tuning.PlayerSpeed;
        pl.checkGround = userParts.CheckGround;
        pl.ground_layer = 1 << _ground;
        pl._animPlayer = userParts.Animator;
        userParts.Head.AddComponent<netHeadPlayer>();

        var cpu = ai.AddComponent<AI>();
        cpu.speed = Tuning.AISpeed;
        cpu.rangerDefence = Tuning.AIRange;
        cpu.defence = defence;
        cpu.checkGround = aiParts.CheckGround;
        cpu.ground_layer = 1 << _ground;
        cpu._aniAI = aiParts.Animator;
        aiParts.Head.AddComponent<netHeadAI>();
        BuildAIAreas(rt, ai);

        var marker = rt.Scenes.Create("You marker", user);
        var mr = marker.AddComponent<SpriteRenderer>();
        mr.Sprite = MatchArt.YouMarker;
        mr.Size = MatchArt.YouMarkerSize;
        mr.Pivot = new Vector2(0.5f, 0f);
        mr.SortingOrder = 45;
        userParts.Pose.marker = marker;

        var gc = rt.Scenes.Create("GameController").AddComponent<GameController>();
        gc.headPlayer = userParts.HeadSprite;
        gc.bodyPlayer = userParts.BodySprite;
        gc.shoePlayer = userParts.FrontBoot;
        gc.shoePlayer1 = userParts.BackBoot;
        gc.headAI = aiParts.HeadSprite;
        gc.bodyAI = aiParts.BodySprite;
        gc.shoeAI = aiParts.FrontBoot;
        gc.shoeAI1 = aiParts.BackBoot;

        BuildScoreBoard(rt, gc);
        BuildControls(rt, pl);
        BuildPause(rt, gc);

        var keys = rt.Scenes.Create("Match keys").AddComponent<MatchKeys>();
        keys.footballer = pl;
        keys.controller = gc;
        _ = ball;
    }

    private static void DefineLayers(Runtime rt)
    {
        var layers = rt.Physics.Layers;
        _ground = layers.Define("Ground");
        _ballLayer = layers.Define("Ball");
        _footballer = layers.Define("Footballer");
        _area = layers.Define("Area");
        // Areas (goals, reaches, "behindcol") only ever look for the ball.
        layers.SetCollides(_area, 0, false);
        layers.SetCollides(_area, _ground, false);
        layers.SetCollides(_area, _footballer, false);
        layers.SetCollides(_area, _area, false);
        // The footballers pass through each other: otherwise the one who holds a run key shoves the
        // other, ball and all, into its goal.
        layers.SetCollides(_footballer, _footballer, false);
    }

    // ---- world ----

    // The art is drawn for a ground line at y = 0; here it lies at GroundTop.
    private static Vector2 Art(Vector2 centre) => centre + new Vector2(0, Tuning.GroundTop);

    private static void BuildBackdrop(Runtime rt)
    {
        Sprite(rt, "Sky", MatchArt.Sky, Art(MatchArt.SkyCentre), MatchArt.SkySize, -100);
        Sprite(rt, "Stadium", MatchArt.Stadium, Art(MatchArt.StadiumCentre), MatchArt.StadiumSize, -90);
        Sprite(rt, "Pitch", MatchArt.Pitch, Art(MatchArt.PitchCentre), MatchArt.PitchSize, -80);
    }

    private static void BuildBounds(Runtime rt)
    {
        Solid(rt, "Ground", MatchTags.Ground, new Vector2(0, Tuning.GroundTop - 1f), new Vector2(24f, 2f), friction: 0.6f);
        Solid(rt, "Ceiling", MatchTags.Ground, new Vector2(0, Tuning.Ceiling + 1f), new Vector2(24f, 2f));
        float wallHeight = Tuning.Ceiling - Tuning.GroundTop + 4f;
        float wallY = (Tuning.Ceiling + Tuning.GroundTop) / 2f;
        Solid(rt, "Wall left", MatchTags.Ground, new Vector2(-Tuning.WallX - 1f, wallY), new Vector2(2f, wallHeight));
        Solid(rt, "Wall right", MatchTags.Ground, new Vector2(Tuning.WallX + 1f, wallY), new Vector2(2f, wallHeight));
    }

    private static void BuildGoal(Runtime rt, bool left)
    {
        float s = left ? -1f : 1f;
        string side = left ? "left" : "right";
        float line = Tuning.GoalLineX, back = Tuning.GoalBackX;

        Sprite(rt, "Goal " + side, left ? MatchArt.GoalLeft : MatchArt.GoalRight,
            Art(new Vector2(s * (MatchArt.GoalLineX + MatchArt.GoalSize.X * Tuning.GoalScale / 2f), MatchArt.GoalSize.Y * Tuning.GoalScale / 2f)),
            MatchArt.GoalSize * Tuning.GoalScale, 30);

        // The roof slopes from the back down to the bar; the bar's front is round so shots ring off it.
        var roof = rt.Scenes.Create("Goal roof " + side);
        roof.Tag = MatchTags.Post;
        var poly = roof.AddComponent<PolygonCollider>();
        Vector2[] pts =
        [
            new(s * back, Tuning.RoofBackY - 0.1f), new(s * line, Tuning.CrossbarY - 0.1f),
            new(s * line, Tuning.CrossbarY), new(s * back, Tuning.RoofBackY),
        ];
        if (!left) Array.Reverse(pts);
        poly.Points = pts;
        poly.Layer = _ground;
        var bar = rt.Scenes.Create("Crossbar " + side);
        bar.Tag = MatchTags.Post;
        bar.Transform.Position = new Vector3(s * line, Tuning.CrossbarY - 0.05f, 0);
        var barCircle = bar.AddComponent<CircleCollider>();
        barCircle.Radius = 0.07f;
        barCircle.Layer = _ground;

        // The net behind the goal, solid so a hard shot cannot skip the goal area.
        var netTop = Tuning.RoofBackY;
        Solid(rt, "Net " + side, MatchTags.Net, new Vector2(s * (back + 0.5f), (Tuning.GroundTop + netTop) / 2f),
            new Vector2(1f, netTop - Tuning.GroundTop), bounciness: 0f);

        // The goal area fills the goal behind its line, from the ground to the bar.
        float areaFront = line + Tuning.GoalCountDepth;
        var goalArea = Area(rt, left ? "Goal area left" : "Goal area right", left ? Ball.TagGoalsLeft : Ball.TagGoalsRight,
            new Vector2(s * (areaFront + back) / 2f, (Tuning.GroundTop + Tuning.CrossbarY - 0.1f) / 2f),
            new Vector2(back - areaFront, Tuning.CrossbarY - 0.1f - Tuning.GroundTop));
        _ = goalArea;

        Area(rt, "Behind goal " + side, Ball.TagBehind,
            new Vector2(s * (Tuning.WallX - Tuning.BehindWidth / 2f), (Tuning.RoofBackY + Tuning.Ceiling) / 2f + 0.1f),
            new Vector2(Tuning.BehindWidth, Tuning.Ceiling - Tuning.RoofBackY));
    }

    private static GameObject BuildBall(Runtime rt, GameObject banner, GameObject orient)
    {
        var ball = rt.Scenes.Create("Ball");
        ball.Tag = Ball.TagBall;
        ball.Transform.Position = GameController.BallRestart;
        var body = ball.AddComponent<Body>();
        body.IsBullet = true;
        body.GravityScale = Tuning.BallGravityScale;
        body.LinearDamping = Tuning.BallDamping;
        var c = ball.AddComponent<CircleCollider>();
        c.Radius = Tuning.BallRadius;
        c.Friction = Tuning.BallFriction;
        c.Bounciness = Tuning.BallBounciness;
        c.Layer = _ballLayer;
        body.Mass = Tuning.BallMass;
        var r = ball.AddComponent<SpriteRenderer>();
        r.Sprite = MatchArt.Ball;
        r.Size = new Vector2(Tuning.BallRadius * 2f);
        r.SortingOrder = 10;
        var b = ball.AddComponent<Ball>();
        b.goals = banner;
        b.orientBall = orient;
        return ball;
    }

    private sealed record FootballerParts(
        GameObject Head, GameObject CheckGround, Animator Animator, FootballerPose Pose,
        SpriteRenderer HeadSprite, SpriteRenderer BodySprite, SpriteRenderer FrontBoot, SpriteRenderer BackBoot);

    // A footballer's own point is 2 m above its feet (see the tuning); its feet and torso colliders
    // sit on its body, the head on a child so its own behaviour hears the ball, and the picture parts
    // are children posed from the animator. Heights below are from the feet.
    private static (GameObject Root, FootballerParts Parts) BuildFootballer(Runtime rt, string name, string tag, Vector3 at, float facing)
    {
        var root = rt.Scenes.Create(name);
        root.Tag = tag;
        root.Transform.Position = at;
        var body = root.AddComponent<Body>();
        body.FixedRotation = true;
        body.GravityScale = tag == Ball.TagPlayer ? Tuning.PlayerGravityScale : Tuning.AIGravityScale;

        const float f = Tuning.GroundTop, k = Tuning.FootballerScale;
        var feet = root.AddComponent<CircleCollider>();
        feet.Radius = 0.3f * k;
        feet.Offset = new Vector2(0, f + 0.3f * k);
        feet.Friction = 0f;
        feet.Layer = _footballer;
        var torso = root.AddComponent<BoxCollider>();
        torso.Size = new Vector2(0.56f, 0.62f) * k;
        torso.Offset = new Vector2(0, f + 0.8f * k);
        torso.Friction = 0f;
        torso.Layer = _footballer;

        if (tag == Ball.TagPlayer)
        {
            // The reach: in front of the feet and up to the waist, hardly behind (a ball behind would
            // be shot into the footballer's own back).
            var reach = root.AddComponent<BoxCollider>();
            reach.IsTrigger = true;
            reach.Size = new Vector2(1.3f, 1.0f);
            reach.Offset = new Vector2(facing * 0.55f, f + 0.5f);
            reach.Layer = _area;
        }

        var head = rt.Scenes.Create(name + " head", root);
        head.Transform.LocalPosition = new Vector3(0, f + 1.45f * k, 0);
        var hc = head.AddComponent<CircleCollider>();
        hc.Radius = Tuning.HeadRadius;
        hc.Friction = 0.2f;
        hc.Layer = _footballer;
        body.Mass = tag == Ball.TagPlayer ? Tuning.FootballerMass : Tuning.AIMass;

        var check = rt.Scenes.Create(name + " ground check", root);
        check.Transform.LocalPosition = new Vector3(0, f, 0);

        bool flip = facing > 0; // the kit pictures face left
        var backBoot = Part(rt, name + " back boot", root, new Vector2(0.44f, 0.22f) * k, 19, flip);
        var bodySprite = Part(rt, name + " body", root, new Vector2(0.66f, 0.88f) * k, 20, flip);
        var frontBoot = Part(rt, name + " front boot", root, new Vector2(0.44f, 0.22f) * k, 21, flip);
        var headSprite = Part(rt, name + " face", root, new Vector2(1.06f, 1.06f) * k, 22, flip);

        var animator = root.AddComponent<Animator>();
        animator.Graph = FootballerPose.Graph();
        var pose = root.AddComponent<FootballerPose>();
        pose.animator = animator;
        pose.facing = facing;
        pose.headAt = new Vector2(0, f + 1.45f * k);
        pose.bodyAt = new Vector2(0, f + 0.65f * k);
        pose.bootAt = new Vector2(0.12f * k, f + 0.11f * k);
        pose.markerAt = new Vector2(0, f + 2.05f * k);
        pose.head = headSprite.GameObject;
        pose.body = bodySprite.GameObject;
        pose.frontBoot = frontBoot.GameObject;
        pose.backBoot = backBoot.GameObject;

        return (root, new FootballerParts(head, check, animator, pose, headSprite, bodySprite, frontBoot, backBoot));
    }

    private static void BuildAIAreas(Runtime rt, GameObject ai)
    {
        // Shooting: at the feet on the side it attacks. Heading: a box over its head.
        var shoot = rt.Scenes.Create("AI shooting area", ai);
        shoot.Tag = Ball.TagCanShootAI;
        shoot.Transform.LocalPosition = new Vector3(0.5f, Tuning.GroundTop + 0.3f, 0);
        var sc = shoot.AddComponent<BoxCollider>();
        sc.IsTrigger = true;
        sc.Size = new Vector2(0.5f, 0.6f);
        sc.Layer = _area;

        var head = rt.Scenes.Create("AI heading area", ai);
        head.Tag = Ball.TagCanHeadAI;
        head.Transform.LocalPosition = new Vector3(0.1f, Tuning.GroundTop + 2.05f, 0);
        var hc = head.AddComponent<BoxCollider>();
        hc.IsTrigger = true;
        hc.Size = new Vector2(1.0f, 0.9f);
        hc.Layer = _area;
    }

    private static SpriteRenderer Part(Runtime rt, string name, GameObject parent, Vector2 size, int order, bool flip)
    {
        var o = rt.Scenes.Create(name, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.Size = size;
        r.SortingOrder = order;
        r.FlipX = flip;
        return r;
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

    private static void Solid(Runtime rt, string name, string tag, Vector2 centre, Vector2 size, float friction = 0.3f, float bounciness = 0f)
    {
        var o = rt.Scenes.Create(name);
        o.Tag = tag;
        o.Transform.Position = new Vector3(centre, 0);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Friction = friction;
        c.Bounciness = bounciness;
        c.Layer = _ground;
    }

    private static GameObject Area(Runtime rt, string name, string tag, Vector2 centre, Vector2 size)
    {
        var o = rt.Scenes.Create(name);
        o.Tag = tag;
        o.Transform.Position = new Vector3(centre, 0);
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        c.Layer = _area;
        return o;
    }

    // ---- canvas ----

    private static void BuildScoreBoard(Runtime rt, GameController gc)
    {
        var screen = UiKit.Screen(rt, "Match screen");
        var size = MatchArt.ScoreBoardSize;
        var board = UiKit.Node(rt, "Score board", screen, UiKit.Top, new Vector2(0, 8), size, new Vector2(0.5f, 0f));
        board.AddComponent<Image>().Sprite = MatchArt.ScoreBoard;
        gc.flagLeft = SlotPicture(rt, "Flag left", board, MatchArt.ScoreBoardSlots.FlagLeft);
        gc.nameLeft = SlotLabel(rt, "Name left", board, MatchArt.ScoreBoardSlots.NameLeft, MatchArt.ScoreBoardSlots.NameFontSize, Palette.Ink);
        gc.txt_GoalsLeft = SlotLabel(rt, "Goals left", board, MatchArt.ScoreBoardSlots.ScoreLeft, MatchArt.ScoreBoardSlots.ScoreFontSize, Palette.Gold);
        gc.txt_GoalsRight = SlotLabel(rt, "Goals right", board, MatchArt.ScoreBoardSlots.ScoreRight, MatchArt.ScoreBoardSlots.ScoreFontSize, Palette.Gold);
        gc.nameRight = SlotLabel(rt, "Name right", board, MatchArt.ScoreBoardSlots.NameRight, MatchArt.ScoreBoardSlots.NameFontSize, Palette.Ink);
        gc.flagRight = SlotPicture(rt, "Flag right", board, MatchArt.ScoreBoardSlots.FlagRight);
        gc.txt_timeMatch = SlotLabel(rt, "Clock", board, MatchArt.ScoreBoardSlots.Clock, MatchArt.ScoreBoardSlots.ClockFontSize, Palette.White);
    }

    private static Image SlotPicture(Runtime rt, string name, GameObject board, Rect slot) =>
        UiKit.Picture(rt, name, board, null, UiKit.TopLeft, slot.Center, new Vector2(slot.Width, slot.Height));

    private static Text SlotLabel(Runtime rt, string name, GameObject board, Rect slot, float fontSize, Color color) =>
        UiKit.Label(rt, name, board, "", UiKit.TopLeft, slot.Center, new Vector2(slot.Width, slot.Height), fontSize, color, FontFace.Display);

    private static void BuildControls(Runtime rt, player pl)
    {
        var screen = UiKit.Screen(rt, "Controls");
        pl.btnMoveLeft = Control(rt, "Button Left", screen, MatchArt.ButtonLeft, UiKit.BottomLeft, new Vector2(96, -92),
            () => pl.Move(-1), () => pl.StopMove(-1));
        pl.btnMoveRight = Control(rt, "Button Right", screen, MatchArt.ButtonRight, UiKit.BottomLeft, new Vector2(250, -92),
            () => pl.Move(1), () => pl.StopMove(1));
        pl.btnJump = Control(rt, "Button Jump", screen, MatchArt.ButtonJump, UiKit.BottomRight, new Vector2(-250, -92),
            pl.Jump, pl.StopJump);
        pl.btnShoot = Control(rt, "Button Shoot", screen, MatchArt.ButtonShoot, UiKit.BottomRight, new Vector2(-96, -92),
            pl.Shoot, pl.StopShoot);
    }

    private static GameObject Control(Runtime rt, string name, GameObject parent, Sprite sprite, Vector2 anchor, Vector2 at, Action press, Action release)
    {
        var obj = UiKit.Node(rt, name, parent, anchor, at, new Vector2(MatchArt.ButtonSize, MatchArt.ButtonSize));
        obj.AddComponent<Image>().Sprite = sprite;
        var b = obj.AddComponent<UiButton>();
        b.TintWhenHeld = false;
        b.OnPress(press);
        b.OnRelease(release);
        return obj;
    }

    private static void BuildPause(Runtime rt, GameController gc)
    {
        var screen = UiKit.Screen(rt, "Pause layer");
        var pauseButton = UiKit.Node(rt, "Button Pause", screen, UiKit.TopRight, new Vector2(-58, 58), new Vector2(MatchArt.PauseButtonSize, MatchArt.PauseButtonSize));
        pauseButton.AddComponent<Image>().Sprite = MatchArt.ButtonPause;
        var pb = pauseButton.AddComponent<UiButton>();
        pb.OnPress(Sound.Sounds.Click(rt));
        pb.OnClick(gc.ButtonPause);

        var veil = UiKit.Veil(rt, "Pause panel", screen, 0.55f);
        var panel = UiKit.Panel(rt, "Pause box", veil, UiKit.Centre, Vector2.Zero, new Vector2(520, 380));
        UiKit.Label(rt, "Pause title", panel, "PAUSED", UiKit.Top, new Vector2(0, 70), new Vector2(440, 80), 64, Palette.Gold, FontFace.Display);
        UiKit.Button(rt, "Button Resume", panel, "Resume", UiKit.Centre, new Vector2(0, 10), new Vector2(320, 80), gc.ButtonResume);
        UiKit.Button(rt, "Button Concede", panel, "Concede", UiKit.Centre, new Vector2(0, 115), new Vector2(320, 70), gc.ButtonLose, ButtonStyle.Danger);
        veil.SetActive(false);
        gc.panelPause = veil;
    }
}
