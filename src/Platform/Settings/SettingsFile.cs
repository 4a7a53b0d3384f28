using PocketCup.Platform.Storage;

namespace PocketCup.Platform.Settings;

/// <summary>
/// settings.json beside the preferences: read once at start, written whole and atomically after every
/// change. A damaged file is set aside and defaults are used; a file with some unusable values is kept
/// aside as it was, its usable values (and every key this version does not know) are kept and written
/// back at once, so the other readers of the file (the advert setting) find it in place. One warning
/// either way.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";
    public const int MaxBytes = 256 * 1024;

    private readonly OwnedFile _file;
    private readonly List<string> _warnings = new();
    private bool _writeFailed;

    private SettingsFile(string path, SettingTable table)
    {
        _file = new OwnedFile(path, "The settings file", MaxBytes);
        var problems = new List<string>();
        Settings = _file.Read(root => PlayerSettings.Decode(root, table, problems)) ?? new PlayerSettings(table);
        if (problems.Count > 0)
        {
            _file.SetAside(string.Join("; ", problems), valuesKept: true);
            Save();
        }
        _warnings.AddRange(_file.Warnings);
        Settings.Changed += _ => Save();
    }

    public PlayerSettings Settings { get; }

    public string Path => _file.Path;

    /// <summary>What went wrong reading the file, for the log: at most one line per run.</summary>
    public IReadOnlyList<string> Warnings => _warnings;

    /// <summary>A line for the screen while the settings cannot be saved, or null.</summary>
    public string? Notice => _file.Notice;

    /// <summary>Reads the file at <paramref name="path"/> as holding the settings of <paramref name="table"/> (the game's).</summary>
    public static SettingsFile Load(string path, SettingTable table) => new(path, table);

    /// <summary>The file in the application's configuration folder, beside the preferences.</summary>
    public static string PathIn(Hosting.AppFolders folders) => System.IO.Path.Combine(folders.Config, FileName);

    /// <summary>Told of a save that failed after the start, once until one succeeds again.</summary>
    public Action<string>? Report { get; set; }

    public void Save()
    {
        try
        {
            _file.Write(Settings.Write);
            _writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed)
            {
                var line = $"The settings could not be saved to {_file.Path}: {e.Message}";
                _warnings.Add(line);
                Report?.Invoke(line);
            }
            _writeFailed = true;
        }
    }
}
