using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game;

/// <summary>
/// What the game's rule-named statics (<c>GameController.instance</c>, <c>number_GoalsLeft</c>,
/// <c>Menu.mode</c>, <c>WCController.instance</c>, <c>UITeam.instance</c>, ...) stand for: one per run, made
/// fresh when the run is composed, so nothing of an earlier run can leak into the next. The statics are
/// thin fronts over the state of <see cref="Runtime.Current"/>.
/// </summary>
public sealed class RunState
{
    public GameController? Controller;
    public Replay.MatchWatch? Watch;
    public int GoalsLeft;
    public int GoalsRight;

    /// <summary>How the last match or its shoot-out was conceded; null when it was played out.</summary>
    public Concession.Made? Concession;
    public int MenuMode;
    public bool MenuLoading;

    /// <summary>The name of the menu button the player last pressed, so the menu comes back with the focus on it.</summary>
    public string? MenuButton;
    public WCController? WorldCup;
    public SetupScoreWC? ScoreSetup;
    public UITeam? Teams;

    [ThreadStatic]
    private static Runtime? _cachedRun;

    [ThreadStatic]
    private static RunState? _cachedState;

    /// <summary>The state of the run in progress on this thread, for reading.</summary>
    public static RunState Current => Of(Runtime.Current);

    /// <summary>The state of the run in progress, for writing: a run that has ended takes no more.</summary>
    public static RunState Writable =>
        Runtime.Current is { HasEnded: true }
            ? throw new InvalidOperationException("The run on this thread has ended: set the next run's state through it (host.Get<RunState>()).")
            : Current;

    private static RunState Of(Runtime? run)
    {
        if (run is null) throw new InvalidOperationException("No run has started on this thread: these statics stand for a run's state (set it through host.Get<RunState>()).");
        if (!ReferenceEquals(run, _cachedRun) || _cachedState is null)
        {
            _cachedState = run.Get<RunState>();
            _cachedRun = run;
        }
        return _cachedState;
    }
}
