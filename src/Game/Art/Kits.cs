/*
 * Composes a team's footballer as vector pictures from its kit colours and looks: separate head,
 * body and boot sprites, and one full standing figure. Body and boot shapes are drawn by methods
 * that run twice, with an ink pen and then with the filling pen, so fills hide the inner ink;
 * details guarded by pen.Filling appear in the second run. The full figure layers shadow, body,
 * boots, ball and head, reusing Heads.Draw and DrawShoe through pens placed elsewhere in its
 * picture. Both bodies share Pattern for the shirt design. Every public method builds a new
 * picture on each call and keeps nothing.
 */
using System.Numerics;
using PocketCup.Game.Data;
using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

/// <summary>
/// Each team's footballer: a full figure for the set-up screens and the three match sprites. The match
/// sprites face left; the match mirrors them for the side that faces right.
/// </summary>
public static class Kits
{
    public const float PlayerWidth = 220, PlayerHeight = 320;
    public const float HeadSize = Heads.Size;
    public const float BodyWidth = 96, BodyHeight = 128;
    /// <summary>
    /// ShoeWidth is also the width the second boot in PlayerPicture is flipped about, so it must
    /// stay the width of the box ShoeShapes draws in.
    /// </summary>
    public const float ShoeWidth = 96, ShoeHeight = 48;

    private const float InkWidth = 3f;

    public static Sprite Head(TeamInfo team)
    {
        var p = new Picture(HeadSize, HeadSize);
        Heads.Draw(Pen.Fill(p), team.Looks);
        return new Sprite(team.Name + " head", p);
    }

    public static Sprite Body(TeamInfo team)
    {
        var p = new Picture(BodyWidth, BodyHeight);
        var pen = Pen.Fill(p);
        SideBody(pen.Outline(Palette.Outline, InkWidth), team);
        SideBody(pen, team);
        return new Sprite(team.Name + " body", p);
    }

    public static Sprite Shoe(TeamInfo team)
    {
        var p = new Picture(ShoeWidth, ShoeHeight);
        DrawShoe(Pen.Fill(p), team.Kit);
        return new Sprite(team.Name + " boot", p);
    }

    /// <summary>The standing footballer; the chest badge is the given flag, shrunk.</summary>
    public static Sprite PlayerPicture(TeamInfo team, Picture? flag = null)
    {
        var p = new Picture(PlayerWidth, PlayerHeight);
        p.Ellipse(112, 308, 84, 9, Palette.Shadow);
        var pen = Pen.Fill(p);
        // Both calls need the same arguments, as the ink has to follow the very shapes the fill
        // then covers.
        FrontBody(pen.Outline(Palette.Outline, InkWidth), team, flag);
        FrontBody(pen, team, flag);
        const float shoeScale = 0.72f;
        DrawShoe(Pen.Fill(p, 34, 278, shoeScale), team.Kit);
        // Passing ShoeWidth flips this boot so its toe points right. The sock cuff at 54 to 82
        // becomes 14 to 42, and after scaling by 0.72 and adding 117 lands at about x = 127 to
        // 147, over the right leg.
        DrawShoe(Pen.Fill(p, 117, 278, shoeScale, ShoeWidth), team.Kit);
        // The ball overlaps the right boot's toe, so it follows the boots. The head comes last and
        // covers the top of the neck.
        Ball(pen, 190, 293, 19);
        Heads.Draw(Pen.Fill(p, 46, 2), team.Looks);
        return new Sprite(team.Name + " player", p);
    }

