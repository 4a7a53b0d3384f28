using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Microsoft.Extensions.Logging;
using PocketCup.Online.Rooms;

namespace PocketCup.Server;

/// <summary>What the rooms send: answers to members, and introductions of a room's two to each other.</summary>
internal interface IRoomPost
{
    void Send(IPEndPoint to, RoomReply reply);
    void Introduce(Member host, Member guest, string token);
}

/// <summary>
/// The open rooms and everything that happens to them: made, joined, rejoined with a token, left, given
/// up when a member goes silent or nobody comes. Runs on the rooms' loop alone, on the clock it is given.
/// A member's first answer from its address with its token confirms the address (so a forged sender
/// address gets a room nothing); once both seats are confirmed the two are introduced until each has
/// heard the other's punch, or go through the relay when the time for that is up.
/// </summary>
internal sealed class RoomBook(ServerSettings settings, Refusals refusals, Relay relay, IRoomPost post, ILogger log)
{
    private readonly Dictionary<string, Room> _rooms = new(StringComparer.Ordinal);
    private readonly Dictionary<UInt128, int> _roomsPerAddress = new();
    // Tokens just given and not yet confirmed, so a request sent again (its answer lost) gets the same seat.
    private readonly Dictionary<IPEndPoint, (Room Room, int Seat, byte[] Token)> _unconfirmed = new();
    private readonly AddressLimiter _creates = new(settings.CreatesPerMinute, settings.TrackedAddresses);
    private readonly AddressLimiter _joins = new(settings.JoinsPerMinute, settings.TrackedAddresses);
    private readonly RoomReply _reply = new();
    private readonly List<(Room Room, RoomClosure Why)> _closing = new();
    private double _lastPrune;

    public int Count => _rooms.Count;

    public void Handle(IPEndPoint from, RoomRequest request, double now)
    {
        switch (request.Type)
        {
            case RoomMessage.Create: Create(from, request, now); break;
            case RoomMessage.Join: Join(from, request, now); break;
            case RoomMessage.Rejoin: Rejoin(from, request, now); break;
            case RoomMessage.Keepalive: Keepalive(from, request, now); break;
            case RoomMessage.Leave: Leave(from, request, now); break;
            default: refusals.Count(Refusal.Malformed); break;
        }
    }

    private void Create(IPEndPoint from, RoomRequest request, double now)
    {
        if (_unconfirmed.TryGetValue(from, out var earlier) && earlier.Seat == 0)
        {
            SendSeated(from, earlier.Room, 0, earlier.Token);
            return;
        }
        if (!_creates.TryTake(from.Address, now))
        {
            Refuse(from, RoomRefusal.TooManyAttempts, Refusal.CreateRate);
            return;
        }
        if (_rooms.Count >= settings.MaxRooms)
        {
            Refuse(from, RoomRefusal.ServerFull, Refusal.ServerFull);
            return;
        }
        var key = AddressLimiter.KeyOf(from.Address);
        if (_roomsPerAddress.GetValueOrDefault(key) >= settings.MaxRoomsPerAddress)
        {
            Refuse(from, RoomRefusal.TooManyRooms, Refusal.RoomsPerAddress);
            return;
        }
        var room = new Room(RoomCodes.NewCode(_rooms.ContainsKey), now) { HostKey = key };
        _rooms[room.Code] = room;
        _roomsPerAddress[key] = _roomsPerAddress.GetValueOrDefault(key) + 1;
        Seat(room, 0, from, request, now);
        log.LogInformation("Room {Code} created from {Address} ({Count} open)", room.Code, from, _rooms.Count);
    }

