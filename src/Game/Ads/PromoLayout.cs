using System.Numerics;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Ads;

/// <summary>
/// Where the promo's pieces stand and how large they are, in canvas pixels from the top-left (a piece's
/// position is its centre unless its pivot says otherwise), with the sizes of its labels.
/// </summary>
public static class PromoLayout
{
    public static readonly Vector2 Screen = new(1280, 720);

    /// <summary>The footballer's feet and the rolling ball stand on this line.</summary>
    public const float Ground = 648f;

    public const float BallRadius = 32f;

    /// <summary>Where the ball bursts and the trophy stands, with the lights turning behind it.</summary>
    public static readonly Vector2 Trophy = new(640f, 400f);

    public const float GlowSize = 420f, FlashSize = 80f;

    /// <summary>The size a piece is made at when it is sized again at once.</summary>
    public const float PlaceholderSize = 10;

    public const int ConfettiCount = 28, SparkleCount = 6, FlagCount = 8;

    // The groups: a label, the eight seeds' flags in a grid, and the count of teams under them.
    public static readonly Vector2 GroupsLabelAt = new(230, 318), GroupsLabelSize = new(360, 60);
    public const float GroupsFontSize = 46;
    public const float FlagWidth = 72;
    public static readonly Vector2 FlagGridOrigin = new(110, 392), FlagGridStep = new(80, 70);
    public const int FlagGridColumns = 4;
    public static readonly Vector2 SeedsLabelAt = new(230, 532), SeedsLabelSize = new(360, 40);
    public const float SeedsFontSize = 30;

    // The footballer: a node he is posed in, his shadow, and his parts scaled from a match footballer's.
    public static readonly Vector2 RunnerNodeSize = new(10, 10);
    public static readonly Vector2 ShadowAt = new(0, 2), ShadowSize = new(150, 16);
    public const float ShadowRadius = 8;
    public const float BootScale = 0.85f, BodyScale = 1.15f, HeadScale = 1.2f;
    public static readonly Color BackBootShade = new(0.78f, 0.78f, 0.82f);

    // Confetti: pieces scattered from a fixed seed, each with its own fall.
    public const uint ConfettiSeed = 77;
    public static readonly Vector2 ConfettiHidden = new(-50, -50), ConfettiSize = new(12, 18);
    public const float ConfettiRadius = 3;
    public const float ConfettiLeft = 40, ConfettiSpread = 1200;
    public const float ConfettiSlowest = 150, ConfettiSpeedSpread = 120;
    public const float ConfettiTop = -30, ConfettiHeightSpread = 260;
    public static readonly Color ConfettiViolet = Color.FromHex(0xB06CFF);

    public static readonly Vector2 TitleAt = new(640, 112), TitleSize = new(1000, 150);
    public const float TitleFontSize = 128;
    public static readonly Vector2 SubtitleAt = new(640, 200), SubtitleSize = new(900, 60);
    public const float SubtitleFontSize = 40;

    // The call to play: a gold pill with its label.
    public static readonly Vector2 CallAt = new(640, 614), CallSize = new(480, 76);
    public const float CallRadius = 38, CallFontSize = 44;

    // What every rewarded video carries: the badge (wider for a test advert), the skip offer, the progress.
    public const float ChromeTop = 40;
    public const float BadgeX = 58, TestBadgeX = 82, BadgeWidth = 68, TestBadgeWidth = 116, BadgeHeight = 36, BadgeRadius = 10;
    public const float BadgeFontSize = 26;
    public const float KindX = 112, TestKindX = 160;
    public static readonly Vector2 KindSize = new(300, 36);
    public const float ChromeFontSize = 24;
    public static readonly Vector2 SkipInAt = new(1236, ChromeTop), SkipInSize = new(240, 36);
    public static readonly Vector2 SkipAt = new(1160, 44), SkipSize = new(152, 56);
    public static readonly Vector2 SkipLabelAt = new(-18, 1), SkipLabelSize = new(90, 50);
    public const float SkipFontSize = 34;
    public static readonly Vector2 SkipIconAt = new(40, 0), SkipIconSize = new(36, 24);
    public static readonly Vector2 SkipKeysAt = new(0, 20), SkipKeysSize = new(152, 28);
    public const float SkipKeysFontSize = 20;
    public static readonly Vector2 ProgressAt = new(640, 700), ProgressSize = new(1200, 10);
    public const float ProgressRadius = 5, TrackAlpha = 0.2f;
    public static readonly Vector2 TimeLeftAt = new(1240, 676), TimeLeftSize = new(120, 30);
    public const float TimeLeftFontSize = 22;

    /// <summary>Pivots of the chrome's labels: by their left edge or by their right.</summary>
    public static readonly Vector2 LeftMiddle = new(0, 0.5f), RightMiddle = new(1, 0.5f);
}
