/*
 * Builds the promo's object tree under the veil in two branches: the clip's scene, which starts
 * inactive, and the curtain, badge, skip offer and progress bar, which hang on the veil itself.
 * Pieces that change later are kept in fields of the class, so Build has to run before anything
 * reads them. Place makes the pieces positioned from the top-left, FlagX and FlagY lay out the
 * flag grid, and Scatter supplies repeatable numbers for the confetti. Control comes back through
 * two buttons: the call to play runs PlayWorldCup, and Skip goes to the service.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;
using static PocketCup.Game.Ads.PromoLayout;

namespace PocketCup.Game.Ads;

// Making the clip's pieces once, when the video starts, each where PromoLayout puts it.
public sealed partial class PromoVideo
{
    /// <summary>
    /// The flag, sparkle and confetti arrays are filled by index, so they need at least FlagCount,
    /// SparkleCount and ConfettiCount slots before this runs. The testMode flag changes only the
    /// badge and the label beside it.
    /// </summary>
    private void Build(Runtime rt, GameObject veil, bool testMode)
    {
        // The clip itself waits one frame under the dark curtain: its pictures are baked when first shown,
        // so the press answers at once and the baking happens out of sight.
        var root = UiKit.Screen(rt, "Promo scene", veil);
        _scene = root;
        root.SetActive(false);
        var backdrop = UiKit.Picture(rt, "Promo backdrop", root, PromoArt.Backdrop, UiKit.Centre, Vector2.Zero, Screen);
        // The picture must cover the whole 1280 by 720 canvas, so it may stretch instead of
        // keeping its proportions.
        backdrop.PreserveAspect = false;

        _rays = Place(rt, "Promo rays", root, PromoArt.Rays[0], Trophy.X, Trophy.Y, PromoArt.RaysSize);
        _rays2 = Place(rt, "Promo rays between", root, PromoArt.Rays[1], Trophy.X, Trophy.Y, PromoArt.RaysSize);
        _glow = Place(rt, "Promo glow", root, PromoArt.Glow, Trophy.X, Trophy.Y, GlowSize);
        _glow.Color = Palette.GoldLight;

        // The groups: the eight seeds, one flag per group.
        _groupsLabel = UiKit.Label(rt, "Promo groups", root, "8 GROUPS", UiKit.TopLeft, GroupsLabelAt, GroupsLabelSize, GroupsFontSize, Palette.White, FontFace.Display, shadow: true);
        var art = TeamCatalogue.SharedArt;
        // The height comes from the first flag's aspect and serves all eight; at an aspect of 1.5,
        // a width of 72 gives a height of 48.
        _flagSize = new Vector2(FlagWidth, FlagWidth / art.Flags[0].Aspect);
        for (int i = 0; i < FlagCount; i++)
        {
            _flags[i] = Place(rt, "Promo flag " + (i + 1), root, art.Flags[i], FlagX(i), FlagY(i), FlagWidth);
            _flags[i].Rect.Size = _flagSize;
        }
        _seeds = UiKit.Label(rt, "Promo seeds", root, "32 TEAMS", UiKit.TopLeft, SeedsLabelAt, SeedsLabelSize, SeedsFontSize, Palette.GoldLight, FontFace.Display, shadow: true);

        _trophy = Place(rt, "Promo trophy", root, PromoArt.Trophy, Trophy.X, Trophy.Y, PromoArt.TrophyHeight);
        _trophy.Rect.Size = new Vector2(PromoArt.TrophyWidth, PromoArt.TrophyHeight);
        // The sparkles, like the ball below, are made at the canvas corner with no real place yet;
        // the inactive scene keeps them out of sight there.
        for (int i = 0; i < SparkleCount; i++) _sparkles[i] = Place(rt, "Promo sparkle " + (i + 1), root, PromoArt.Sparkle, 0, 0, PromoArt.SparkleSize);

        // The footballer, in the player's own kit, facing left the way he attacks.
        int team = Teams.Sanitize(rt.Prefs.GetInt(SavedKeys.ValuePlayer, 1));
        // The node's origin is his feet on the ground line. It starts at x 1460, past the
        // 1280-wide canvas, so he is out of view until he runs in.
        _runner = UiKit.Node(rt, "Promo footballer", root, UiKit.TopLeft, new Vector2(PromoTimeline.RunnerFrom, Ground), RunnerNodeSize);
        var shadow = UiKit.Picture(rt, "Promo footballer shadow", _runner, null, UiKit.Centre, ShadowAt, ShadowSize);
        shadow.Color = Palette.Shadow;
        shadow.CornerRadius = ShadowRadius;
        // Team numbers count from 1 and the art arrays from 0, hence the subtraction; the saved
        // number goes through Sanitize before it is used as an index. The parts are created from
        // back to front: back boot, body, head, front boot.
        _backBoot = UiKit.Picture(rt, "Promo back boot", _runner, art.Shoes[team - 1], UiKit.Centre, Vector2.Zero, new Vector2(Kits.ShoeWidth, Kits.ShoeHeight) * BootScale);
        _backBoot.Color = BackBootShade;
        _body = UiKit.Picture(rt, "Promo body", _runner, art.Bodies[team - 1], UiKit.Centre, Vector2.Zero, new Vector2(Kits.BodyWidth, Kits.BodyHeight) * BodyScale);
        _head = UiKit.Picture(rt, "Promo head", _runner, art.Heads[team - 1], UiKit.Centre, Vector2.Zero, new Vector2(Kits.HeadSize, Kits.HeadSize) * HeadScale);
        _frontBoot = UiKit.Picture(rt, "Promo front boot", _runner, art.Shoes[team - 1], UiKit.Centre, Vector2.Zero, new Vector2(Kits.ShoeWidth, Kits.ShoeHeight) * BootScale);

        _ball = Place(rt, "Promo ball", root, PromoArt.Ball[0], 0, 0, BallRadius * 2);
        _flash = Place(rt, "Promo flash", root, PromoArt.Glow, Trophy.X, Trophy.Y, FlashSize);

        uint seed = ConfettiSeed;
        Color[] colours = [Palette.Gold, Palette.Danger, Palette.White, Palette.Good, Palette.Sky, ConfettiViolet];
        for (int i = 0; i < ConfettiCount; i++)
        {
            // Each piece takes four numbers, in the order the vector's arguments are written.
            // Adding, removing or reordering a draw changes that piece and all the pieces after
            // it.
            float Next() => Scatter(ref seed);
            var piece = UiKit.Picture(rt, "Promo confetti " + (i + 1), root, null, UiKit.TopLeft, ConfettiHidden, ConfettiSize);
            // The six colours repeat, so the seventh piece is gold again.
            piece.Color = colours[i % colours.Length];
            piece.CornerRadius = ConfettiRadius;
            _confetti[i] = piece;
            // x, fall speed, sway phase, start height
            _confettiMotion[i] = new Vector4(ConfettiLeft + Next() * ConfettiSpread, ConfettiSlowest + Next() * ConfettiSpeedSpread, Next() * MathF.Tau, ConfettiTop - Next() * ConfettiHeightSpread);
        }

        _title = UiKit.Label(rt, "Promo title", root, "WORLD CUP", UiKit.TopLeft, TitleAt, TitleSize, TitleFontSize, Palette.Gold, FontFace.Display, shadow: true);
        _subtitle = UiKit.Label(rt, "Promo subtitle", root, "32 NATIONS. ONE TROPHY.", UiKit.TopLeft, SubtitleAt, SubtitleSize, SubtitleFontSize, Palette.White, FontFace.Display, shadow: true);

        _cta = Place(rt, "Promo call", root, null, CallAt.X, CallAt.Y, PlaceholderSize);
        _cta.Rect.Size = CallSize;
        _cta.Color = Palette.Gold;
        _cta.CornerRadius = CallRadius;
        _cta.Outline = Palette.GoldDark;
        _ctaText = UiKit.Label(rt, "Promo call label", _cta.GameObject, "PLAY THE WORLD CUP", UiKit.Centre, Vector2.Zero, CallSize, CallFontSize, Palette.Night, FontFace.Display);
        _ctaText.GameObject.GetComponent<RectTransform>()!.Fill = true;
        _ctaText.BlocksPointer = false;
        _ctaButton = _cta.GameObject.AddComponent<Button>();
        _ctaButton.OnClick(PlayWorldCup);
        // The button is built disabled, so a press does nothing until it is switched on.
        _ctaButton.Interactable = false;

        // From here on, pieces hang on the veil and not on the inactive scene, so they can show
        // while the clip is still hidden. The curtain is made after the scene and before the
        // badge, so it covers the clip but not the controls.
        root = veil;
        _curtain = UiKit.Picture(rt, "Promo curtain", root, null, UiKit.Centre, Vector2.Zero, Screen);
        _curtain.GameObject.GetComponent<RectTransform>()!.Fill = true;
        _curtain.Color = Palette.DeepNavy;

        // What every rewarded video carries: whose it is, when it can be skipped, how long is left.
        var badge = Place(rt, "Advert badge", root, null, testMode ? TestBadgeX : BadgeX, ChromeTop, PlaceholderSize);
        // Both badges keep their left edge at 24: 82 - 58 for a test advert, 58 - 34 otherwise.
        // The label beside the badge starts 20 pixels after it in either case.
        badge.Rect.Size = new Vector2(testMode ? TestBadgeWidth : BadgeWidth, BadgeHeight);
        badge.Color = Palette.Gold;
        badge.CornerRadius = BadgeRadius;
        var badgeText = UiKit.Label(rt, "Advert badge label", badge.GameObject, testMode ? "TEST AD" : "AD", UiKit.Centre, Vector2.Zero, badge.Rect.Size, BadgeFontSize, Palette.Night, FontFace.Display);
        badgeText.GameObject.GetComponent<RectTransform>()!.Fill = true;
        UiKit.Label(rt, "Advert kind", root, "Rewarded video", UiKit.TopLeft, new Vector2(testMode ? TestKindX : KindX, ChromeTop), KindSize, ChromeFontSize, Palette.Ink, FontFace.Body, TextAlign.Left, shadow: true)
            .GameObject.GetComponent<RectTransform>()!.Pivot = LeftMiddle;

        _skipIn = UiKit.Label(rt, "Advert skip in", root, SkipInTexts[^1], UiKit.TopLeft, SkipInAt, SkipInSize, ChromeFontSize, Palette.Ink, FontFace.Body, TextAlign.Right, shadow: true);
        // With the pivot on the right edge, the label spans x 996 to 1236 and its right-aligned
        // text stays put as its length changes.
        _skipIn.GameObject.GetComponent<RectTransform>()!.Pivot = RightMiddle;
        // The service decides whether the skip counts: before SkipAfterSeconds it returns false
        // and the video plays on; afterwards the video ends as Skipped, which earns no golden
        // ball.
        var skip = UiKit.Button(rt, SkipButtonName, root, "", UiKit.TopLeft, SkipAt, SkipSize, () => _service.Skip(), ButtonStyle.Secondary);
        var skipLabel = UiKit.Label(rt, "Skip video label", skip.GameObject, "SKIP", UiKit.Centre, SkipLabelAt, SkipLabelSize, SkipFontSize, Palette.Night, FontFace.Display);
        skipLabel.BlocksPointer = false;
        UiKit.Picture(rt, "Skip video icon", skip.GameObject, PromoArt.SkipIcon, UiKit.Centre, SkipIconAt, SkipIconSize);
        // Shown with the button: the keys that skip too.
        UiKit.Label(rt, "Skip video keys", skip.GameObject, "Esc / B", UiKit.Bottom, SkipKeysAt, SkipKeysSize, SkipKeysFontSize, Palette.Ink, FontFace.Body, shadow: true);
        _skip = skip.GameObject;
        // A video starts with Elapsed at 0, before a skip is allowed, so the button starts hidden.
        _skip.SetActive(false);
        // Going back leaves the video once it may be skipped, as the Skip button does; until then the
        // video keeps every menu key from the screen below.
        UiKit.Focus(veil, skip, skip, skip);

        var track = Place(rt, "Advert progress track", root, null, ProgressAt.X, ProgressAt.Y, PlaceholderSize);
        track.Rect.Size = ProgressSize;
        track.Color = Color.White.WithAlpha(TrackAlpha);
        track.CornerRadius = ProgressRadius;
        // Same place and size as the track, x 40 to 1240; progress shows through FillAmount, so
        // the rectangle need not be resized.
        _progress = Place(rt, "Advert progress", root, null, ProgressAt.X, ProgressAt.Y, PlaceholderSize);
        _progress.Rect.Size = ProgressSize;
        _progress.Color = Palette.Gold;
        _progress.CornerRadius = ProgressRadius;
        _progress.FillAmount = 0f;
        _countdown = UiKit.Label(rt, "Advert time left", root, CountdownTexts[^1], UiKit.TopLeft, TimeLeftAt, TimeLeftSize, TimeLeftFontSize, Palette.Ink, FontFace.Body, TextAlign.Right, shadow: true);
        _countdown.GameObject.GetComponent<RectTransform>()!.Pivot = RightMiddle;
    }

    /// <summary>
    /// Makes a square picture centred on a point measured from the parent's top-left. Callers that
    /// need another shape set Rect.Size straight afterwards; those that pass no sprite get a plain
    /// shape to colour.
    /// </summary>
    private static Image Place(Runtime rt, string name, GameObject parent, Sprite? sprite, float x, float y, float size)
    {
        var img = UiKit.Picture(rt, name, parent, sprite, UiKit.TopLeft, new Vector2(x, y), new Vector2(size, size));
        return img;
    }

    /// <summary>The next of a fixed run of numbers in 0..1 (a linear congruential sequence), so the confetti falls the same every time.</summary>
    private static float Scatter(ref uint seed)
    {
        // Relies on uint arithmetic wrapping at 2^32. The caller's seed is advanced in place, so
        // each call continues the run.
        seed = seed * 1664525u + 1013904223u;
        // The top 24 bits divided by 2^24 fit a float exactly and stay below 1. Seed 77 first
        // gives about 0.266, which puts the first confetti piece at x of about 359.
        return (seed >> 8) / 16777216f;
    }

    /// <summary>
    /// Column from the remainder, row from the whole division: flag 5 is in column 1, row 1, at
    /// (190, 462).
    /// </summary>
    private static float FlagX(int i) => FlagGridOrigin.X + (i % FlagGridColumns) * FlagGridStep.X;
    private static float FlagY(int i) => FlagGridOrigin.Y + (i / FlagGridColumns) * FlagGridStep.Y;
}
