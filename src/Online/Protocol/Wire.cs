namespace PocketCup.Online.Protocol;

/// <summary>Constants both ends must share to talk at all.</summary>
public static class Wire
{
    /// <summary>Bumped whenever a message changes shape; peers of another version are turned away.</summary>
    public const ushort Version = 2;

    /// <summary>Marks our hello, so a stray program's connection attempt is told apart from an old version.</summary>
    public const uint Magic = 0x50435550; // "PCUP"

    public const int DefaultPort = 7707;

    /// <summary>No message of ours is longer, before its tag; anything larger is dropped unread.</summary>
    public const int MaxMessageBytes = 192;

    /// <summary>Inputs repeated in every input packet, so a few lost packets cost nothing.</summary>
    public const int InputRedundancy = 8;

    /// <summary>Events repeated in every snapshot until they are this many host frames old.</summary>
    public const int EventResendFrames = 30;

    public const int MaxEventsPerSnapshot = 8;

    /// <summary>Team numbers, as the team list counts them.</summary>
    public const int FirstTeam = 1, LastTeam = 32;
}

/// <summary>The first byte of every message; its last <see cref="MatchKey.TagSize"/> bytes are the match key's tag.</summary>
public enum MessageType : byte
{
    Input = 1,
    Snapshot = 2,
    TeamChoice = 3,
    StartMatch = 4,
    MatchOver = 5,
    /// <summary>In the lobby: this side is ready for the next match, or takes it back.</summary>
    Ready = 6,
    Leave = 7,
}

/// <summary>Why a message was dropped; each reason has its own counter.</summary>
public enum DropReason
{
    Empty,
    TooLarge,
    UnknownType,
    Truncated,
    TrailingBytes,
    OutOfRange,
    NotAllowedFromPeer,
    NotInMatch,
    Stale,
    QueueFull,
    BadHello,
    /// <summary>From the other player's address without the match key's tag: a forger's.</summary>
    WrongKey,
    /// <summary>A joiner of another version asked to join.</summary>
    OtherVersion,
    /// <summary>A question "is a game hosted here?" past the answers a host sends a second.</summary>
    QuestionOverBudget,
    /// <summary>A stranger's datagram past the strangers' share of a frame's reading.</summary>
    StrangerOverBudget,
}