    // Side view: shorts under an untucked shirt, the near arm swinging forward.
    private static void SideBody(Pen pen, TeamInfo team)
    {
        var kit = team.Kit;
        var skin = team.Looks.Skin;
        pen.RoundedRect(39, 0, 22, 22, 7, skin.Shade(0.85f));

        // The shorts start at y = 78 and the shirt ends at 86, so the shirt must be drawn later to
        // hang over the waistband.
        var shorts = RoundedBox(24, 78, 52, 44, 4, 4, 12, 12);
        pen.Poly(kit.Shorts, shorts);
        if (pen.Filling)
        {
            pen.Poly(kit.Trim, ClipX(shorts, 47, 53));
            pen.Poly(Color.Black.WithAlpha(0.15f), ClipY(shorts, 115, 200));
        }

        var torso = RoundedBox(21, 12, 56, 74, 24, 18, 9, 11);
        pen.Poly(kit.Shirt, torso);
        if (pen.Filling)
        {
            // The pattern goes on before the translucent shading, so the shadows and highlight
            // fall on trim and shirt alike.
            Pattern(pen, torso, kit, 8);
            pen.Poly(Color.Black.WithAlpha(0.14f), ClipX(torso, 66, 200));
            pen.Poly(Color.White.WithAlpha(0.14f), ClipX(torso, 0, 30));
            pen.RoundedRect(33, 9, 28, 7, 3.5f, kit.Trim);
            pen.Poly(Color.Black.WithAlpha(0.12f), ClipY(torso, 80, 200));
        }

        // Arm: sleeve at the shoulder, forearm reaching forward and down.
        var sleeveColour = kit.Pattern == ShirtPattern.Sleeves ? kit.Trim : kit.Shirt;
        // Turning the ellipse 18° about its own centre swings its lower end forward, to where the
        // forearm starts. The arm is drawn first so the sleeve covers that joint.
        var sleeve = Transform(Ellipse(50, 36, 13, 18, 32), new Vector2(50, 36), 1f, 18f);
        pen.Capsule(45, 48, 33, 70, 12, skin);
        pen.Circle(31, 74, 8.5f, skin);
        pen.Poly(sleeveColour, sleeve);
        if (pen.Filling)
        {
            pen.Poly(kit.Pattern == ShirtPattern.Sleeves ? kit.Shirt : kit.Trim, ClipY(sleeve, 47, 200));
            pen.Poly(Color.White.WithAlpha(0.15f), ClipX(sleeve, 0, 44));
            pen.Circle(28, 72, 2.6f, skin.Shade(1.12f));
        }
    }

    // Front view for the set-up screens.
    private static void FrontBody(Pen pen, TeamInfo team, Picture? flag)
    {
        var kit = team.Kit;
        var skin = team.Looks.Skin;

        // Legs and socks first; the boots and shorts overlap them.
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? 78 : 122;
            pen.RoundedRect(x, 244, 22, 30, 8, skin);
            pen.RoundedRect(x - 2, 262, 26, 32, 7, kit.Socks);
            if (pen.Filling)
            {
                pen.RoundedRect(x - 2, 264, 26, 6, 2, kit.Trim);
                pen.RoundedRect(x + 3, 246, 6, 14, 3, skin.Shade(1.12f));
            }
        }

        pen.RoundedRect(100, 110, 24, 22, 8, skin.Shade(0.85f));

        // The two legs overlap by 4 units at the waist and meet at x = 112 at the hem. The small
        // dark triangle drawn later suggests the gap between them.
        var left = Clockwise([new(68, 206), new(114, 206), new(112, 252), new(66, 252)]);
        var right = Clockwise([new(110, 206), new(156, 206), new(158, 252), new(112, 252)]);
        pen.Poly(kit.Shorts, left);
        pen.Poly(kit.Shorts, right);
        if (pen.Filling)
        {
            // The side stripes are clipped from the outer edges, with limits past the cloth. Each
            // comes out 6 units wide at the waist and 8 at the hem; keep the two ranges mirrored
            // about x = 112.
            pen.Poly(kit.Trim, ClipX(left, 60, 74));
            pen.Poly(kit.Trim, ClipX(right, 150, 170));
            pen.Poly(Palette.Outline, [new(112, 232), new(116, 252), new(108, 252)]);
            pen.Poly(Color.Black.WithAlpha(0.15f), ClipY(left, 244, 260));
            pen.Poly(Color.Black.WithAlpha(0.15f), ClipY(right, 244, 260));
        }

        // Arms hang beside the body, sleeves over the shoulders.
        var sleeveColour = kit.Pattern == ShirtPattern.Sleeves ? kit.Trim : kit.Shirt;
        var cuffColour = kit.Pattern == ShirtPattern.Sleeves ? kit.Shirt : kit.Trim;
        for (int side = 0; side < 2; side++)
        {
            // The sign mirrors the arm about x = 112, giving shoulder centres at 62 and 162. The
            // sleeve's angle takes the opposite sign so that both lower ends swing outwards.
            float sign = side == 0 ? -1 : 1, cx = 112 + sign * 50;
            pen.Capsule(cx + sign * 4, 168, cx + sign * 8, 198, 16, skin);
            pen.Circle(cx + sign * 9, 206, 11, skin);
            var sleeve = Transform(Ellipse(cx, 148, 16, 25, 32), new Vector2(cx, 148), 1f, -sign * 18f);
            pen.Poly(sleeveColour, sleeve);
            if (pen.Filling) pen.Poly(cuffColour, ClipY(sleeve, 164, 300));
        }

