using PocketCup.Desktop.Window;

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
        if (options.IconFolder is not null) return Icons.IconExport.Run(options.IconFolder);
        DesktopHost? host = null;
        try
        {
            host = new DesktopHost(options);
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
