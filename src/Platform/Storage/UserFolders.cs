namespace PocketCup.Platform.Storage;

/// <summary>
/// The user's configuration and state folders for an application, named by the game. Only absolute paths from the environment are
/// taken; with no usable home folder the files go to a private folder under the temporary folder, never into
/// whatever folder the game was started from.
/// </summary>
public static class UserFolders
{
    public static UserFolder Config(string app) => Folder(app, "XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData);

    public static UserFolder State(string app) => Folder(app, "XDG_STATE_HOME", Path.Combine(".local", "state"), Environment.SpecialFolder.LocalApplicationData);

    // Windows and macOS name folders in the application's display style: "my-game" becomes "MyGame".
    private static string Styled(string app) =>
        string.Concat(app.Split('-', StringSplitOptions.RemoveEmptyEntries).Select(w => char.ToUpperInvariant(w[0]) + w[1..]));

    private static UserFolder Folder(string app, string xdgVariable, string homeRelative, Environment.SpecialFolder windowsFolder)
    {
        var kind = xdgVariable == "XDG_CONFIG_HOME" ? "config" : "state";
        if (OperatingSystem.IsWindows())
        {
            var special = Environment.GetFolderPath(windowsFolder);
            return Path.IsPathRooted(special) ? new(Path.Combine(special, Styled(app))) : Temporary(app, "the system names no application data folder", kind);
        }
        var xdg = Environment.GetEnvironmentVariable(xdgVariable);
        if (!OperatingSystem.IsMacOS() && !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return new(Path.Combine(xdg, app));
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) || !Directory.Exists(home))
            return Temporary(app, string.IsNullOrEmpty(home) ? "there is no home folder" : $"the home folder \"{Logging.LogText.Outside(home)}\" does not exist", kind);
        return new(OperatingSystem.IsMacOS()
            ? Path.Combine(home, "Library", "Application Support", Styled(app))
            : Path.Combine(home, homeRelative, app));
    }

    /// <summary>A folder only this user can use, under the system's temporary folder.</summary>
    private static UserFolder Temporary(string app, string why, string kind)
    {
        var tmp = Path.GetTempPath();
        if (!Path.IsPathRooted(tmp)) tmp = OperatingSystem.IsWindows() ? @"C:\Windows\Temp" : "/tmp";
        long user = NativeFiles.CurrentUser;
        var folder = Path.Combine(tmp, user >= 0 ? $"{app}-{user}" : app);
        string warning = $"No usable home folder ({why}): the game's files go to {folder} this run and may be lost.";
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                // Someone else's folder, or a link planted in its place, must not receive our files.
                if (NativeFiles.KindOf(folder, followLinks: false) != FileKind.Directory || (user >= 0 && NativeFiles.OwnerOf(folder) != user))
                {
                    folder = Path.Combine(tmp, $"{app}-{user}-{Environment.ProcessId}");
                    Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                    warning = $"No usable home folder ({why}): the game's files go to {folder} this run and will be lost.";
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The file that is written there reports its own failure.
            }
        }
        return new(Path.Combine(folder, kind), warning);
    }
}

/// <summary>A folder for the application's files, and why it is a temporary one this run (null when it is the user's own).</summary>
public readonly record struct UserFolder(string Path, string? FallbackWarning = null);