    private void Join(IPEndPoint from, RoomRequest request, double now)
    {
        if (_unconfirmed.TryGetValue(from, out var earlier) && earlier.Seat == 1 && earlier.Room.Code == request.Code)
        {
            SendSeated(from, earlier.Room, 1, earlier.Token);
            return;
        }
        if (!TryFindRoom(from, request, now, out var room)) return;
        if (room.Guest is not null || room.Host!.Outside.Equals(from))
        {
            Refuse(from, RoomRefusal.RoomFull, Refusal.RoomFull);
            return;
        }
        RoomCodes.Fill(room.Secret);
        Seat(room, 1, from, request, now);
        log.LogInformation("Room {Code}: a guest joined from {Address}", room.Code, from);
    }

    // A join or a rejoin takes one of the address's attempts, right code or wrong, so codes cannot be guessed at speed.
    private bool TryFindRoom(IPEndPoint from, RoomRequest request, double now, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Room? room)
    {
        room = null;
        if (!_joins.TryTake(from.Address, now))
        {
            Refuse(from, RoomRefusal.TooManyAttempts, Refusal.JoinRate);
            return false;
        }
        if (_rooms.TryGetValue(request.Code!, out room)) return true;
        Refuse(from, RoomRefusal.NoSuchRoom, Refusal.NoSuchRoom);
        return false;
    }

    private void Seat(Room room, int seat, IPEndPoint from, RoomRequest request, double now)
    {
        var token = new byte[RoomWire.TokenBytes];
        RoomCodes.Fill(token);
        room.Seats[seat] = new Member(from, InsideOrOutside(request.Inside!, from), SHA256.HashData(token), request.Flags.HasFlag(RoomFlags.RelayOnly), now);
        _unconfirmed[from] = (room, seat, token);
        SendSeated(from, room, seat, token);
    }

    private void Rejoin(IPEndPoint from, RoomRequest request, double now)
    {
        if (!TryFindRoom(from, request, now, out var room)) return;
        int seat = (int)request.Seat;
        var member = room.Seats[seat];
        if (member is null || !member.Holds(request.Token))
        {
            Refuse(from, RoomRefusal.NotMember, Refusal.NotMember);
            return;
        }
        bool moved = !member.Outside.Equals(from) || member.Confirmed;
        member.Outside = from;
        member.Inside = InsideOrOutside(request.Inside!, from);
        member.RelayOnly = request.Flags.HasFlag(RoomFlags.RelayOnly);
        member.LastHeard = now;
        member.Confirmed = false;
        if (moved)
        {
            // The pairing starts again from the new address: the other waits for the member's confirmation.
            relay.Close(room.Code);
            room.Enter(RoomPhase.Waiting, now);
            Push(room);
            log.LogInformation("Room {Code}: the {Seat} came back from {Address}", room.Code, Relay.SeatName(seat), from);
        }
        SendSeated(from, room, seat, request.Token);
    }

    private Member? MemberFor(IPEndPoint from, RoomRequest request, out Room? room)
    {
        if (!_rooms.TryGetValue(request.Code!, out room))
        {
            Refuse(from, RoomRefusal.NoSuchRoom, Refusal.NoSuchRoom);
            return null;
        }
        var member = room.Seats[(int)request.Seat];
        if (member is null || !member.Outside.Equals(from) || !member.Holds(request.Token))
        {
            Refuse(from, RoomRefusal.NotMember, Refusal.NotMember);
            return null;
        }
        return member;
    }

    private void Keepalive(IPEndPoint from, RoomRequest request, double now)
    {
        var member = MemberFor(from, request, out var room);
        if (member is null || room is null) return;
        member.LastHeard = now;
        bool pushed = false;
        if (!member.Confirmed)
        {
            member.Confirmed = true;
            _unconfirmed.Remove(from);
            if (room.Host is { Confirmed: true } && room.Guest is { Confirmed: true })
            {
                StartPairing(room, now);
                pushed = true;
            }
        }
        if (request.Flags.HasFlag(RoomFlags.WantRelay) && room.Phase is RoomPhase.Punching or RoomPhase.Direct)
        {
            GoRelay(room, now, $"the {Relay.SeatName((int)request.Seat)} found no direct path");
            pushed = true;
        }
        else if (request.Flags.HasFlag(RoomFlags.HeardPeer) && room.Phase == RoomPhase.Punching && !member.HeardPeer)
        {
            member.HeardPeer = true;
            if (room.Host!.HeardPeer && room.Guest!.HeardPeer)
            {
                room.Enter(RoomPhase.Direct, now);
                Push(room);
                pushed = true;
                log.LogInformation("Room {Code}: the two reach each other directly", room.Code);
            }
        }
        if (!pushed) SendState(room, (int)request.Seat);
    }

