using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>
/// The match scene's art, each sprite built on first use by the piece that draws it (SkyArt, StadiumArt,
/// PitchArt, GoalArt, BallArt, ShotArrowArt, MarkerArt, ControlButtonArt, MuteMarkArt, ScoreBoardArt,
/// GoalBannerArt) and kept.
///
/// World layout the pictures are drawn for (world units, y up, origin at the centre of the pitch): the
/// camera is 18 units across (10.125 high) and looks best centred at <see cref="CameraCentre"/>; the
/// footballers stand on the ground line y = 0 at x = ±6.5; the goal mouths sit on the painted goal lines
/// at x = ±<see cref="GoalLineX"/> with the goals 1.6 deep behind them; the far edge of the grass is at
/// y = <see cref="FarEdgeY"/> and the near touchline at y = <see cref="NearEdgeY"/>. Each world sprite says
/// its size and where its centre goes; every one of them is meant for a centred pivot unless it says otherwise.
/// Sorting, back to front: Sky, Stadium, Pitch, footballers and ball, goals (the near side of the frame and
/// the net are in front of whatever is inside the goal; the net is see-through), ShotArrow, YouMarker.
///
/// UI sprites are sized in canvas pixels of the 1280 × 720 canvas.
/// </summary>
public static class MatchArt
{
    /// <summary>Nominal picture pixels per world unit: the canvas width over the camera's width.</summary>
    public const float PixelsPerUnit = 1280f / MatchTuning.CameraWidth;

    /// <summary>Where the pictures expect the camera: the ground in the lower third, sky above the roof.</summary>
    public static readonly Vector2 CameraCentre = new(0f, MatchTuning.CameraAboveGround);

    /// <summary>The painted goal lines; each goal's mouth (the front post's inner edge) stands on one.</summary>
    public const float GoalLineX = MatchTuning.GoalLineX;

    public const float FarEdgeY = 1.0f;
    public const float NearEdgeY = -1.3f;

    // Sizes in world units (UI sizes in canvas pixels), with where each one's centre goes.
    public static readonly Vector2 SkySize = new(24f, 16f);
    public static readonly Vector2 SkyCentre = new(0f, 3f);
    public static readonly Vector2 StadiumSize = new(24f, 6.3f);
    public static readonly Vector2 StadiumCentre = new(0f, 0.4f + 3.15f);
    public static readonly Vector2 PitchSize = new(24f, 6f);
    public static readonly Vector2 PitchCentre = new(0f, FarEdgeY - 3f);
    public static readonly Vector2 GoalSize = new(GoalArt.BoxWidth, GoalArt.BoxHeight);
    public const float BallDiameter = 0.56f;
    public static readonly Vector2 ShotArrowSize = new(1.8f, 0.6f);
    public static readonly Vector2 YouMarkerSize = new(0.8f, 0.72f);
    public static readonly Vector2 GoalBannerSize = new(640f, 260f);
    public const float ButtonSize = 132f;
    public const float PauseButtonSize = 84f;
    public const float MuteMarkSize = 48f;
    public static readonly Vector2 ScoreBoardSize = new(ScoreBoardArt.Width, ScoreBoardArt.Height);

