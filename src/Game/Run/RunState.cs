using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Run;

/// <summary>
/// The run's one-per-run objects and values: what the game's rule-named statics stand for
/// (<c>GameController.instance</c>, <c>number_GoalsLeft</c>, <c>Menu.mode</c>, <c>WCController.instance</c>,
/// <c>UITeam.instance</c>, ...) and the singletons of its own screens. One is made when the run is composed,
/// so nothing of an earlier run, or of a run beside this one, can reach it.
/// <para>
/// Two ways lead here and no others. Code that has its run asks it: <c>Runtime.Get&lt;RunState&gt;()</c> in a
/// behaviour, <c>host.Get&lt;RunState&gt;()</c> in a test or a bench. The rule-named statics, which cannot be
/// handed their run, read <see cref="Current"/>: the state of the run whose call is running on this thread
/// (<see cref="RunScope"/>); outside every run's calls they throw rather than guess.
/// </para>
/// <para>
/// The run's state sits under every folder of the game, so it names none of their types: each singleton is
/// kept by its own type (<see cref="Get{T}"/>, <see cref="Set{T}"/>), and the class that owns it says so.
/// </para>
/// </summary>
public sealed class RunState
{
    private readonly Dictionary<Type, object?> _held = [];

    public int GoalsLeft;
    public int GoalsRight;

    /// <summary>What the run plays: set by the screen that starts a mode, read by the matches it leads to.</summary>
    public PlayMode Mode;
    public bool MenuLoading;

    /// <summary>The name of the menu button the player last pressed, so the menu comes back with the focus on it.</summary>
    public string? MenuButton;

    /// <summary>The run's one value of this type (a singleton behaviour, the last concession), or its default.</summary>
    public T? Get<T>() => _held.TryGetValue(typeof(T), out var held) ? (T?)held : default;

    public void Set<T>(T? value) => _held[typeof(T)] = value;

    /// <summary>The state of the run in scope on this thread: the rule-named statics' one way in.</summary>
    public static RunState Current => Of(InScope());

    /// <summary>The same, for writing: a run that has ended takes no more.</summary>
    public static RunState Writable
    {
        get
        {
            var run = InScope();
            if (run.HasEnded) throw new InvalidOperationException("This run has ended: set the next run's state through it (host.Get<RunState>()).");
            return Of(run);
        }
    }

    private static RunState Of(Runtime run) => run.Get<RunState>();

#pragma warning disable RS0030 // the one reader of the run in scope
    private static Runtime InScope() => RunScope.Current
        ?? throw new InvalidOperationException("No run is in scope on this thread: the rule-named statics stand for a run's state while it runs (outside it, read host.Get<RunState>()).");
#pragma warning restore RS0030
}
