using System.Net;

namespace PocketCup.Online.Rooms;

public enum RoomEventKind
{
    /// <summary>The room is made; <see cref="RoomEvent.Code"/> is its code, to show and share.</summary>
    Created,
    /// <summary>This player took the guest seat of the room (or came back to its seat).</summary>
    Joined,
    /// <summary>Both seats are taken; the server is finding a path between them.</summary>
    PeerFound,
    /// <summary>A direct path is open: the guest connects its game to <see cref="RoomEvent.EndPoint"/>.</summary>
    Direct,
    /// <summary>The relay is ready: the guest connects its game to <see cref="RoomEvent.EndPoint"/>, the server's relay.</summary>
    Relayed,
    /// <summary>The other member left or went silent; the room waits for someone (its code still works).</summary>
    PeerLost,
    /// <summary>The match server stopped answering; a path already open carries on without it.</summary>
    ServerLost,
    /// <summary>The room is closed; <see cref="RoomEvent.Text"/> says why.</summary>
    Closed,
    /// <summary>Making, joining or keeping the room failed; <see cref="RoomEvent.Text"/> says why, for the player.</summary>
    Failed,
}

/// <summary>Something that happened to the room, with words for the player or the log.</summary>
public readonly record struct RoomEvent(RoomEventKind Kind, string Text, string? Code = null, IPEndPoint? EndPoint = null);