    private void Leave(IPEndPoint from, RoomRequest request, double now)
    {
        var member = MemberFor(from, request, out var room);
        if (member is null || room is null) return;
        if (request.Seat == RoomSeat.Host) Close(room, RoomClosure.HostLeft);
        else ReleaseGuest(room, now, "left");
    }

    private void StartPairing(Room room, double now)
    {
        room.Generation++;
        RoomCodes.Fill(room.Nonce);
        room.Host!.HeardPeer = room.Guest!.HeardPeer = false;
        if (room.Host.RelayOnly || room.Guest.RelayOnly)
        {
            GoRelay(room, now, "a player asked for it");
            return;
        }
        // Each first hears where the other is and opens its own router towards it; the introductions (and
        // with them the punches) come a moment later. A punch that reached a router before its player had
        // sent anything out would leave the router a record that makes it change that player's port.
        room.Enter(RoomPhase.Punching, now);
        room.LastIntroduced = now;
        Push(room);
        log.LogInformation("Room {Code}: both are in; introducing them to each other", room.Code);
    }

    private void GoRelay(Room room, double now, string why)
    {
        relay.Open(room.Code, room.Host!.TokenHash, room.Guest!.TokenHash);
        room.Enter(RoomPhase.Relay, now);
        Push(room);
        log.LogInformation("Room {Code}: through the relay ({Why})", room.Code, why);
    }

    private void ReleaseGuest(Room room, double now, string why)
    {
        relay.Close(room.Code);
        if (room.Guest is { } guest) _unconfirmed.Remove(guest.Outside);
        room.Seats[1] = null;
        Array.Clear(room.Secret);
        room.Enter(RoomPhase.Waiting, now);
        Push(room);
        log.LogInformation("Room {Code}: the guest {Why}; waiting for another", room.Code, why);
    }

    /// <summary>Closes the room, tells its members and frees its code.</summary>
    private void Close(Room room, RoomClosure why)
    {
        relay.Close(room.Code);
        _rooms.Remove(room.Code);
        if (_roomsPerAddress[room.HostKey] <= 1) _roomsPerAddress.Remove(room.HostKey);
        else _roomsPerAddress[room.HostKey]--;
        foreach (var m in room.Seats)
            if (m is not null) _unconfirmed.Remove(m.Outside);
        room.Enter(RoomPhase.Closed, room.PhaseSince);
        for (int seat = 0; seat < 2; seat++)
            if (room.Seats[seat] is { Confirmed: true }) SendState(room, seat, why);
        log.LogInformation("Room {Code} closed: {Why} ({Count} open)", room.Code, why, _rooms.Count);
    }

    /// <summary>Runs the rooms' timers: silent members, unused rooms, introductions, the time for a direct path.</summary>
    public void Tick(double now)
    {
        foreach (var room in _rooms.Values)
        {
            if (room.Host!.LastHeard + settings.ReconnectSeconds < now)
                _closing.Add((room, RoomClosure.HostGone));
            else if (room.Guest is { } guest && guest.LastHeard + settings.ReconnectSeconds < now)
                ReleaseGuest(room, now, "went silent");
            else if (room.Phase == RoomPhase.Waiting && room.Guest is null && room.PhaseSince + settings.UnusedRoomSeconds < now)
                _closing.Add((room, RoomClosure.Unused));
            else if (room.Phase == RoomPhase.Punching)
                Punch(room, now);
        }
        foreach (var (room, why) in _closing) Close(room, why);
        _closing.Clear();
        if (now - _lastPrune >= 60)
        {
            _lastPrune = now;
            _creates.Prune(now);
            _joins.Prune(now);
        }
    }

