/*
 * Checks the drawn match sprites as lists of picture commands, without rendering a pixel.
 * SpriteNames feeds property names to the tests, Get turns a name into its sprite by reflection,
 * and Bounds reduces a command to the rectangle it covers. On these rest the checks that sprites
 * stay inside their box, that the goals mirror each other, and that the arrow and marker point
 * where they should. The last two tests take in the team sprites as well, for distinct names and
 * for polygons that survive being filled as triangle fans.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Tests.Art;

public class MatchArtTests
{
    /// <summary>
    /// A sprite property left out of this list is skipped by the tests that loop over it; nameof
    /// makes a rename a compile error instead of a failed lookup.
    /// </summary>
    public static TheoryData<string> SpriteNames() =>
    [
        nameof(MatchArt.Sky), nameof(MatchArt.Stadium), nameof(MatchArt.Pitch), nameof(MatchArt.GoalLeft),
        nameof(MatchArt.GoalRight), nameof(MatchArt.Ball), nameof(MatchArt.ShotArrow), nameof(MatchArt.GoalBanner),
        nameof(MatchArt.YouMarker), nameof(MatchArt.ButtonLeft), nameof(MatchArt.ButtonRight), nameof(MatchArt.ButtonJump),
        nameof(MatchArt.ButtonShoot), nameof(MatchArt.ButtonPause), nameof(MatchArt.ScoreBoard),
    ];

    /// <summary>
    /// Passes null as the instance because the properties are static.
    /// </summary>
    private static Sprite Get(string property) =>
        (Sprite)typeof(MatchArt).GetProperty(property)!.GetValue(null)!;

    /// <summary>What a command covers, in picture pixels; text is estimated from its length and size.</summary>
    private static (float X0, float Y0, float X1, float Y1) Bounds(PictureCommand c)
    {
        switch (c.Op)
        {
            case PictureOp.Circle: return (c.X - c.Radius, c.Y - c.Radius, c.X + c.Radius, c.Y + c.Radius);
            case PictureOp.Ring:
            {
                // The stroke straddles the radius, so half its width lies outside: radius 10 with
                // W 4 reaches 12 from the centre.
                float r = c.Radius + c.W / 2;
                return (c.X - r, c.Y - r, c.X + r, c.Y + r);
            }
            // W and H are half-axes here, measured from the centre, unlike the full width and
            // height of the default case.
            case PictureOp.Ellipse: return (c.X - c.W, c.Y - c.H, c.X + c.W, c.Y + c.H);
            case PictureOp.Line:
            {
                // A line runs from (X, Y) to (W, H) and Radius holds its thickness. Its ends may
                // come in either order, hence the Min and Max below.
                float t = c.Radius / 2;
                return (MathF.Min(c.X, c.W) - t, MathF.Min(c.Y, c.H) - t, MathF.Max(c.X, c.W) + t, MathF.Max(c.Y, c.H) + t);
            }
            case PictureOp.Polygon:
            {
                // Starts inside out, so that the first point replaces all four limits.
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                foreach (var p in c.Points!)
                {
                    x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                    x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
                }
                return (x0, y0, x1, y1);
            }
            case PictureOp.Text:
            {
                // The display face is narrow: about 0.42 of its size per letter.
                float half = c.Text!.Length * c.H * 0.42f / 2;
                return (c.X - half, c.Y - c.H / 2, c.X + half, c.Y + c.H / 2);
            }
            // Other commands count as rectangles with (X, Y) as the top left corner.
            default: return (c.X, c.Y, c.X + c.W, c.Y + c.H);
        }
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Every_sprite_draws_something_inside_its_own_box(string property)
    {
        var picture = Get(property).Picture;
        Assert.NotEmpty(picture.Commands);
        const float slack = 0.5f;
        foreach (var c in picture.Commands)
        {
            var (x0, y0, x1, y1) = Bounds(c);
            // One NaN makes the whole sum NaN, so a single test covers all four. The range check
            // below would fail too, but with a less telling message.
            Assert.False(float.IsNaN(x0 + y0 + x1 + y1), $"{property}: {c.Op} has NaN coordinates");
            Assert.True(x0 >= -slack && y0 >= -slack && x1 <= picture.Width + slack && y1 <= picture.Height + slack,
                $"{property}: {c.Op} covers ({x0:0.#}, {y0:0.#})–({x1:0.#}, {y1:0.#}) outside {picture.Width:0.#} × {picture.Height:0.#}");
        }
    }

    [Fact]
    public void The_right_goal_is_the_left_goal_mirrored()
    {
        var left = MatchArt.GoalLeft.Picture;
        var right = MatchArt.GoalRight.Picture;
        Assert.Equal(left.Width, right.Width);
        Assert.Equal(left.Height, right.Height);
        // Equal counts let the loop pair commands by index, so the mirrored goal must also draw
        // its parts in the same order.
        Assert.Equal(left.Commands.Count, right.Commands.Count);
        float w = left.Width;
        for (int i = 0; i < left.Commands.Count; i++)
        {
            PictureCommand a = left.Commands[i], b = right.Commands[i];
            Assert.Equal(a.Op, b.Op);
            Assert.Equal(a.Color, b.Color);
            var (ax0, ay0, ax1, ay1) = Bounds(a);
            var (bx0, by0, bx1, by1) = Bounds(b);
            // Mirroring maps x to w - x and so swaps the edges: in a picture 100 wide, a part from
            // 10 to 30 lands at 70 to 90. Hence the new left edge comes from the old right one.
            Assert.Equal(w - ax1, bx0, 3);
            Assert.Equal(w - ax0, bx1, 3);
            Assert.Equal(ay0, by0, 3);
            Assert.Equal(ay1, by1, 3);
        }
        // And it is not symmetric already: the front post is on opposite sides.
        Assert.NotEqual(Bounds(left.Commands[^1]), Bounds(right.Commands[^1]));
    }

    [Fact]
    public void The_shot_arrow_points_along_x_from_its_left_centre()
    {
        var p = MatchArt.ShotArrow.Picture;
        float top = float.MaxValue, bottom = float.MinValue, tipX = float.MinValue, tipY = 0;
        foreach (var c in p.Commands)
        {
            var (_, y0, _, y1) = Bounds(c);
            top = MathF.Min(top, y0);
            bottom = MathF.Max(bottom, y1);
            // Commands without points still count towards top and bottom, but cannot supply the
            // tip.
            if (c.Points is null) continue;
            foreach (var pt in c.Points)
                if (pt.X > tipX) { tipX = pt.X; tipY = pt.Y; }
        }
        // Symmetric about the middle line, so turning it about (0, ½) aims it true.
        Assert.Equal(p.Height / 2, (top + bottom) / 2, 1);
        Assert.Equal(p.Height / 2, tipY, 1);
        Assert.True(tipX > p.Width * 0.9f, $"the tip is at x = {tipX}, not at the right end");
    }

    [Fact]
    public void The_you_marker_points_down_at_its_bottom_centre()
    {
        var p = MatchArt.YouMarker.Picture;
        // Y grows downwards, so the lowest point on screen is the one with the greatest Y.
        var lowest = new Vector2(0, float.MinValue);
        foreach (var c in p.Commands)
            if (c.Points is not null)
                foreach (var pt in c.Points)
                    if (pt.Y > lowest.Y) lowest = pt;
        Assert.Equal(p.Width / 2, lowest.X, 1);
        Assert.True(lowest.Y > p.Height * 0.9f);
    }

    [Fact]
    public void Sprite_names_are_distinct_from_each_other_and_from_team_sprites()
    {
        // Tests and tools tell shown pictures apart by Sprite.Name, so a name must never mean two pictures.
        var art = new TeamArt();
        var names = new HashSet<string>();
        foreach (string property in SpriteNames())
            Assert.True(names.Add(Get(property).Name), $"{property} repeats a name");
        // Team sprites are compared with the match sprites only; a name shared between two team
        // sprites passes here.
        foreach (var set in new[] { art.Flags, art.Players, art.Heads, art.Bodies, art.Shoes, art.Stars })
            foreach (var s in set)
                Assert.DoesNotContain(s.Name, names);
    }

    [Fact]
    public void Every_polygon_of_every_sprite_is_a_fan_that_turns_one_way()
    {
        // The desktop fills polygons as triangle fans from the first point and culls triangles that turn
        // the other way, so a bent outline would lose a piece (or cover too much) in the real window.
        var art = new TeamArt();
        var sprites = new List<Sprite>();
        foreach (string property in SpriteNames()) sprites.Add(Get(property));
        foreach (var set in new[] { art.Flags, art.Players, art.Heads, art.Bodies, art.Shoes, art.Stars }) sprites.AddRange(set);
        var faults = new List<string>();
        foreach (var sprite in sprites)
        {
            var commands = sprite.Picture.Commands;
            for (int k = 0; k < commands.Count; k++)
            {
                var pts = commands[k].Points;
                if (pts is null) continue;
                int clockwise = 0, anti = 0;
                // A fan over n points has n - 2 triangles, each made of point 0 and two
                // neighbours, so a square gives two.
                for (int i = 1; i + 1 < pts.Length; i++)
                {
                    Vector2 a = pts[i] - pts[0], b = pts[i + 1] - pts[0];
                    // With Y pointing down, a positive cross product means clockwise: (0,0),
                    // (10,0), (10,10) gives 10 * 10 - 0 * 10 = 100.
                    float cross = a.X * b.Y - a.Y * b.X;
                    if (cross > 1e-3f) clockwise++;
                    else if (cross < -1e-3f) anti++;
                }
                // Triangles with almost no area count for neither side, so points in a line are
                // tolerated, but a polygon made only of them, or with fewer than three points, is
                // a fault.
                if (anti > 0 || clockwise == 0) faults.Add($"{sprite.Name} #{k}: {clockwise} clockwise, {anti} anticlockwise");
            }
        }
        // Faults are gathered first, so one run reports each bad polygon.
        Assert.Empty(faults);
    }
}
