using System.Numerics;
using System.Text.Json;
using PocketCup.Online.Netcode;
using PocketCup.Online.Protocol;
using PocketCup.Platform.Storage;

namespace PocketCup.Online.Play;

/// <summary>A host's match as it stood, kept so a host whose game stopped takes it up again in its room.</summary>
public sealed record SavedMatch(string Code, MatchStart Start, MatchMoment Moment, Series Series);

/// <summary>
/// Beside the room's seat, the host keeps the match under way: the teams and sides, the score and clock,
/// where the ball and footballers were, and the series, written whole a few times a second. It lives as
/// long as the seat does (15 s of silence), is its owner's alone like the seat, and is read once: a file
/// that is damaged, too old or of another room is ignored with one warning, the damaged one set aside.
/// </summary>
public sealed class MatchResumeFile
{
    public const string FileName = "match-resume.json";

    /// <summary>How often the match is written while it is on.</summary>
    public const double SaveEveryMs = 500;

    /// <summary>Farther than any footballer or ball goes, faster than any moves: past these a value is not a match's.</summary>
    private const float MaxPosition = 100f, MaxSpeed = 200f;

    private readonly OwnedFile _file;
    private readonly TimeProvider _clock;
    private double _sinceSaveMs = SaveEveryMs;
    private bool _kept;

    public MatchResumeFile(string stateFolder, TimeProvider? clock = null)
    {
        // Kept for seconds, for a crash of this program, twice a second on the game's thread: no wait for the disk.
        _file = new OwnedFile(System.IO.Path.Combine(stateFolder, FileName), "The kept match", 4096) { OwnerOnly = true, Durable = false };
        _clock = clock ?? TimeProvider.System;
    }

    public string Path => _file.Path;

    /// <summary>
    /// The match kept for the room <paramref name="code"/> by a game that stopped within the seat's 15 s;
    /// null otherwise, with why in <paramref name="warning"/> when a file was there. The file is gone after.
    /// </summary>
    public SavedMatch? TakeFresh(string code, out string? warning)
    {
        warning = null;
        if (!File.Exists(_file.Path)) return null;
        SavedMatch? read = null;
        if (_clock.GetUtcNow().UtcDateTime - File.GetLastWriteTimeUtc(_file.Path) > RoomTicketFile.KeptFor)
            warning = $"{_file.Title} ({_file.Path}) is older than the room keeps a seat: the match starts afresh.";
        else
        {
            read = _file.Read(Decode);
            if (read is null) warning = _file.Warnings.Count > 0 ? _file.Warnings[^1] : $"{_file.Title} ({_file.Path}) holds no match.";
            else if (read.Code != code)
            {
                warning = $"{_file.Title} ({_file.Path}) is of another room than this seat's: the match starts afresh.";
                read = null;
            }
        }
        Delete();
        return read;
    }

    /// <summary>Removes a kept match that no seat goes with, saying so once when there was one.</summary>
    public string? Discard()
    {
        if (!File.Exists(_file.Path)) return null;
        Delete();
        return $"{_file.Title} ({_file.Path}) had no seat in a room to go back to: it is ignored.";
    }

