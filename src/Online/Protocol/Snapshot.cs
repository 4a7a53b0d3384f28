using System.Numerics;
using LiteNetLib.Utils;

namespace PocketCup.Online.Protocol;

/// <summary>A footballer as the host last saw it: where it is, how it moves, how it is posed.</summary>
public struct FootballerState
{
    public Vector2 Position;
    public Vector2 Velocity;
    public bool Moving;
    public bool InAir;
    /// <summary>Counts kicks (modulo 64), so a kick shows once however many snapshots carry it.</summary>
    public byte Kicks;
}

/// <summary>Something that happened once on the host and must happen once on the joiner: a sound, a goal.</summary>
public struct MatchEvent
{
    public ushort Seq;
    public EventKind Kind;
    public byte A, B, C;
    /// <summary>The host frame it happened in (kept on the host only, to stop resending it).</summary>
    public uint Frame;
}

public enum EventKind : byte
{
    /// <summary>A sound: A is the clip's index in the sound table, B the volume and C the pitch, each in 1/100.</summary>
    Sound = 1,
}

/// <summary>
/// The host's state of the match, sent unreliably at 30 Hz: ball, both footballers, score, clock,
/// the last input it applied, and the recent events. Positions travel in millimetres and speeds in
/// centimetres a second, as 16-bit numbers.
/// </summary>
public sealed class Snapshot
{
    public uint Seq;
    public uint HostFrame;
    /// <summary>The newest joiner input the host has applied, for the joiner's reconciliation.</summary>
    public uint AppliedInput;
    public SnapshotFlags Flags;
    /// <summary>The match clock in seconds, 0..60.</summary>
    public float Clock;
    public byte GoalsLeft, GoalsRight;
    /// <summary>Counts restarts from the centre, so the joiner knows a teleport is the rules' and not a correction.</summary>
    public byte Restarts;
    public Vector2 BallPosition, BallVelocity;
    public float BallRotation;
    public FootballerState Left, Right;
    public readonly MatchEvent[] Events = new MatchEvent[Wire.MaxEventsPerSnapshot];
    public int EventCount;

    public const float MaxClock = 600f;
    private const float Mm = 1000f, Cm = 100f;

    public void CopyTo(Snapshot other)
    {
        other.Seq = Seq; other.HostFrame = HostFrame; other.AppliedInput = AppliedInput; other.Flags = Flags;
        other.Clock = Clock; other.GoalsLeft = GoalsLeft; other.GoalsRight = GoalsRight; other.Restarts = Restarts;
        other.BallPosition = BallPosition; other.BallVelocity = BallVelocity; other.BallRotation = BallRotation;
        other.Left = Left; other.Right = Right;
        other.EventCount = EventCount;
        Array.Copy(Events, other.Events, EventCount);
    }

    public void Write(NetDataWriter w)
    {
        w.Put((byte)MessageType.Snapshot);
        w.Put(Seq);
        w.Put(HostFrame);
        w.Put(AppliedInput);
        w.Put((byte)Flags);
        w.Put((ushort)Math.Clamp(MathF.Round(Clock * 100f), 0f, MaxClock * 100f));
        w.Put(GoalsLeft);
        w.Put(GoalsRight);
        w.Put(Restarts);
        PutVector(w, BallPosition, Mm);
        PutVector(w, BallVelocity, Cm);
        w.Put(Quantise(WrapDegrees(BallRotation), 100f));
        PutFootballer(w, Left);
        PutFootballer(w, Right);
        w.Put((byte)EventCount);
        for (int i = 0; i < EventCount; i++)
        {
            ref var e = ref Events[i];
            w.Put(e.Seq);
            w.Put((byte)e.Kind);
            w.Put(e.A);
            w.Put(e.B);
            w.Put(e.C);
        }
    }

