using PocketCup.Desktop.Window;
using PocketCup.Game;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;

namespace PocketCup.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CloseSignals.HearInterrupts();
        var options = Options.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Pocket Cup: {error}. {Options.Usage}");
            return 1;
        }
        if (!Preflight.CanOpenDisplay(out var why))
        {
            Console.Error.WriteLine($"Pocket Cup cannot open its window: {why}.");
            return 2;
        }
        if (options.IconFolder is not null) return Icons.IconExport.Run(options.IconFolder);
        // The one place that names the game: the host composes its run from what the definition says.
        GameDefinition game = options.Gallery ? new Dev.GalleryGame() : new PocketCupGame();
        // A bench or a check runs in a throwaway folder of its own, removed when it ends.
        using var run = RunFolders.For(options, game.AppName, out var folderError);
        if (run is null)
        {
            Console.Error.WriteLine($"Pocket Cup: {folderError}.");
            return 1;
        }
        var folders = run.Folders;
        var configProblem = folders.MakeConfig();
        // One game per preference file, taken before anything is written (the log is replaced at start);
        // with no folder for the files there is nothing to guard.
        using var guard = configProblem is null ? InstanceLock.Acquire(folders.PreferencesPath) : null;
        if (guard?.Result == InstanceLockResult.HeldByOther) return AlreadyRunning.Tell(folders.PreferencesPath);
        DesktopHost? host = null;
        try
        {
            host = new DesktopHost(options, game, folders, configProblem, guard);
            return host.Run();
        }
        catch (Exception e)
        {
            host?.LogCrash(e);
            Console.Error.WriteLine($"Pocket Cup stopped on an error: {e.GetType().Name}: {LogText.Outside(e.Message, 300)}");
            return 1;
        }
        finally
        {
            host?.Dispose();
        }
    }
}
