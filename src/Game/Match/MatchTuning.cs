using System.Numerics;

namespace PocketCup.Game.Match;

/// <summary>
/// Every number of the match that the rules leave open, in one place, read by the physics, the
/// behaviours and the art alike. World units are metres, y up, the origin at the centre of the pitch;
/// the restart places (footballers at x = ±6.5, the ball at the origin, all at y = 0) are fixed, so the
/// ground lies below them and everything falls into place after each restart.
/// </summary>
public static class MatchTuning
{
    // ---- camera ----

    // The camera shows 18 m across with the ground in the lower third, as the art is drawn for,
    // leaving the sky for high balls and the strip of grass in front for the thumbs.
    public const float CameraWidth = 18f;
    public const float CameraAboveGround = 2.5f;
    public const float CameraCentreY = GroundTop + CameraAboveGround;

    // ---- pitch ----

    // The ground top. A footballer's own point (where the restart puts it, y = 0) is 2 m above its
    // feet, just over its head, so both stand on the ground the moment play restarts: nobody falls
    // in, and the restart kick is not lost while the computer is in the air. It also gives the
    // opponent's rules their sense: a ball below y = −1 (under 1 m up) is low enough to chase, and
    // it jumps for a header only when the ball is above its own point, 40 cm over its head. That
    // gap is the user's way past it: a lob just over its head goes in.
    public const float GroundTop = -2.0f;
    public const float GroundFriction = 0.6f;

    // Side walls at the screen's edges (the backs of the goals) and a ceiling at its top edge, so
    // nothing leaves the pitch. The bounds are 2 m thick slabs, 24 m long, so nothing tunnels them.
    // Walls, ceiling and nets are smooth: a footballer held against one in the air slides down it
    // instead of hanging from it.
    public const float WallX = 9.0f;
    public const float Ceiling = CameraCentreY + 5.0f;
    public const float BoundThickness = 2f;
    public const float BoundLength = 24f;
    public const float WallFriction = 0f;

    // ---- goals ----

    // The drawn goal shown 5 % larger, a 2.6 m mouth over 1.6 m footballers, so a shot has room over
    // a footballer standing on its line; 1.6 m deep to the wall (the drawn back frame runs at the
    // screen's edge). The roof falls a little toward the pitch, so a ball on top rolls back into play.
    public const float GoalScale = 1.05f;
    public const float GoalLineX = 7.4f;
    public const float GoalBackX = WallX;
    public const float GoalDepth = GoalBackX - GoalLineX;
    public const float GoalDrawnHeight = 2.5f;
    public const float CrossbarY = GroundTop + GoalDrawnHeight * GoalScale;
    public const float RoofRise = 0.26f;
    public const float RoofBackY = CrossbarY + RoofRise;
    public const float RoofThickness = 0.1f;

    // The bar's front is round so shots ring off it; it sits half a roof below the roof's front edge.
    public const float CrossbarRadius = 0.07f;

    // The frame is smooth: a ball on the roof rolls and slides back down its slope into play.
    public const float FrameFriction = 0.1f;

    // The net behind the goal is a solid metre-thick slab behind the wall line, so a hard shot cannot
    // skip the goal area; it takes the ball dead (no bounce).
    public const float NetThickness = 1f;

    // The goal counts once the ball is most of the way over the line (its centre 0.22 m past).
    public const float GoalCountDepth = 0.22f;

    // "behindcol": a strip above the back of each goal; a ball flying out over a goal is stopped
    // there, drops onto the sloping roof and rolls back, instead of rattling in the corner.
    public const float BehindWidth = 0.45f;
    public const float BehindDrop = 0.1f;

    // ---- ball ----

    // 1 kg, so the shot impulse of 20 gives 20 m/s, a header 10 m/s and the restart kick 2 m/s
    // sideways and 4 m/s up. Its gravity is raised a little so lobs come down inside the pitch, and it
    // bounces lively but settles.
    public const float BallRadius = 0.28f;
    public const float BallMass = 1f;
    public const float BallGravityScale = 1.5f;
    public const float BallBounciness = 0.6f;
    public const float BallFriction = 0.5f;
    public const float BallDamping = 0.1f;

