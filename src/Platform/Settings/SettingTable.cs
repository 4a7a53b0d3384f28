namespace PocketCup.Platform.Settings;

/// <summary>
/// The settings a game stores, in the order settings.json lists them: what it declares to the platform
/// through <see cref="Hosting.GameDefinition.Settings"/>. Names and keys are each used once.
/// </summary>
public sealed class SettingTable
{
    private readonly Setting[] _rows;
    private readonly Dictionary<Setting, int> _index = new();
    private readonly Dictionary<string, Setting> _byKey = new(StringComparer.Ordinal);
    private readonly TextSetting[] _texts;

    /// <param name="texts">The settings that are lines of text, written after the others.</param>
    public SettingTable(IEnumerable<Setting> rows, IEnumerable<TextSetting>? texts = null)
    {
        _rows = rows.ToArray();
        _texts = texts?.ToArray() ?? [];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < _rows.Length; i++)
        {
            var row = _rows[i];
            if (!names.Add(row.Name)) throw new ArgumentException($"Two settings are named {row.Name}.", nameof(rows));
            if (row.Key == PlayerSettings.BindingsKey || !_byKey.TryAdd(row.Key, row))
                throw new ArgumentException($"The key \"{row.Key}\" of {row.Name} is taken.", nameof(rows));
            _index.Add(row, i);
        }
        foreach (var text in _texts)
        {
            if (!names.Add(text.Name)) throw new ArgumentException($"Two settings are named {text.Name}.", nameof(texts));
            if (text.Key == PlayerSettings.BindingsKey || _byKey.ContainsKey(text.Key) || Array.FindAll(_texts, t => t.Key == text.Key).Length > 1)
                throw new ArgumentException($"The key \"{text.Key}\" of {text.Name} is taken.", nameof(texts));
        }
    }

    /// <summary>A game with nothing to store.</summary>
    public static readonly SettingTable Empty = new([]);

    public IReadOnlyList<Setting> Rows => _rows;

    public IReadOnlyList<TextSetting> Texts => _texts;

    public bool Holds(Setting setting) => _index.ContainsKey(setting);

    /// <summary>The setting stored under that key in the file, or null.</summary>
    public Setting? ByKey(string key) => _byKey.GetValueOrDefault(key);

    /// <summary>The same table with more settings after its own.</summary>
    public SettingTable With(params Setting[] more) => new(_rows.Concat(more), _texts);

    internal int IndexOf(Setting setting) => _index.TryGetValue(setting, out int i) ? i : -1;

    internal int IndexOf(TextSetting setting) => Array.IndexOf(_texts, setting);

    internal int TextIndexOf(string key) => Array.FindIndex(_texts, t => t.Key == key);
}