    /// <summary>Reads the body after the type byte into this snapshot; null, or why it is refused.</summary>
    public DropReason? Read(NetDataReader r)
    {
        if (!r.TryGetUInt(out Seq) || !r.TryGetUInt(out HostFrame) || !r.TryGetUInt(out AppliedInput)
            || !r.TryGetByte(out byte flags) || !r.TryGetUShort(out ushort clock)
            || !r.TryGetByte(out GoalsLeft) || !r.TryGetByte(out GoalsRight) || !r.TryGetByte(out Restarts))
            return DropReason.Truncated;
        if ((flags & ~(byte)SnapshotFlagsRules.All) != 0 || clock > MaxClock * 100f || Seq == 0 || GoalsLeft > 99 || GoalsRight > 99)
            return DropReason.OutOfRange;
        Flags = (SnapshotFlags)flags;
        Clock = clock / 100f;
        if (!TryGetVector(r, Mm, out BallPosition) || !TryGetVector(r, Cm, out BallVelocity) || !r.TryGetShort(out short rot))
            return DropReason.Truncated;
        BallRotation = rot / 100f;
        if (!TryGetFootballer(r, out Left) || !TryGetFootballer(r, out Right) || !r.TryGetByte(out byte n))
            return DropReason.Truncated;
        if (n > Wire.MaxEventsPerSnapshot) return DropReason.OutOfRange;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref Events[i];
            if (!r.TryGetUShort(out e.Seq) || !r.TryGetByte(out byte kind) || !r.TryGetByte(out e.A) || !r.TryGetByte(out e.B) || !r.TryGetByte(out e.C))
                return DropReason.Truncated;
            if (kind != (byte)EventKind.Sound) return DropReason.OutOfRange;
            e.Kind = (EventKind)kind;
        }
        EventCount = n;
        return r.EndOfData ? null : DropReason.TrailingBytes;
    }

    private static void PutFootballer(NetDataWriter w, in FootballerState f)
    {
        PutVector(w, f.Position, Mm);
        PutVector(w, f.Velocity, Cm);
        w.Put((byte)((f.Moving ? 1 : 0) | (f.InAir ? 2 : 0) | ((f.Kicks & 63) << 2)));
    }

    private static bool TryGetFootballer(NetDataReader r, out FootballerState f)
    {
        f = default;
        if (!TryGetVector(r, Mm, out f.Position) || !TryGetVector(r, Cm, out f.Velocity) || !r.TryGetByte(out byte pose)) return false;
        f.Moving = (pose & 1) != 0;
        f.InAir = (pose & 2) != 0;
        f.Kicks = (byte)(pose >> 2);
        return true;
    }

    private static void PutVector(NetDataWriter w, Vector2 v, float scale)
    {
        w.Put(Quantise(v.X, scale));
        w.Put(Quantise(v.Y, scale));
    }

    private static bool TryGetVector(NetDataReader r, float scale, out Vector2 v)
    {
        v = default;
        if (!r.TryGetShort(out short x) || !r.TryGetShort(out short y)) return false;
        v = new Vector2(x / scale, y / scale);
        return true;
    }

    private static short Quantise(float value, float scale)
    {
        float q = float.IsFinite(value) ? MathF.Round(value * scale) : 0f;
        return (short)Math.Clamp(q, short.MinValue, short.MaxValue);
    }

    private static float WrapDegrees(float d)
    {
        if (!float.IsFinite(d)) return 0f;
        d %= 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}

[Flags]
public enum SnapshotFlags : byte
{
    None = 0,
    /// <summary>A goal was scored and play waits for the restart.</summary>
    Scored = 1,
    /// <summary>The final whistle has gone.</summary>
    Ended = 2,
    /// <summary>The match waits for the other side to come back.</summary>
    Paused = 4,
    /// <summary>The left footballer has the ball in reach: its shot indicator shows.</summary>
    LeftInReach = 8,
    /// <summary>The right footballer has the ball in reach.</summary>
    RightInReach = 16,
}

public static class SnapshotFlagsRules
{
    public const SnapshotFlags All = SnapshotFlags.Scored | SnapshotFlags.Ended | SnapshotFlags.Paused | SnapshotFlags.LeftInReach | SnapshotFlags.RightInReach;

    public static SnapshotFlags InReach(Side side) => side == Side.Left ? SnapshotFlags.LeftInReach : SnapshotFlags.RightInReach;
}