        // Drawn after the arms, so the torso hides the inner half of each sleeve.
        var torso = RoundedBox(64, 122, 96, 92, 32, 32, 12, 12);
        pen.Poly(kit.Shirt, torso);
        if (!pen.Filling) return;
        Pattern(pen, torso, kit, 12);
        pen.Poly(Color.Black.WithAlpha(0.13f), ClipX(torso, 146, 300));
        pen.Poly(Color.White.WithAlpha(0.13f), ClipX(torso, 0, 76));
        pen.Poly(Color.Black.WithAlpha(0.1f), ClipY(torso, 204, 300));
        // V-neck collar.
        pen.Poly(kit.Trim, [new(96, 122), new(128, 122), new(112, 144)]);
        // A smaller skin triangle over the trim one leaves a band of trim as the collar. It starts
        // one unit higher so no trim crosses the neck opening.
        pen.Poly(skin.Shade(0.85f), [new(102, 121), new(122, 121), new(112, 136)]);
        if (flag is not null)
        {
            // Include writes straight to the pen's target and skips the pen's placement, so the
            // badge corner is mapped to picture coordinates first. The added 1 and the 18 × 12
            // size are already in picture units. Without a flag the chest has no badge.
            var badge = pen.Map(130, 140);
            pen.RoundedRect(129, 139, 20, 14, 2, Color.White);
            Include(pen, flag, badge.X + 1, badge.Y + 1, 18, 12);
        }
    }

    private static void Include(Pen pen, Picture flag, float x, float y, float w, float h) =>
        pen.Target.Include(flag, x, y, w, h);

    /// <summary>Kit trim laid over a shirt, cut to the shirt's outline.</summary>
    private static void Pattern(Pen pen, Vector2[] torso, KitColours kit, float stripe)
    {
        // Finds the torso's bounding box, so one set of rules fits both the side and the front
        // shirt. The torso must have points, or the box never gets real bounds.
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var v in torso) { x0 = MathF.Min(x0, v.X); x1 = MathF.Max(x1, v.X); y0 = MathF.Min(y0, v.Y); y1 = MathF.Max(y1, v.Y); }
        float w = x1 - x0, h = y1 - y0;
        switch (kit.Pattern)
        {
            case ShirtPattern.Stripes:
                // Starting one stripe in keeps shirt colour at the left edge. On the side torso (x
                // = 21 to 77, stripe 8) trim covers 29–37, 45–53 and 61–69.
                for (float x = x0 + stripe; x < x1; x += stripe * 2) pen.Poly(kit.Trim, ClipX(torso, x, x + stripe));
                break;
            case ShirtPattern.Hoops:
                // The first hoop starts one and a half stripes down, below the collar. On the side
                // torso (y = 12 to 86) hoops start at 24, 40, 56 and 72.
                for (float y = y0 + stripe * 1.5f; y < y1; y += stripe * 2) pen.Poly(kit.Trim, ClipY(torso, y, y + stripe));
                break;
            case ShirtPattern.Checks:
            {
                float cell = stripe * 1.2f;
                // Cells are counted until they pass the box, so the last row and column may
                // overhang; Intersect trims them and the rounded corners. The top left cell stays
                // in shirt colour.
                for (int row = 0; row * cell < h; row++)
                    for (int col = 0; col * cell < w; col++)
                        if ((row + col) % 2 == 1)
                            pen.Poly(kit.Trim, Intersect(Box(x0 + col * cell, y0 + row * cell, cell, cell), torso));
                break;
            }
            case ShirtPattern.Sash:
            {
                // This normal is perpendicular to the direction (0.9w, h), so the sash runs from
                // upper left to lower right. The band reaches one stripe either side of the
                // torso's centre.
                var n = Vector2.Normalize(new Vector2(h, -w * 0.9f));
                float mid = Vector2.Dot(n, new Vector2(x0 + w / 2, y0 + h / 2));
                pen.Poly(kit.Trim, ClipBand(torso, n, mid - stripe, mid + stripe));
                break;
            }
            case ShirtPattern.ChestBand:
                pen.Poly(kit.Trim, ClipY(torso, y0 + h * 0.3f, y0 + h * 0.3f + stripe * 1.4f));
                break;
        }
    }

    // A boot with its sock cuff, toe to the left.
    private static void DrawShoe(Pen fill, KitColours kit)
    {
        ShoeShapes(fill.Outline(Palette.Outline, InkWidth), kit);
        ShoeShapes(fill, kit);
    }

    private static void ShoeShapes(Pen pen, KitColours kit)
    {
        var boot = kit.Boots;
        // Picks an accent that differs from the boot: trim first, then shirt, then white. White
        // boots with white trim and a red shirt get a red accent.
        var accent = Same(boot, kit.Trim) ? (Same(boot, kit.Shirt) ? Color.White : kit.Shirt) : kit.Trim;
        var sole = Color.FromHex(0x2A2A33);
        var stud = Color.FromHex(0xC9CED8);

        pen.RoundedRect(54, 2, 28, 22, 4, kit.Socks);
        if (pen.Filling) pen.Rect(54, 5, 28, 5, kit.Trim);

        // Studs stand in pairs at x = 12 and 29, then 60 and 77, leaving a gap under the arch. The
        // sole is drawn over their tops, so 3 units show below it.
        for (int i = 0; i < 4; i++) pen.RoundedRect(i < 2 ? 12 + i * 17 : 60 + (i - 2) * 17, 40, 8, 6, 2, stud);
        pen.RoundedRect(4, 36, 86, 7, 3.5f, sole);

        var upper = Clockwise([new(20, 26), new(54, 12), new(82, 12), new(88, 18), new(88, 38), new(84, 41), new(20, 41)]);
        var toe = Ellipse(24, 32, 20, 10, 32);
        // Upper and toe are two shapes in one colour; filling both after the ink pass hides the
        // ink where they overlap, so they read as one boot.
        pen.Poly(boot, upper);
        pen.Poly(boot, toe);
        if (!pen.Filling) return;

        pen.Poly(accent, Intersect(Band(new Vector2(30, 39), new Vector2(90, 20), 7), upper));
        pen.Poly(boot.Shade(0.78f), ClipX(upper, 79, 100));
        pen.Ellipse(16, 28, 7, 3, Color.White.WithAlpha(0.35f));
        for (int i = 0; i < 3; i++)
        {
            // Laces sit a quarter, half and three quarters of the way along the sloping edge from
            // (20, 26) to (54, 12). The middle one centres near (37, 19).
            float t = 0.25f + i * 0.25f;
            var at = new Vector2(20, 26) + (new Vector2(54, 12) - new Vector2(20, 26)) * t;
            pen.Line(at.X - 2, at.Y - 4, at.X + 2, at.Y + 5, 2.6f, Color.White);
        }
    }

    /// <summary>
    /// Compares summed channel differences and ignores alpha. Differences of 0.01 in each channel
    /// add up to 0.03 and count as the same colour.
    /// </summary>
    private static bool Same(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.05f;

    private static void Ball(Pen pen, float cx, float cy, float r)
    {
        // Does its own ink pass, unlike the body shapes, so call it once with a filling pen.
        pen.Outline(Palette.Outline, InkWidth).Circle(cx, cy, r, Palette.Outline);
        pen.Circle(cx, cy, r, Color.White);
        var patch = Color.FromHex(0x23232B);
        var disc = Circle(cx, cy, r - 0.5f, 40);
        foreach (var piece in FootballPatches(cx, cy, r - 0.5f, r * 0.36f, r * 0.98f, r * 0.34f)) pen.Poly(patch, piece);
        pen.Ellipse(cx - r * 0.35f, cy - r * 0.45f, r * 0.3f, r * 0.18f, Color.White.WithAlpha(0.6f));
        // Keeps the part of the disc more than 0.55r from the centre towards the lower right, a
        // shaded crescent. For r = 19 it begins about 10.5 units out.
        pen.Poly(Color.Black.WithAlpha(0.12f), ClipHalf(disc, Vector2.Normalize(new Vector2(-1, -1)), -Vector2.Dot(Vector2.Normalize(new Vector2(1, 1)), new Vector2(cx, cy)) - r * 0.55f));
    }
}
