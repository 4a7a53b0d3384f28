using System.Text.Json;
using PocketCup.Platform.Storage;

namespace PocketCup.Desktop.Window;

/// <summary>A monitor's area in desktop coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// The window's size, position and fullscreen state as the player left it, kept in window.json beside
/// the preference file (not among the game's preferences: clearing a tournament must not move the
/// window). The size and position are those of the window when it was last not fullscreen.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    /// <summary>The largest size and position any X or desktop window can have: beyond it a placement is damage, not a choice.</summary>
    public const int Largest = 32767;

    /// <summary>A placement read from JSON text, or null when the text is not one.</summary>
    public static WindowPlacement? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return Decode(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The placement in a JSON object; throws InvalidDataException saying why when it is none.</summary>
    public static WindowPlacement Decode(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it does not hold a JSON object");
        if (!TryInt(root, "x", out var x) || !TryInt(root, "y", out var y)
            || !TryInt(root, "width", out var w) || !TryInt(root, "height", out var h))
            throw new InvalidDataException("it lacks a whole-number x, y, width or height");
        bool full = root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
        var placement = new WindowPlacement(x, y, w, h, full);
        if (!placement.IsPossible) throw new InvalidDataException($"no window can be {w}x{h} at ({x}, {y})");
        return placement;
    }

    /// <summary>A size and position some window on some desktop could have; anything else is never valid.</summary>
    public bool IsPossible =>
        Width is > 0 and <= Largest && Height is > 0 and <= Largest
        && X is >= -Largest and <= Largest && Y is >= -Largest and <= Largest;

    public string ToJson() =>
        JsonSerializer.Serialize(new Dictionary<string, object> { ["x"] = X, ["y"] = Y, ["width"] = Width, ["height"] = Height, ["fullscreen"] = Fullscreen },
            new JsonSerializerOptions { WriteIndented = true });

    /// <summary>
    /// Fits a remembered placement to the monitors there are now: the size is kept within the minimum
    /// and the largest monitor, and a window whose top strip would lie off every monitor (a monitor that
    /// was unplugged) is centred on the first one instead.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0) return this with { Width = Math.Max(Width, MinWidth), Height = Math.Max(Height, MinHeight) };
        int maxW = 0, maxH = 0;
        foreach (var m in monitors)
        {
            maxW = Math.Max(maxW, m.Width);
            maxH = Math.Max(maxH, m.Height);
        }
        int w = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, maxW));
        int h = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, maxH));
        foreach (var m in monitors)
            if (TopStripVisible(X, Y, w, m)) return this with { Width = w, Height = h };
        var first = monitors[0];
        return this with
        {
            Width = w,
            Height = h,
            X = first.X + Math.Max(0, (first.Width - w) / 2),
            Y = first.Y + Math.Max(0, (first.Height - h) / 2),
        };
    }

    /// <summary>Used when nothing tells the screen's size: larger windows are not asked of any graphics driver.</summary>
    public static readonly MonitorArea UnknownScreen = new(0, 0, 7680, 4320);

    /// <summary>
    /// The size to open the window at: the saved one (or the default) fitted to the screen, before the
    /// window exists, since a window far larger than the screen can crash its creation.
    /// </summary>
    public static (int Width, int Height) OpeningSize(WindowPlacement? saved, MonitorArea? screen)
    {
        var wanted = saved ?? new WindowPlacement(0, 0, DefaultWidth, DefaultHeight, false);
        var fitted = wanted.FitTo([screen ?? UnknownScreen]);
        return (fitted.Width, fitted.Height);
    }

    /// <summary>Enough of the window's top edge on the monitor to grab and move it.</summary>
    private static bool TopStripVisible(int x, int y, int w, MonitorArea m)
    {
        int left = Math.Max(x, m.X), right = Math.Min(x + w, m.X + m.Width);
        return right - left >= 100 && y >= m.Y && y < m.Y + m.Height - 40;
    }

    /// <summary>The placement's file in the configuration folder.</summary>
    public const string FileName = "window.json";

    /// <summary>The file the placement lives in, read and written safely.</summary>
    public static OwnedFile FileAt(string path) => new(path, "The window placement file", 64 * 1024);

    /// <summary>The placement saved at that path, or null if there is none or it cannot be used.</summary>
    public static WindowPlacement? Load(string path, Action<string> warn) => Load(FileAt(path), warn);

    /// <summary>The placement in the file, or null; what went wrong goes to warn, once.</summary>
    public static WindowPlacement? Load(OwnedFile file, Action<string> warn)
    {
        var placement = file.Read(Decode);
        foreach (var w in file.Warnings) warn(w);
        return placement;
    }

    /// <summary>Writes the placement atomically (a temporary file renamed over the old one).</summary>
    public void Save(string path) => Save(FileAt(path));

    /// <summary>Writes the placement unless the file is one to leave alone; returns whether it was written.</summary>
    public bool Save(OwnedFile file) => file.Write(json =>
    {
        json.WriteStartObject();
        json.WriteNumber("x", X);
        json.WriteNumber("y", Y);
        json.WriteNumber("width", Width);
        json.WriteNumber("height", Height);
        json.WriteBoolean("fullscreen", Fullscreen);
        json.WriteEndObject();
    });

    private static bool TryInt(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }
}
