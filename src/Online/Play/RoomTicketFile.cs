using System.Text.Json;
using PocketCup.Online.Rooms;
using PocketCup.Platform.Storage;

namespace PocketCup.Online.Play;

/// <summary>
/// The seat in a room, kept in the state folder while this game is in it, so a game that stopped without
/// leaving goes back to it at its next start. The server keeps a silent seat for 15 s, and so does the file:
/// the game touches it every few seconds, and one older than that is removed unread. The token is a
/// secret: the file is its owner's alone, and it never goes to the log.
/// </summary>
public sealed class RoomTicketFile
{
    public const string FileName = "room-ticket.json";

    /// <summary>As long as the match server keeps a silent seat.</summary>
    public static readonly TimeSpan KeptFor = TimeSpan.FromSeconds(15);

    /// <summary>How often the file is touched while the game is in the room.</summary>
    public const double TouchEveryMs = 2000;

    private const string TicketKey = "ticket", ServerKey = "server";

    private readonly OwnedFile _file;
    private readonly TimeProvider _clock;
    private double _sinceTouchMs;
    private bool _kept;

    public RoomTicketFile(string stateFolder, TimeProvider? clock = null)
    {
        _file = new OwnedFile(System.IO.Path.Combine(stateFolder, FileName), "The room ticket", 4096) { OwnerOnly = true };
        _clock = clock ?? TimeProvider.System;
    }

    public string Path => _file.Path;

    /// <summary>The seat kept by a game that stopped within the last 15 s, and its server's address; otherwise removes what is there.</summary>
    public (RoomTicket Ticket, string Server)? TakeFresh()
    {
        if (!File.Exists(_file.Path)) return null;
        bool fresh = _clock.GetUtcNow().UtcDateTime - File.GetLastWriteTimeUtc(_file.Path) <= KeptFor;
        var read = fresh ? _file.Read(Decode) : null;
        Remove();
        return read;
    }

    private static (RoomTicket, string)? Decode(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty(TicketKey, out var t) || t.ValueKind != JsonValueKind.String
            || !root.TryGetProperty(ServerKey, out var s) || s.ValueKind != JsonValueKind.String
            || RoomTicket.Parse(t.GetString()) is not { } ticket || s.GetString() is not { Length: > 0 and <= 255 } server)
            throw new InvalidDataException("it does not hold a room's seat");
        return (ticket, server);
    }

    /// <summary>Writes the seat whole, as soon as the server gave it.</summary>
    public void Keep(RoomTicket ticket, string server)
    {
        try
        {
            _file.Write(json =>
            {
                json.WriteStartObject();
                json.WriteString(TicketKey, ticket.ToText());
                json.WriteString(ServerKey, server);
                json.WriteEndObject();
            });
            _kept = true;
            _sinceTouchMs = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _kept = false;
        }
    }

    /// <summary>Called every frame while in the room: the file's time says the game was still there.</summary>
    public void StillHere(double elapsedMs)
    {
        if (!_kept || (_sinceTouchMs += elapsedMs) < TouchEveryMs) return;
        _sinceTouchMs = 0;
        try
        {
            File.SetLastWriteTimeUtc(_file.Path, _clock.GetUtcNow().UtcDateTime);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _kept = false;
        }
    }

    /// <summary>The room ended or the player left it: nothing to go back to.</summary>
    public void Remove()
    {
        _kept = false;
        try
        {
            _file.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
