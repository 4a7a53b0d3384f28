using System.Numerics;

namespace PocketCup.Game.Replay;

/// <summary>
/// One recorded moment of a match packed into 16-bit numbers: positions in millimetres, turns in
/// hundredths of a degree. The ball, the shot indicator (or none), then each footballer: its place,
/// its marker's height and its four posed parts.
/// </summary>
public static class ReplayFrame
{
    public const int BallX = 0, BallY = 1, BallTurn = 2, Indicator = 3;
    public const int FootballersAt = 4;

    // Per footballer: place (2), marker height (1), then head, body, front boot, back boot (x, y, turn each).
    public const int PartCount = 4;
    public const int FootballerStride = 3 + PartCount * 3;
    public const int Stride = FootballersAt + 2 * FootballerStride;

    /// <summary>Bytes of one recorded moment: the packed numbers and its time.</summary>
    public const int Bytes = Stride * sizeof(short) + sizeof(float);

    /// <summary>Stands for "no indicator on show".</summary>
    public const short None = short.MinValue;

    public static short Metres(float v) => (short)Math.Clamp(MathF.Round(v * 1000f), -32767f, 32767f);

    public static float Metres(short v) => v / 1000f;

    public static short Degrees(float v)
    {
        float d = v % 360f;
        if (d >= 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return (short)MathF.Round(d * 100f);
    }

    public static float Degrees(short v) => v / 100f;

    public static float Lerp(short a, short b, float t) => a + (b - a) * t;

    /// <summary>A turn between two recorded turns, the short way round, in degrees.</summary>
    public static float LerpDegrees(short a, short b, float t)
    {
        float d = (b - a) / 100f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return a / 100f + d * t;
    }

    public static int Footballer(int index) => FootballersAt + index * FootballerStride;

    public static int Part(int footballer, int part) => Footballer(footballer) + 3 + part * 3;

    internal static Vector3 Place(short[] f, int a, short[] g, int b, int at, float t) =>
        new(Lerp(f[a + at], g[b + at], t) / 1000f, Lerp(f[a + at + 1], g[b + at + 1], t) / 1000f, 0f);
}