    /// <summary>Called every frame while the host's match is on; writes it whole every <see cref="SaveEveryMs"/>.</summary>
    public void Keep(double elapsedMs, string code, MatchStart start, in MatchMoment at, Series series)
    {
        if ((_sinceSaveMs += elapsedMs) < SaveEveryMs) return;
        _sinceSaveMs = 0;
        var m = at;
        try
        {
            _kept = _file.Write(json =>
            {
                json.WriteStartObject();
                json.WriteString("room", code);
                json.WriteNumber("number", start.Number);
                json.WriteNumber("leftTeam", start.LeftTeam);
                json.WriteNumber("rightTeam", start.RightTeam);
                json.WriteNumber("joinerSide", (int)start.JoinerSide);
                Numbers(json, "score", m.GoalsLeft, m.GoalsRight);
                json.WriteNumber("clock", m.Clock);
                json.WriteBoolean("scored", m.Scored);
                Numbers(json, "ball", m.BallPosition.X, m.BallPosition.Y, m.BallVelocity.X, m.BallVelocity.Y, m.BallRotation % 360f);
                Numbers(json, "left", m.LeftPosition.X, m.LeftPosition.Y, m.LeftVelocity.X, m.LeftVelocity.Y);
                Numbers(json, "right", m.RightPosition.X, m.RightPosition.Y, m.RightVelocity.X, m.RightVelocity.Y);
                Numbers(json, "series", series.LeftWins, series.RightWins, series.Played);
                json.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The match plays on; only the way back after a crash is lost.
        }
    }

    private static void Numbers(Utf8JsonWriter json, string name, params ReadOnlySpan<float> values)
    {
        json.WriteStartArray(name);
        foreach (float v in values) json.WriteNumberValue(v);
        json.WriteEndArray();
    }

    /// <summary>The match this game wrote is over, or its seat is given up: nothing to take up.</summary>
    public void Remove()
    {
        _sinceSaveMs = SaveEveryMs;
        if (!_kept) return;
        Delete();
    }

    private void Delete()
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

    private static SavedMatch Decode(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it does not hold a match");
        string code = root.TryGetProperty("room", out var r) && r.ValueKind == JsonValueKind.String && r.GetString() is { } c && Rooms.RoomWire.IsCode(c)
            ? c : throw new InvalidDataException("\"room\" is not a room's code");
        var start = new MatchStart((ushort)Whole(root, "number", 1, ushort.MaxValue), (byte)Whole(root, "leftTeam", Wire.FirstTeam, Wire.LastTeam),
            (byte)Whole(root, "rightTeam", Wire.FirstTeam, Wire.LastTeam), (Side)Whole(root, "joinerSide", 0, 1));
        var score = Array(root, "score", 2, 99);
        float clock = Number(root, "clock", 0, Snapshot.MaxClock);
        bool scored = root.TryGetProperty("scored", out var s) && s.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? s.GetBoolean() : throw new InvalidDataException("\"scored\" is not true or false");
        var ball = Array(root, "ball", 5, 360f);
        var left = Array(root, "left", 4, MaxSpeed);
        var right = Array(root, "right", 4, MaxSpeed);
        var series = Array(root, "series", 3, 100_000);
        if (!AreWhole(score) || !AreWhole(series) || score.Any(g => g < 0) || series.Any(n => n < 0) || series[0] + series[1] > series[2])
            throw new InvalidDataException("the score or the series is not counts of matches and goals");
        if (new[] { ball[0], ball[1], left[0], left[1], right[0], right[1] }.Any(p => MathF.Abs(p) > MaxPosition))
            throw new InvalidDataException("a position is off any pitch");
        var moment = new MatchMoment((int)score[0], (int)score[1], clock, scored,
            new Vector2(ball[0], ball[1]), new Vector2(ball[2], ball[3]), ball[4],
            new Vector2(left[0], left[1]), new Vector2(left[2], left[3]), new Vector2(right[0], right[1]), new Vector2(right[2], right[3]));
        return new SavedMatch(code, start, moment, new Series((int)series[0], (int)series[1], (int)series[2]));
    }

    private static bool AreWhole(float[] values) => values.All(v => v == MathF.Floor(v));

    private static float Number(JsonElement o, string name, float min, float max)
    {
        if (!o.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f) || f < min || f > max)
            throw new InvalidDataException($"\"{name}\" is not a number from {min} to {max}");
        return f;
    }

    private static int Whole(JsonElement o, string name, int min, int max)
    {
        if (!o.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < min || n > max)
            throw new InvalidDataException($"\"{name}\" is not a whole number from {min} to {max}");
        return n;
    }

    private static float[] Array(JsonElement o, string name, int length, float bound)
    {
        if (!o.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != length)
            throw new InvalidDataException($"\"{name}\" is not a list of {length} numbers");
        var values = new float[length];
        int i = 0;
        foreach (var v in a.EnumerateArray())
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f) || MathF.Abs(f) > bound)
                throw new InvalidDataException($"\"{name}\" holds a value that is not a number within {bound}");
            values[i++] = f;
        }
        return values;
    }
}