    // Each picture is drawn once per process on first use; a Lazy makes sure two runs on two threads get the same one.
    private static readonly Lazy<Sprite> SkySprite = new(() => SkyArt.Build());
    private static readonly Lazy<Sprite> StadiumSprite = new(() => StadiumArt.Build());
    private static readonly Lazy<Sprite> PitchSprite = new(() => PitchArt.Build());
    private static readonly Lazy<Sprite> GoalLeftSprite = new(() => GoalArt.Build(mirror: false));
    private static readonly Lazy<Sprite> GoalRightSprite = new(() => GoalArt.Build(mirror: true));
    private static readonly Lazy<Sprite> BallSprite = new(() => BallArt.Build());
    private static readonly Lazy<Sprite> ShotArrowSprite = new(() => ShotArrowArt.Build());
    private static readonly Lazy<Sprite> GoalBannerSprite = new(() => GoalBannerArt.Build());
    private static readonly Lazy<Sprite> YouMarkerSprite = new(() => MarkerArt.Build("you marker", "YOU"));
    // By person, P1 to P4: a World Cup's party has up to four.
    private static readonly Lazy<Sprite>[] PersonMarkerSprites = PerPerson(p => MarkerArt.Build($"p{p} marker", $"P{p}"));
    private static readonly Lazy<Sprite>[] PersonSquareSprites = PerPerson(p => MarkerArt.Build($"p{p} square marker", $"P{p}", square: true));
    private static readonly Lazy<Sprite> CpuSquareSprite = new(() => MarkerArt.Build("cpu square marker", "CPU", square: true));
    private static readonly Lazy<Sprite> MuteMarkSprite = new(() => MuteMarkArt.Build());
    private static readonly Lazy<Sprite> ButtonLeftSprite = new(() => ControlButtonArt.Build("button left", ControlButtonArt.Icon.Left));
    private static readonly Lazy<Sprite> ButtonRightSprite = new(() => ControlButtonArt.Build("button right", ControlButtonArt.Icon.Right));
    private static readonly Lazy<Sprite> ButtonJumpSprite = new(() => ControlButtonArt.Build("button jump", ControlButtonArt.Icon.Jump));
    private static readonly Lazy<Sprite> ButtonShootSprite = new(() => ControlButtonArt.Build("button shoot", ControlButtonArt.Icon.Shoot));
    private static readonly Lazy<Sprite> ButtonPauseSprite = new(() => ControlButtonArt.Build("button pause", ControlButtonArt.Icon.Pause));
    private static readonly Lazy<Sprite> ScoreBoardSprite = new(() => ScoreBoardArt.Build());

    /// <summary>
    /// Backdrop: sky gradient with soft clouds. Shown <see cref="SkySize"/> (24 × 16 units) centred at
    /// <see cref="SkyCentre"/> (0, 3), behind everything. Its picture is coarse on purpose: nothing in it needs detail.
    /// </summary>
    public static Sprite Sky => SkySprite.Value;

    /// <summary>
    /// Stands with a crowd, roof and floodlights. Shown <see cref="StadiumSize"/> (24 × 6.3 units) centred at
    /// <see cref="StadiumCentre"/> (0, 3.55): its bottom at y = 0.4 goes under the pitch, the pitch-side boards
    /// stand on the far edge of the grass (y = 1.0), the roof ends at y = 5.2 and the floodlights reach 6.05 (their glow 6.65).
    /// </summary>
    public static Sprite Stadium => StadiumSprite.Value;

    /// <summary>
    /// Striped grass seen a little from above, with white lines (touchlines, halfway line, centre circle,
    /// goal lines at x = ±7.4, penalty areas) and the ground strip in front. Shown <see cref="PitchSize"/>
    /// (24 × 6 units) centred at <see cref="PitchCentre"/> (0, −2): top edge on y = 1.0, bottom at y = −5.
    /// </summary>
    public static Sprite Pitch => PitchSprite.Value;

    /// <summary>
    /// The left goal side-on, mouth facing right: front post, crossbar, net and back frame. Shown
    /// <see cref="GoalSize"/> (1.75 × 2.75 units) with its bottom on the ground (y = 0) and its right edge on the
    /// goal line x = −7.4, so its centre is at (−8.275, 1.375). Inside the box: the front post is the 0.12 units
    /// just left of the goal line, the back frame stands 1.6 behind the line, the bar's top is 2.6 above the
    /// ground (0.1 thick); the strip above 2.6 is the far side of the frame, seen from a little above.
    /// </summary>
    public static Sprite GoalLeft => GoalLeftSprite.Value;

