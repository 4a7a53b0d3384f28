using PocketCup.Game.Run;
using PocketCup.Game.Stats;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Match;

/// <summary>
/// What watches a match from above it (its numbers, its replays, the records): the match tells it what
/// happened and never names it. The run keeps its one watcher by this type.
/// </summary>
public interface IMatchWatcher
{
    /// <summary>A kick at the goal by the footballer of that side, from its own rules.</summary>
    void Shot(MatchSide side);

    /// <summary>A header strike by the footballer of that side.</summary>
    void Header(MatchSide side);

    /// <summary>The match has ended with a result (the final whistle or a concession).</summary>
    void Finish();
}

/// <summary>The match's reports to the run's watcher, when one is alive in the scene.</summary>
public static class MatchReport
{
    public static void Shot(Runtime run, MatchSide side) => Live(run)?.Shot(side);

    public static void Header(Runtime run, MatchSide side) => Live(run)?.Header(side);

    public static void Finish(Runtime run) => Live(run)?.Finish();

    private static IMatchWatcher? Live(Runtime run) =>
        run.Get<RunState>().Get<IMatchWatcher>() is { } watcher and Behaviour { GameObject.IsAlive: true } ? watcher : null;
}
