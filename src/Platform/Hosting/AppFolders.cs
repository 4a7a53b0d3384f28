using PocketCup.Platform.Storage;

namespace PocketCup.Platform.Hosting;

/// <summary>Where this run's application keeps its files: named by the game, so two games never share a folder.</summary>
public sealed class AppFolders
{
    public AppFolders(string appName)
    {
        if (string.IsNullOrWhiteSpace(appName) || appName.IndexOfAny(['/', '\\', ':']) >= 0 || appName.Trim('.').Length == 0)
            throw new ArgumentException($"\"{appName}\" cannot name a folder.", nameof(appName));
        AppName = appName;
    }

    public string AppName { get; }

    /// <summary>The user's configuration folder for the application (preferences, settings, records).</summary>
    public string Config => UserFolders.Config(AppName);

    /// <summary>The user's state folder for the application (the log, screenshots).</summary>
    public string State => UserFolders.State(AppName);

    /// <summary>The preference file, prefs.json in the configuration folder.</summary>
    public string PreferencesPath => Path.Combine(Config, "prefs.json");
}
