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
    public int GoalsLeft;
    public int GoalsRight;
    public int MenuMode;
    public bool MenuLoading;
    public WCController? WorldCup;
    public SetupScoreWC? ScoreSetup;
    public UITeam? Teams;

    [ThreadStatic]
    private static Runtime? _cachedRun;

    [ThreadStatic]
    private static RunState? _cachedState;

    /// <summary>The state of the run in progress on this thread.</summary>
    public static RunState Current
    {
        get
        {
            var run = Runtime.Current ?? throw new InvalidOperationException("No run has started on this thread: these statics stand for a run's state (a test sets it through host.Get<RunState>()).");
            if (!ReferenceEquals(run, _cachedRun) || _cachedState is null)
            {
                _cachedState = run.Get<RunState>();
                _cachedRun = run;
            }
            return _cachedState;
        }
    }
}
