using System.Numerics;

namespace PocketCup.Platform.Graphics;

public enum FontFace { Display, Body }

public enum TextAlign { Left, Center, Right }

public enum PictureOp { Rect, RoundedRect, Circle, Ellipse, Polygon, Line, GradientRect, Text, Ring }

/// <summary>
/// One vector drawing command. Coordinates are in the picture's own box (0..Width, 0..Height, y down).
/// </summary>
public sealed record PictureCommand(
    PictureOp Op,
    Color Color,
    float X = 0, float Y = 0, float W = 0, float H = 0,
    float Radius = 0,
    Color Color2 = default,
    Vector2[]? Points = null,
    string? Text = null,
    FontFace Font = FontFace.Display);

/// <summary>
/// A small list of vector drawing commands in a box of Width × Height nominal pixels (the largest size
/// the picture is meant to be shown at). The desktop bakes each picture once into a texture; tests can
/// read the commands without a window.
/// </summary>
public sealed class Picture
{
    private readonly List<PictureCommand> _commands = new();

    public Picture(float width, float height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Width = width;
        Height = height;
    }

    public float Width { get; }
    public float Height { get; }
    public IReadOnlyList<PictureCommand> Commands => _commands;

    public Picture Rect(float x, float y, float w, float h, Color c) => Add(new(PictureOp.Rect, c, x, y, w, h));

    public Picture RoundedRect(float x, float y, float w, float h, float radius, Color c) =>
        Add(new(PictureOp.RoundedRect, c, x, y, w, h, radius));

    public Picture Circle(float cx, float cy, float r, Color c) => Add(new(PictureOp.Circle, c, cx, cy, Radius: r));

    public Picture Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Add(new(PictureOp.Ellipse, c, cx, cy, rx, ry));

    /// <summary>Outline of a circle of radius r, thickness t.</summary>
    public Picture Ring(float cx, float cy, float r, float thickness, Color c) =>
        Add(new(PictureOp.Ring, c, cx, cy, W: thickness, Radius: r));

    /// <summary>A filled polygon drawn as a fan from its first point: convex shapes, or star shapes given with their centre first.</summary>
    public Picture Polygon(Color c, params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        return Add(new(PictureOp.Polygon, c, Points: points));
    }

    public Picture Line(float x1, float y1, float x2, float y2, float thickness, Color c) =>
        Add(new(PictureOp.Line, c, x1, y1, x2, y2, thickness));

    /// <summary>A rectangle shaded from top to bottom.</summary>
    public Picture Gradient(float x, float y, float w, float h, Color top, Color bottom) =>
        Add(new(PictureOp.GradientRect, top, x, y, w, h, Color2: bottom));

    /// <summary>Text centred on (cx, cy), size in the picture's pixels.</summary>
    public Picture Text(string text, float cx, float cy, float size, Color c, FontFace font = FontFace.Display) =>
        Add(new(PictureOp.Text, c, cx, cy, H: size, Text: text, Font: font));

    /// <summary>A five-pointed star centred on (cx, cy).</summary>
    public Picture Star(float cx, float cy, float outer, Color c, float rotationDegrees = 0f, int points = 5)
    {
        return Add(new(PictureOp.Polygon, c, Points: StarPoints(cx, cy, outer, outer * 0.42f, points, rotationDegrees)));
    }

    /// <summary>A star outline with its centre first, as a fan fill needs; at 0 degrees a point is straight up (toward −y).</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points, float rotationDegrees = 0f)
    {
        var pts = new Vector2[points * 2 + 2];
        pts[0] = new Vector2(cx, cy);
        for (int i = 0; i <= points * 2; i++)
        {
            float a = float.DegreesToRadians(rotationDegrees - 90f + i * 180f / points);
            float r = i % 2 == 0 ? outer : inner;
            pts[i + 1] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>Draws another picture into a rectangle of this one.</summary>
    public Picture Include(Picture other, float x, float y, float w, float h)
    {
        float sx = w / other.Width, sy = h / other.Height;
        foreach (var cmd in other.Commands)
        {
            var pts = cmd.Points?.Select(p => new Vector2(x + p.X * sx, y + p.Y * sy)).ToArray();
            _commands.Add(cmd.Op switch
            {
                PictureOp.Circle or PictureOp.Ring => cmd with { X = x + cmd.X * sx, Y = y + cmd.Y * sy, Radius = cmd.Radius * MathF.Min(sx, sy), W = cmd.W * MathF.Min(sx, sy) },
                PictureOp.Ellipse => cmd with { X = x + cmd.X * sx, Y = y + cmd.Y * sy, W = cmd.W * sx, H = cmd.H * sy },
                PictureOp.Line => cmd with { X = x + cmd.X * sx, Y = y + cmd.Y * sy, W = x + cmd.W * sx, H = y + cmd.H * sy, Radius = cmd.Radius * MathF.Min(sx, sy) },
                PictureOp.Text => cmd with { X = x + cmd.X * sx, Y = y + cmd.Y * sy, H = cmd.H * sy },
                PictureOp.Polygon => cmd with { Points = pts },
                _ => cmd with { X = x + cmd.X * sx, Y = y + cmd.Y * sy, W = cmd.W * sx, H = cmd.H * sy, Radius = cmd.Radius * MathF.Min(sx, sy) },
            });
        }
        return this;
    }

    private Picture Add(PictureCommand cmd)
    {
        _commands.Add(cmd);
        return this;
    }
}

/// <summary>A named picture: what images and sprite renderers show.</summary>
public sealed class Sprite
{
    public Sprite(string name, Picture picture)
    {
        Name = name;
        Picture = picture;
    }

    public string Name { get; }
    public Picture Picture { get; }

    /// <summary>Width over height of the picture's box.</summary>
    public float Aspect => Picture.Width / Picture.Height;

    public override string ToString() => Name;
}
