using System.Diagnostics.CodeAnalysis;

namespace PocketCup.Platform.Hosting;

/// <summary>
/// The services of one run, one per type. The host composes them (files, adverts, settings) and the game
/// adds its own in <see cref="GameDefinition.ComposeServices"/>; after that the set is closed, so nothing is
/// swapped in under a running game. Adding one is a line in either place, <c>services.Add(new Records(...))</c>,
/// and game code reads it with <c>Runtime.Get&lt;Records&gt;()</c>.
/// </summary>
public sealed class RunServices
{
    private readonly Dictionary<Type, object> _byType = new();

    /// <summary>True once the runtime has been composed; adding then is a mistake.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Adds the run's <typeparamref name="T"/>; a second one of the same type is refused.</summary>
    public RunServices Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (IsClosed)
            throw new InvalidOperationException($"{typeof(T).Name} was added after the run was composed; give it to the host instead.");
        if (!_byType.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"The run already has a {typeof(T).Name}.");
        return this;
    }

    /// <summary>Adds a <typeparamref name="T"/> made by <paramref name="make"/> unless the host gave one; either way returns the run's.</summary>
    public T AddDefault<T>(Func<T> make) where T : class
    {
        if (TryGet<T>(out var given)) return given;
        var made = make();
        Add(made);
        return made;
    }

    public bool Has<T>() where T : class => _byType.ContainsKey(typeof(T));

    public bool TryGet<T>([MaybeNullWhen(false)] out T service) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }
        service = null;
        return false;
    }

    public T Get<T>() where T : class =>
        TryGet<T>(out var service) ? service : throw new InvalidOperationException($"This run has no {typeof(T).Name}.");

    internal void Close() => IsClosed = true;
}