    private void Punch(Room room, double now)
    {
        if (room.PhaseSince + settings.PunchSeconds < now)
            GoRelay(room, now, $"no direct path in {settings.PunchSeconds:0.#} s");
        else if (room.LastIntroduced + settings.IntroduceEveryMs / 1000.0 <= now)
        {
            room.LastIntroduced = now;
            post.Introduce(room.Host!, room.Guest!, RoomWire.PunchToken(room.Code, room.Generation, room.Nonce));
        }
    }

    /// <summary>Closes every room, telling its members why (the server is stopping).</summary>
    public void CloseAll(RoomClosure why)
    {
        foreach (var room in _rooms.Values.ToList()) Close(room, why);
    }

    // ---- answers ----

    private void Push(Room room)
    {
        for (int seat = 0; seat < 2; seat++)
            if (room.Seats[seat] is { Confirmed: true }) SendState(room, seat);
    }

    private void SendState(Room room, int seat, RoomClosure closure = RoomClosure.None)
    {
        _reply.Clear();
        _reply.Type = RoomMessage.State;
        _reply.Code = room.Code;
        _reply.Seat = (RoomSeat)seat;
        _reply.Phase = room.Phase;
        _reply.Closure = closure;
        _reply.Generation = room.Generation;
        _reply.RelayPort = room.Phase == RoomPhase.Relay ? (ushort)relay.Port : (ushort)0;
        if (room.Phase is RoomPhase.Punching or RoomPhase.Direct or RoomPhase.Relay)
        {
            room.Nonce.CopyTo(_reply.Nonce, 0);
            room.Secret.CopyTo(_reply.Secret, 0);
        }
        if (room.Phase == RoomPhase.Punching) _reply.PeerOutside = room.Seats[1 - seat]!.Outside;
        post.Send(room.Seats[seat]!.Outside, _reply);
    }

    private void SendSeated(IPEndPoint to, Room room, int seat, byte[] token)
    {
        _reply.Clear();
        _reply.Type = RoomMessage.Seated;
        _reply.Code = room.Code;
        _reply.Seat = (RoomSeat)seat;
        token.CopyTo(_reply.Token, 0);
        post.Send(to, _reply);
    }

    private void Refuse(IPEndPoint to, RoomRefusal why, Refusal counted)
    {
        refusals.Count(counted);
        _reply.Clear();
        _reply.Type = RoomMessage.Refused;
        _reply.Refusal = why;
        post.Send(to, _reply);
    }

    /// <summary>
    /// The inside address a member gave, when it can be one (loopback, a private or link-local range, or
    /// its outside address): otherwise a member could have the other punch any address it likes.
    /// </summary>
    internal static IPEndPoint InsideOrOutside(IPEndPoint inside, IPEndPoint outside)
    {
        var a = inside.Address.IsIPv4MappedToIPv6 ? inside.Address.MapToIPv4() : inside.Address;
        bool local = IPAddress.IsLoopback(a) ? IPAddress.IsLoopback(outside.Address.IsIPv4MappedToIPv6 ? outside.Address.MapToIPv4() : outside.Address)
            : a.AddressFamily == AddressFamily.InterNetwork ? IsPrivateV4(a)
            : a.IsIPv6LinkLocal || a.IsIPv6UniqueLocal;
        return local || a.Equals(outside.Address) ? new IPEndPoint(a, inside.Port) : outside;
    }

    private static bool IsPrivateV4(IPAddress a)
    {
        Span<byte> b = stackalloc byte[4];
        a.TryWriteBytes(b, out _);
        return b[0] == 10 || (b[0] == 172 && (b[1] & 0xF0) == 16) || (b[0] == 192 && b[1] == 168)
            || (b[0] == 100 && (b[1] & 0xC0) == 64) || (b[0] == 169 && b[1] == 254);
    }
}
