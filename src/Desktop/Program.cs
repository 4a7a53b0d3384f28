using PocketCup.Desktop.Window;
using PocketCup.Game;
using PocketCup.Platform.Hosting;

namespace PocketCup.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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
        DesktopHost? host = null;
        try
        {
            // The one place that names the game: the host composes its run from what the definition says.
            GameDefinition game = options.Gallery ? new Dev.GalleryGame() : new PocketCupGame();
            host = new DesktopHost(options, game);
            return host.Run();
        }
        catch (Exception e)
        {
            host?.LogCrash(e);
            Console.Error.WriteLine($"Pocket Cup stopped on an error: {e.GetType().Name}: {e.Message}");
            return 1;
        }
        finally
        {
            host?.Dispose();
        }
    }
}
