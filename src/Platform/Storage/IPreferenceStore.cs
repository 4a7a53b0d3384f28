namespace PocketCup.Platform.Storage;

/// <summary>The persistent map from a case-sensitive text key to a 32-bit integer.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue);
    int GetInt(string key);
    void SetInt(string key, int value);
    void DeleteAll();
    bool HasKey(string key);

    /// <summary>Every stored key and value, in key order.</summary>
    IReadOnlyList<KeyValuePair<string, int>> Snapshot();

    /// <summary>Whether something changed since the last save.</summary>
    bool IsDirty { get; }

    /// <summary>Writes the values out if anything changed; a store in memory only forgets the flag.</summary>
    void Save();

    /// <summary>Problems met while loading, for the runtime to log once.</summary>
    IReadOnlyList<string> LoadWarnings { get; }

    /// <summary>One line for the screen while changes are not being saved (the file is unreadable, read-only, …), or null.</summary>
    string? Notice { get; }

    /// <summary>The folder the store's file is in, or null for a store in memory.</summary>
    string? Folder { get; }

    /// <summary>
    /// Keeps a copy of what is stored now, before the game repairs values it cannot use; returns where
    /// the copy went, or null for a store with nothing to copy.
    /// </summary>
    string? KeepCopyAside();

    /// <summary>
    /// Seals the values the predicate picks: from now on each save writes a check over them beside the
    /// values. Returns how the check the store was loaded with compares with those values as they are now.
    /// </summary>
    SealCheck Seal(Func<string, bool> covers);
}

/// <summary>How the check a file was saved with compares with its values.</summary>
public enum SealCheck
{
    /// <summary>No check to compare: a store in memory, or a file saved before checks were written.</summary>
    None,
    /// <summary>The values are the ones the check was made over.</summary>
    Matches,
    /// <summary>The values are not the ones saved with the check: the file was changed outside the program.</summary>
    Differs,
}

/// <summary>The shared part of every store: the map itself.</summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    protected Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);
    protected List<string> Warnings { get; } = new();

    public bool IsDirty { get; protected set; }
    public IReadOnlyList<string> LoadWarnings => Warnings;
    public virtual string? Notice => null;
    public virtual string? Folder => null;

    public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) ? v : defaultValue;
    public int GetInt(string key) => GetInt(key, 0);
    public bool HasKey(string key) => Values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old == value) return;
        Values[key] = value;
        IsDirty = true;
    }

    public void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        IsDirty = true;
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() =>
        Values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();

    public abstract void Save();

    public virtual string? KeepCopyAside() => null;

    public virtual SealCheck Seal(Func<string, bool> covers) => SealCheck.None;
}

/// <summary>A store that lives only as long as the process: for tests and tools.</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    public MemoryPreferenceStore() { }

    public MemoryPreferenceStore(IEnumerable<KeyValuePair<string, int>> values)
    {
        foreach (var kv in values) Values[kv.Key] = kv.Value;
    }

    public int SaveCount { get; private set; }

    public override void Save()
    {
        if (!IsDirty) return;
        IsDirty = false;
        SaveCount++;
    }
}
