using PocketCup.Platform.Storage;

namespace PocketCup.Platform.Hosting;

/// <summary>
/// Where this run's application keeps its files: named by the game, so two games never share a folder.
/// The user's own folders, or, for a bench, a check or a try-out, "config" and "state" under a folder of
/// the run's own, so nothing of the player's is read or written.
/// </summary>
public sealed class AppFolders
{
    private readonly string? _root;

    public AppFolders(string appName, string? root = null)
    {
        if (string.IsNullOrWhiteSpace(appName) || appName.IndexOfAny(['/', '\\', ':']) >= 0 || appName.Trim('.').Length == 0)
            throw new ArgumentException($"\"{appName}\" cannot name a folder.", nameof(appName));
        if (root is not null && !Path.IsPathRooted(root)) throw new ArgumentException($"\"{root}\" is not an absolute path.", nameof(root));
        AppName = appName;
        _root = root;
        if (root is null)
        {
            // Worked out once, from the environment as the run starts.
            var config = UserFolders.Config(appName);
            var state = UserFolders.State(appName);
            (Config, State) = (config.Path, state.Path);
            FallbackWarning = config.FallbackWarning ?? state.FallbackWarning;
        }
        else
        {
            Config = Path.Combine(root, "config", appName);
            State = Path.Combine(root, "state", appName);
        }
    }

    public string AppName { get; }

    /// <summary>The user's configuration folder for the application (preferences, settings, records).</summary>
    public string Config { get; }

    /// <summary>The user's state folder for the application (the log, screenshots).</summary>
    public string State { get; }

    /// <summary>Why the folders are temporary this run, for one warning; null when they are the user's own.</summary>
    public string? FallbackWarning { get; }

    /// <summary>
    /// Makes the configuration folder where it is missing; returns why it cannot hold the game's files
    /// (its place or a parent is a plain file, it may not be made, the disk is read-only), or null.
    /// </summary>
    public string? MakeConfig()
    {
        var folder = Config;
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return FileOnTheWay(folder) is { } file ? $"{file} is a file, not a folder" : e.Message;
        }
    }

    // The folder itself or the first folder on the way to it that is a plain file: the usual reason it cannot be made.
    private static string? FileOnTheWay(string folder)
    {
        for (var d = folder; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
            if (File.Exists(d)) return d;
        return null;
    }

    /// <summary>The preference file, prefs.json in the configuration folder.</summary>
    public string PreferencesPath => Path.Combine(Config, "prefs.json");
}
