using PocketCup.Platform.Hosting;
using PocketCup.Platform.Logging;

namespace PocketCup.Desktop;

/// <summary>
/// The folders a run keeps its files in. A player's run uses the player's own; a bench or a check plays
/// matches and changes settings as a player would, so it runs in a throwaway folder that is removed when it
/// ends, and never adds a result to the player's records. --files DIR puts any run's files under DIR
/// ("config" and "state", as the user's folders are laid out) and keeps them.
/// </summary>
internal sealed class RunFolders : IDisposable
{
    private readonly string? _throwaway;

    private RunFolders(AppFolders folders, string? throwaway)
    {
        Folders = folders;
        _throwaway = throwaway;
    }

    public AppFolders Folders { get; }

    /// <summary>Where this run's files live, or null with the reason in <paramref name="error"/>.</summary>
    public static RunFolders? For(Options options, string appName, out string error)
    {
        error = "";
        if (options.Files is { } given)
        {
            try
            {
                return new RunFolders(new AppFolders(appName, Path.GetFullPath(given)), null);
            }
            catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException or System.Security.SecurityException)
            {
                error = $"--files cannot use \"{LogText.Outside(given)}\": {LogText.Outside(e.Message, 200)}";
                return null;
            }
        }
        if (!options.Bench) return new RunFolders(new AppFolders(appName), null);
        try
        {
            var root = Directory.CreateTempSubdirectory(appName + "-bench-").FullName;
            return new RunFolders(new AppFolders(appName, root), root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"no throwaway folder for the bench ({LogText.Outside(e.Message, 200)}); give one with --files DIR";
            return null;
        }
    }

    public void Dispose()
    {
        if (_throwaway is null) return;
        try
        {
            Directory.Delete(_throwaway, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Pocket Cup: the bench's folder {LogText.Outside(_throwaway, 300)} could not be removed ({LogText.Outside(e.Message, 200)}).");
        }
    }
}