    // A ball that has stayed within 0.15 m of one place, or crept along slower than 0.6 m/s, for a
    // second in play, and is at nobody's feet, has come to rest out of reach (on a head, in a corner, in
    // the roof's top corner, on the grass between two footballers waiting for each other): it gets a push
    // up and 2.5 m/s toward the middle, so it is back in play well within two seconds.
    public const float RestNudgeAfter = 1f;
    public const float RestDistance = 0.15f;
    public const float RestSpeed = 0.6f;
    public static readonly Vector2 RestNudge = new(0f, 6f);
    public const float RestNudgeInward = 2.5f;
    public const float RestCentreBand = 0.5f;

    // A ball is squeezed when both footballers, on either side of it, are within 0.6 m of its centre
    // (its radius and half a torso, and a little) with the ball under 1 m up. The ball is knocked
    // straight up at 8 m/s (about a metre and a half high) and the beaten one lets it through for 0.2 s,
    // long enough for the ball to clear its body; longer or flatter gave the computer more quick goals.
    public const float SqueezeTouch = 0.6f;
    public const float SqueezeHeight = 1.0f;
    public const float SqueezePassTime = 0.2f;
    public const float SqueezePopSpeed = 8f;

    // ---- restarts and clock ----

    public static readonly Vector3 BallRestart = Vector3.Zero;
    public static readonly Vector3 AIRestart = new(-6.5f, 0, 0);
    public static readonly Vector3 PlayerRestart = new(6.5f, 0, 0);

    // The restart kick (a one-step force): toward the side that conceded, and up.
    public static readonly Vector2 RestartKick = new(100, 200);

    public const float MatchSeconds = 60f;
    public const float RestartDelay = 2f;
    public const float EndDelay = 0.5f;

    // ---- footballers ----

    // 1.6 m tall with a big head (the drawn parts shown at 0.85); heavy, so the ball bounces off them
    // rather than shoving them about. The computer is ten times heavier than the user and stands its
    // ground against a user holding a run key into it. Gravity scales give both jumps about 2 m and
    // under a second in the air (the user jumps at 10 m/s, the computer at 12 m/s).
    public const float FootballerMass = 20f;
    public const float AIMass = 200f;
    public const float PlayerGravityScale = 2.6f;
    public const float AIGravityScale = 3.6f;
    public const float FootballerScale = 0.85f;
    public const float HeadRadius = 0.42f * FootballerScale;
    public const float HeadFriction = 0.2f;
    public const float PlayerJumpSpeed = 10f;
    public const float AIJumpSpeed = 12f;

    // Body shapes in drawn units from the feet (times FootballerScale): a round foot, a box torso, the
    // head on a child object so its own behaviour hears the ball.
    public const float FeetRadius = 0.3f;
    public static readonly Vector2 TorsoSize = new(0.56f, 0.62f);
    public const float TorsoHeight = 0.8f;
    public const float HeadHeight = 1.45f;

    // The ground test: a small circle at the feet against the ground layers.
    public const float GroundCheckRadius = 0.2f;

    // The user's reach: in front of the feet and up to the waist, hardly behind (a ball behind would be
    // shot into the footballer's own back).
    public static readonly Vector2 ReachSize = new(1.3f, 1.0f);
    public const float ReachAhead = 0.55f;
    public const float ReachHeight = 0.5f;

    // The computer's shooting area at its feet on the side it attacks, and its heading area over its head.
    public static readonly Vector2 AIShootAreaAt = new(0.5f, 0.3f);
    public static readonly Vector2 AIShootAreaSize = new(0.5f, 0.6f);
    public static readonly Vector2 AIHeadAreaAt = new(0.1f, 2.05f);
    public static readonly Vector2 AIHeadAreaSize = new(1.0f, 0.9f);

    // Forgiving controls: a jump pressed this long before landing is taken on landing, one pressed this
    // long after running off the ground still counts, and a shot is held this long for the ball to
    // come into reach. Long enough to catch a press a person makes a beat early or late, short enough
    // that nobody jumps or shoots when they no longer mean to.
    public const double JumpBuffer = 0.1;
    public const double CoyoteTime = 0.08;
    public const double ShootHold = 0.1;

    // ---- speeds and strengths ----

    // The user runs 7.5 m/s (375 × the 0.02 s step); the computer about 3.8 m/s at 60 fps (230 × the
    // frame time). The computer stands in its goal and returns every header at full strength, so the
    // user needs the legs to get round it and back.
    public const float PlayerSpeed = 375f;

    // The frame the computer's rules were written for: its run is its speed times this (not times the
    // frame's own duration, which tied the game to 60 fps), and its per-frame shot is scaled by a
    // frame's share of it.
    public const float RulesFrame = 1f / 60f;
    public const float AISpeed = 230f;

