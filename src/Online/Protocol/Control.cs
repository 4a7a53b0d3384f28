using LiteNetLib.Utils;

namespace PocketCup.Online.Protocol;

public enum Side : byte { Left = 0, Right = 1 }

/// <summary>Why a host turned a joiner away, sent back with the refusal.</summary>
public enum RefusalReason : byte { VersionMismatch = 1, MatchFull = 2, NotOurGame = 3 }

/// <summary>Which match is about to start: both teams and the joiner's side.</summary>
public readonly record struct MatchStart(ushort Number, byte LeftTeam, byte RightTeam, Side JoinerSide);

/// <summary>How the host's match ended: the score and clock both sides show.</summary>
public readonly record struct MatchResult(ushort Number, byte GoalsLeft, byte GoalsRight, float Clock);

/// <summary>The reliable messages around a match: hello, refusal, teams, ready, start, result, leave.</summary>
public static class Control
{
    public static void WriteHello(NetDataWriter w, ushort version = Wire.Version)
    {
        w.Put(Wire.Magic);
        w.Put(version);
    }

    /// <summary>The version a connection request claims; null when it is not our hello.</summary>
    public static ushort? ReadHello(NetDataReader r)
    {
        if (!r.TryGetUInt(out uint magic) || magic != Wire.Magic || !r.TryGetUShort(out ushort version) || !r.EndOfData) return null;
        return version;
    }

    public static void WriteRefusal(NetDataWriter w, RefusalReason reason)
    {
        w.Put(Wire.Magic);
        w.Put((byte)reason);
        w.Put(Wire.Version);
    }

    public static (RefusalReason Reason, ushort HostVersion)? ReadRefusal(NetDataReader r)
    {
        if (!r.TryGetUInt(out uint magic) || magic != Wire.Magic || !r.TryGetByte(out byte reason)
            || !r.TryGetUShort(out ushort version) || !Enum.IsDefined((RefusalReason)reason)) return null;
        return ((RefusalReason)reason, version);
    }

    public static void WriteTeam(NetDataWriter w, MessageType type, int team)
    {
        w.Put((byte)type);
        w.Put((byte)team);
    }

    public static DropReason? ReadTeam(NetDataReader r, out byte team)
    {
        if (!r.TryGetByte(out team)) return DropReason.Truncated;
        if (!IsTeam(team)) return DropReason.OutOfRange;
        return r.EndOfData ? null : DropReason.TrailingBytes;
    }

    public static void WriteStart(NetDataWriter w, in MatchStart s)
    {
        w.Put((byte)MessageType.StartMatch);
        w.Put(s.Number);
        w.Put(s.LeftTeam);
        w.Put(s.RightTeam);
        w.Put((byte)s.JoinerSide);
    }

    public static DropReason? ReadStart(NetDataReader r, out MatchStart s)
    {
        s = default;
        if (!r.TryGetUShort(out ushort n) || !r.TryGetByte(out byte left) || !r.TryGetByte(out byte right) || !r.TryGetByte(out byte side))
            return DropReason.Truncated;
        if (!IsTeam(left) || !IsTeam(right) || side > 1) return DropReason.OutOfRange;
        s = new MatchStart(n, left, right, (Side)side);
        return r.EndOfData ? null : DropReason.TrailingBytes;
    }

    public static void WriteResult(NetDataWriter w, in MatchResult m)
    {
        w.Put((byte)MessageType.MatchOver);
        w.Put(m.Number);
        w.Put(m.GoalsLeft);
        w.Put(m.GoalsRight);
        w.Put((ushort)Math.Clamp(MathF.Round(m.Clock * 100f), 0f, Snapshot.MaxClock * 100f));
    }

    public static DropReason? ReadResult(NetDataReader r, out MatchResult m)
    {
        m = default;
        if (!r.TryGetUShort(out ushort n) || !r.TryGetByte(out byte gl) || !r.TryGetByte(out byte gr) || !r.TryGetUShort(out ushort clock))
            return DropReason.Truncated;
        if (gl > 99 || gr > 99 || clock > Snapshot.MaxClock * 100f) return DropReason.OutOfRange;
        m = new MatchResult(n, gl, gr, clock / 100f);
        return r.EndOfData ? null : DropReason.TrailingBytes;
    }

    public static void WriteReady(NetDataWriter w, bool ready)
    {
        w.Put((byte)MessageType.Ready);
        w.Put(ready ? (byte)1 : (byte)0);
    }

    public static DropReason? ReadReady(NetDataReader r, out bool ready)
    {
        ready = false;
        if (!r.TryGetByte(out byte flag)) return DropReason.Truncated;
        if (flag > 1) return DropReason.OutOfRange;
        ready = flag == 1;
        return r.EndOfData ? null : DropReason.TrailingBytes;
    }

    public static void WriteEmpty(NetDataWriter w, MessageType type) => w.Put((byte)type);

    public static DropReason? ReadEmpty(NetDataReader r) => r.EndOfData ? null : DropReason.TrailingBytes;

    public static bool IsTeam(int team) => team is >= Wire.FirstTeam and <= Wire.LastTeam;
}
