using LiteNetLib.Utils;

namespace PocketCup.Online.Protocol;

/// <summary>
/// These values travel in StartMatch, and ReadStart refuses a byte above 1, so a new side needs
/// that check changed too.
/// </summary>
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
    /// <summary>
    /// The joiner's connection request: our mark, its version, and the match key, either handed over
    /// (the direct way: the joiner draws it) or, when both sides were given it beforehand, proved by a
    /// tag so that it never crosses between them.
    /// </summary>
    public static void WriteHello(NetDataWriter w, MatchKey key, bool keyAgreed, ushort version = Wire.Version)
    {
        w.Put(Wire.Magic);
        w.Put(version);
        w.Put(keyAgreed ? KeyProved : KeyHandedOver);
        if (keyAgreed) key.Seal(w, Sender.Joiner);
        else key.WriteSecret(w);
    }

    /// <summary>
    /// The version a connection request claims and, for this version, the match key it hands over or
    /// proves (null when it proves none or the wrong one); null when it is not our hello. A hello of
    /// another version is only read as far as its version.
    /// </summary>
    public static (ushort Version, MatchKey? Key)? ReadHello(NetDataReader r, MatchKey? agreed)
    {
        int start = r.Position, end = r.Position + r.AvailableBytes;
        if (!r.TryGetUInt(out uint magic) || magic != Wire.Magic || !r.TryGetUShort(out ushort version)) return null;
        if (version != Wire.Version) return (version, null);
        if (!r.TryGetByte(out byte how)) return null;
        if (how == KeyHandedOver && r.AvailableBytes == MatchKey.Size)
            return (version, agreed is null ? MatchKey.From(r.RawData.AsSpan(r.Position, MatchKey.Size)) : null);
        if (how == KeyProved && r.AvailableBytes == MatchKey.TagSize)
            return (version, agreed is not null && agreed.Opens(r.RawData.AsSpan(start, end - start), Sender.Joiner) ? agreed : null);
        return null;
    }

    private const byte KeyHandedOver = 0, KeyProved = 1;

    public static void WriteRefusal(NetDataWriter w, RefusalReason reason)
    {
        w.Put(Wire.Magic);
        w.Put((byte)reason);
        w.Put(Wire.Version);
    }

    public static (RefusalReason Reason, ushort HostVersion)? ReadRefusal(NetDataReader r)
    {
        // A reason byte without a named value, such as 0 or 4, makes the whole refusal unreadable.
        if (!r.TryGetUInt(out uint magic) || magic != Wire.Magic || !r.TryGetByte(out byte reason)
            || !r.TryGetUShort(out ushort version) || !Enum.IsDefined((RefusalReason)reason)) return null;
        return ((RefusalReason)reason, version);
    }

    /// <summary>
    /// The team is cut to one byte unchecked, so callers must pass one that IsTeam accepts.
    /// </summary>
    public static void WriteTeam(NetDataWriter w, MessageType type, int team)
    {
        w.Put((byte)type);
        w.Put((byte)team);
    }

    /// <summary>
    /// Use team only when null comes back; it is already filled in when the range or trailing check
    /// fails.
    /// </summary>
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
        // Sent in hundredths of a second: 59.5 becomes 5950. The cap of 600 seconds gives 60000,
        // which still fits a ushort.
        w.Put((ushort)Math.Clamp(MathF.Round(m.Clock * 100f), 0f, Snapshot.MaxClock * 100f));
    }

    public static DropReason? ReadResult(NetDataReader r, out MatchResult m)
    {
        m = default;
        if (!r.TryGetUShort(out ushort n) || !r.TryGetByte(out byte gl) || !r.TryGetByte(out byte gr) || !r.TryGetUShort(out ushort clock))
            return DropReason.Truncated;
        // Both scores must be at most 99, and the clock limit matches the writer's cap.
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

    /// <summary>
    /// The type byte is the whole message, so nothing may follow it.
    /// </summary>
    public static DropReason? ReadEmpty(NetDataReader r) => r.EndOfData ? null : DropReason.TrailingBytes;

    public static bool IsTeam(int team) => team is >= Wire.FirstTeam and <= Wire.LastTeam;
}