    // The computer reacts to a low ball within 7 m of it (so it comes for a kick-off ball at the
    // centre), otherwise it falls back to its marker 1.9 m in front of its goal line. A ball below
    // y = −1 is low enough to chase.
    public const float AIRange = 7f;
    public const float AIDefenceX = -5.8f;
    public const float AILowBall = -1f;

    // A low ball that has lain still (slower than RestSpeed) for half a second is the computer's to come
    // for from anywhere, at every level: a user standing on the ball far up the pitch would otherwise
    // never be challenged and could run the clock down.
    public const float AIStallChaseAfter = 0.5f;

    // It has fetched the ball once within a metre and a half of it; a ball kicked on faster than 3 m/s
    // across the pitch is in play again.
    public const float AIFetchedWithin = 1.5f;
    public const float AIFetchKickedOn = 3f;

    // The computer's levels: how well it plays, never the physics, the ball or the score. Normal is the
    // rules' computer exactly. Easy plays worse in ways a child can see and use: it turns late toward a
    // ball that has changed sides (0.7 s), chases where the ball was 0.15 s ago, looks only at a ball
    // within half the rules' range and never runs after one past x = 2 (your half is yours, until the
    // ball lies still: that it fetches from anywhere), never jumps for a header (a ball over its head is
    // yours), takes a fifth of its shots, weaker and flatter, and runs a fifth slower. Hard plays better:
    // its line follows a ball up the pitch three tenths of the way, so it keeps between the ball and its
    // goal and walks up to meet it; it jumps for a ball its flight brings into the heading area within
    // 0.1 s, and runs a fifth faster. Speeds stay within a fifth of Normal's. Running to where a high ball
    // will come down, or standing its line farther up, made Hard weaker against every scripted player,
    // so it does neither. Measured with bench/PocketCup.MatchBench ladder: for each scripted player the
    // computer's goal difference a match rises from Easy to Normal to Hard (the table is in the README).
    // A level whose line follows the ball walks up to it once it is 0.2 m behind it.
    public const float AILineSlack = 0.2f;

    public static readonly IReadOnlyList<AILevelTuning> AILevels =
    [
        new(ReactionDelay: 0.7f, ReadAhead: -0.15f, HeaderChance: 0f, ShotChance: 0.2f, ShotError: 1f, SpeedFactor: 0.8f, RangeFactor: 0.5f, FarthestX: 2f),
        new(ReactionDelay: 0f, ReadAhead: 0f, HeaderChance: 1f, ShotChance: 1f, ShotError: 0f, SpeedFactor: 1f),
        new(ReactionDelay: 0f, ReadAhead: 0f, HeaderChance: 1f, ShotChance: 1f, ShotError: 0f, SpeedFactor: 1.2f, JumpAhead: 0.1f, FollowBall: 0.3f),
    ];


    // The user's shot: 20 m/s toward the left goal, lifted along the indicator's angle.
    public static readonly Vector2 ShotImpulse = new(-20f, 0f);
    public const float ShotLift = 4.7f;

    // The indicator's angle from the footballer's distance to the ball: steep when close, flat at 3 m.
    public const float AngleReach = 3f;
    public const float AngleRun = 1.5f;

    // Heads strike hard and down toward the other goal (one-step forces on a 1 kg ball).
    public static readonly Vector2 UserHeaderStrike = new(-500f, -250f);
    public static readonly Vector2 AIHeaderStrike = new(500f, -250f);

    // The computer's shot (a one-step force while the ball is in its shooting area) by the exhibition
    // bands of eight teams: the strongest teams shoot hardest; the last row is for teams 25 to 32.
    public static readonly IReadOnlyList<Vector2> AIShotForce = [new(350, 80), new(300, 60), new(250, 60), new(200, 60)];

    // While the computer is in the air it holds the ball to a slow drift.
    public static readonly Vector2 AIAirDrift = new(1f, 1f);

    // ---- sound triggers ----

    // A knock on the ground, a post or a net is heard from 2.5 m/s, at most every 0.08 s, as loud as
    // the speed over 14 m/s; the computer's kick is heard at most every 0.25 s (it pushes for several
    // frames).
    public const float BounceSoundSpeed = 2.5f;
    public const float BounceSoundGap = 0.08f;
    public const float BounceSoundFullSpeed = 14f;
    public const float AIKickSoundGap = 0.25f;
}
