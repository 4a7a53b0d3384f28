namespace PocketCup.Server.Tests.Support;

/// <summary>Runs players and the server's clock together in small steps, until something holds or the steps run out.</summary>
public static class Drive
{
    public static bool Until(TestServer server, Func<bool> done, IReadOnlyList<TestPlayer> players, double stepMs = 20, int maxSteps = 400)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (done()) return true;
            Step(server, players, stepMs);
        }
        return done();
    }

    /// <summary>Moves the clock on by this long, polling the players on the way.</summary>
    public static void For(TestServer server, double ms, IReadOnlyList<TestPlayer> players, double stepMs = 100)
    {
        for (double t = 0; t < ms; t += stepMs) Step(server, players, stepMs);
    }

    private static void Step(TestServer server, IReadOnlyList<TestPlayer> players, double stepMs)
    {
        server.Clock.Advance(stepMs);
        foreach (var p in players) p.Poll(stepMs);
        // The server's loop runs on its own thread: each moment is seen by it (two whole turns after what
        // the players sent) before the next, however busy the machine is, so the clock never runs ahead of it.
        server.AwaitTurns(2);
        Thread.Sleep(1);
        foreach (var p in players) p.Poll(0);
    }
}
