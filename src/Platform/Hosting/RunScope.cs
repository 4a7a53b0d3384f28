namespace PocketCup.Platform.Hosting;

/// <summary>
/// The run whose code is running on this thread, for the game's statics that the rules name
/// (<c>GameController.instance</c> and the like) and nothing else: being static, they cannot be handed
/// their run, so they read it here. The runtime enters its scope for each call that runs game code (its
/// start, a frame, a scene load, a change of focus, the host's questions to the game, the end) and puts
/// back what was there when the call returns, so between calls no run is in scope and no run reads
/// another's. Everything else reaches its run directly: a behaviour through its own <c>Runtime</c>, a
/// service through the runtime it was made for.
/// </summary>
public static class RunScope
{
    [ThreadStatic]
    private static Runtime? _current;

    /// <summary>The run in scope on this thread, or null outside every run's calls.</summary>
    public static Runtime? Current => _current;

    internal static Entered Enter(Runtime run)
    {
        var before = _current;
        _current = run;
        return new Entered(before);
    }

    /// <summary>Puts back the run that was in scope before, when the call that entered returns.</summary>
    internal readonly struct Entered(Runtime? before) : IDisposable
    {
        public void Dispose() => _current = before;
    }
}