    /// <summary>The right goal: <see cref="GoalLeft"/> mirrored, same size, its left edge on x = 7.4 (centre (8.275, 1.375)).</summary>
    public static Sprite GoalRight => GoalRightSprite.Value;

    /// <summary>A classic panelled ball, <see cref="BallDiameter"/> (0.56) units across; turns with the ball's body.</summary>
    public static Sprite Ball => BallSprite.Value;

    /// <summary>
    /// The shot direction: an arrow pointing along +x, <see cref="ShotArrowSize"/> (1.8 × 0.6 units). Its origin
    /// is its left-centre: use pivot (0, 0.5), place it at the ball and turn it to the shot angle.
    /// </summary>
    public static Sprite ShotArrow => ShotArrowSprite.Value;

    /// <summary>The big "GOAL!" card: <see cref="GoalBannerSize"/> (640 × 260 canvas px), centred on the canvas.</summary>
    public static Sprite GoalBanner => GoalBannerSprite.Value;

    /// <summary>
    /// "YOU" over a small down-pointing arrow, <see cref="YouMarkerSize"/> (0.8 × 0.72 units); use pivot
    /// (0.5, 0) so the arrow's tip sits a little above the user's head.
    /// </summary>
    public static Sprite YouMarker => YouMarkerSprite.Value;

    /// <summary>"P1" to "P4" over the same arrow as <see cref="YouMarker"/>, for a versus match.</summary>
    public static Sprite PlayerMarker(int player) => PersonMarkerSprites[Math.Clamp(player, 1, PersonMarkerSprites.Length) - 1].Value;

    /// <summary>
    /// The left side's marker for players who cannot rely on colour: a red square under "CPU" (or "P2"),
    /// against the right side's gold arrow, so shape and label tell the sides apart too; a World Cup's
    /// party names the person on the left.
    /// </summary>
    public static Sprite LeftSideMarker(bool versus, int person = 2) => versus
        ? PersonSquareSprites[Math.Clamp(person, 1, PersonSquareSprites.Length) - 1].Value
        : CpuSquareSprite.Value;

    private static Lazy<Sprite>[] PerPerson(Func<int, Sprite> build)
    {
        var sprites = new Lazy<Sprite>[4];
        for (int i = 0; i < sprites.Length; i++)
        {
            int person = i + 1;
            sprites[i] = new Lazy<Sprite>(() => build(person));
        }
        return sprites;
    }

    /// <summary>A crossed-out speaker on a dark tile, <see cref="MuteMarkSize"/> (48 canvas px): shown while the sound is muted.</summary>
    public static Sprite MuteMark => MuteMarkSprite.Value;

    /// <summary>Run left: a round button, <see cref="ButtonSize"/> (132 canvas px) across.</summary>
    public static Sprite ButtonLeft => ButtonLeftSprite.Value;

    /// <summary>Run right: a round button, <see cref="ButtonSize"/> (132 canvas px) across.</summary>
    public static Sprite ButtonRight => ButtonRightSprite.Value;

    /// <summary>Jump: a round button, <see cref="ButtonSize"/> (132 canvas px) across.</summary>
    public static Sprite ButtonJump => ButtonJumpSprite.Value;

    /// <summary>Shoot: a round button, <see cref="ButtonSize"/> (132 canvas px) across.</summary>
    public static Sprite ButtonShoot => ButtonShootSprite.Value;

    /// <summary>Pause: a round button, <see cref="PauseButtonSize"/> (84 canvas px) across.</summary>
    public static Sprite ButtonPause => ButtonPauseSprite.Value;

    /// <summary>
    /// The plate behind the score board, <see cref="ScoreBoardSize"/> (760 × 112 canvas px), centred at the top of
    /// the canvas (its top 8 px below the canvas's top). The slots for what goes on it, in the plate's own pixels
    /// from its top-left: <see cref="Art.ScoreBoardSlots"/>.
    /// </summary>
    public static Sprite ScoreBoard => ScoreBoardSprite.Value;
}
