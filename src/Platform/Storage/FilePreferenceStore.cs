using System.Text.Json;

namespace PocketCup.Platform.Storage;

/// <summary>
/// Preferences in a JSON file: one object mapping each key to a 32-bit integer. Saving writes a
/// temporary file, flushes it to disk and renames it over the old one, so a crash leaves either the old
/// file or the new one. A file that cannot be read is moved aside with a ".bad" suffix and the game
/// starts on defaults; entries of the wrong kind are dropped, with the original kept aside the same way.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase
{
    public FilePreferenceStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Load();
    }

    public string Path { get; }

    /// <summary>Where the game keeps its preferences: $XDG_CONFIG_HOME/pocket-cup/prefs.json or the platform's own folder.</summary>
    public static string DefaultPath() => System.IO.Path.Combine(UserFolders.Config(), "prefs.json");

    public override void Save()
    {
        if (!IsDirty) return;
        var dir = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(dir);
        var tmp = Path + ".tmp";
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                foreach (var kv in Values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) json.WriteNumber(kv.Key, kv.Value);
                json.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(tmp, Path, overwrite: true);
        IsDirty = false;
    }

    public override string? KeepCopyAside()
    {
        if (!File.Exists(Path)) return null;
        var aside = Path + ".bad";
        try
        {
            File.Copy(Path, aside, overwrite: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warnings.Add($"Preferences at {Path} could not be read ({e.Message}); starting with defaults.");
            return;
        }
        string? problem = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"it holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of numbers";
            }
            else
            {
                int dropped = 0;
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v)) Values[p.Name] = v;
                    else dropped++;
                }
                if (dropped > 0) problem = $"{dropped} {(dropped == 1 ? "entry is" : "entries are")} not a 32-bit whole number";
            }
        }
        catch (JsonException e)
        {
            Values.Clear();
            problem = $"it is not valid JSON ({e.Message})";
        }
        if (problem is null) return;
        var aside = Path + ".bad";
        try
        {
            File.Copy(Path, aside, overwrite: true);
            File.Delete(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aside = "(could not be moved aside: " + e.Message + ")";
        }
        Warnings.Add(Values.Count == 0
            ? $"Preferences at {Path} were unreadable: {problem}. The file was kept as {aside}; starting with defaults."
            : $"Preferences at {Path} were partly unreadable: {problem}. The file was kept as {aside}; the readable values were kept.");
        // The good values go back into a clean file at the first save.
        IsDirty = Values.Count > 0;
    }
}

/// <summary>The user's configuration and state folders of an application ("pocket-cup" unless named).</summary>
public static class UserFolders
{
    public const string DefaultApp = "pocket-cup";

    public static string Config(string app = DefaultApp) => Folder(app, "XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData);

    public static string State(string app = DefaultApp) => Folder(app, "XDG_STATE_HOME", System.IO.Path.Combine(".local", "state"), Environment.SpecialFolder.LocalApplicationData);

    private static string Folder(string app, string xdgVariable, string homeRelative, Environment.SpecialFolder windowsFolder)
    {
        // Windows and macOS name folders in the application's display style: "pocket-cup" becomes "PocketCup".
        string styled = string.Concat(app.Split('-', StringSplitOptions.RemoveEmptyEntries).Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
        if (OperatingSystem.IsWindows()) return System.IO.Path.Combine(Environment.GetFolderPath(windowsFolder), styled);
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", styled);
        var xdg = Environment.GetEnvironmentVariable(xdgVariable);
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, app);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, homeRelative, app);
    }
}
