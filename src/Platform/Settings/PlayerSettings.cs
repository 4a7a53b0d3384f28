using System.Text.Json;
using PocketCup.Platform.Input;

namespace PocketCup.Platform.Settings;

/// <summary>
/// The player's choices: the settings of the game's <see cref="SettingTable"/> and the key bindings, kept
/// in settings.json and never wiped with progress. Every change is seen at once by whoever listens to
/// <see cref="Changed"/> (the audio, the window, the file that saves it).
/// <para>
/// Read as <c>settings.IsOn(GameSettings.ReduceFlashing)</c> or <c>settings.Get(WindowSettings.FrameCap)</c>,
/// and <see cref="Bindings"/> for the keys.
/// </para>
/// </summary>
public sealed class PlayerSettings
{
    public const string BindingsKey = "bindings";
    public const string PadKey = "pad";

    private static readonly string[] PlayerKeys = ["p1", "p2"];
    private static readonly string[] ActionKeys = ["runLeft", "runRight", "jump", "shoot", "pause"];
    private static readonly Dictionary<string, Key> KeyNames = BuildKeyNames();

    private readonly int[] _values;
    private readonly string[] _texts;

    // What the file holds that this version does not know, written back as it was.
    private readonly List<KeyValuePair<string, JsonElement>> _unknown = new();
    private readonly List<KeyValuePair<string, JsonElement>>[] _unknownInPlayer = [new(), new()];
    private readonly List<KeyValuePair<string, JsonElement>> _unknownInBindings = new();

    public PlayerSettings(SettingTable table)
    {
        Table = table;
        _values = new int[table.Rows.Count];
        for (int i = 0; i < _values.Length; i++) _values[i] = table.Rows[i].Default;
        _texts = new string[table.Texts.Count];
        Array.Fill(_texts, "");
    }

    /// <summary>The settings stored here: the game's table.</summary>
    public SettingTable Table { get; }

    public InputBindings Bindings { get; } = new();

    /// <summary>Counts every change, so a screen showing the settings knows when to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after any change, with the setting that changed (null for the bindings and the text settings).</summary>
    public event Action<Setting?>? Changed;

    /// <summary>The setting's value; one the game does not store (a window setting it does not offer) stays at its default.</summary>
    public int Get(Setting setting)
    {
        int i = Table.IndexOf(setting);
        return i < 0 ? setting.Default : _values[i];
    }

    public bool IsOn(Setting setting) => Get(setting) != 0;

    /// <summary>Volume of a channel as a gain 0..1.</summary>
    public float Gain(Setting volume) => Get(volume) / 100f;

    public void Set(Setting setting, int value)
    {
        int i = Table.IndexOf(setting);
        if (i < 0) throw new InvalidOperationException($"This game stores no setting {setting.Name}.");
        if (!setting.Allows(value)) throw new ArgumentOutOfRangeException(nameof(value), $"{setting.Key} cannot be {value}.");
        if (_values[i] == value) return;
        _values[i] = value;
        Version++;
        Changed?.Invoke(setting);
    }

    public void Step(Setting setting, int direction) => Set(setting, setting.Stepped(Get(setting), direction));

    /// <summary>The text setting's value; empty when unset or when the game does not store it.</summary>
    public string GetText(TextSetting setting)
    {
        int i = Table.IndexOf(setting);
        return i < 0 ? "" : _texts[i];
    }

    public void SetText(TextSetting setting, string value)
    {
        int i = Table.IndexOf(setting);
        if (i < 0) throw new InvalidOperationException($"This game stores no setting {setting.Name}.");
        if (!setting.Allows(value)) throw new ArgumentOutOfRangeException(nameof(value), $"{setting.Key} cannot hold that text.");
        if (_texts[i] == value) return;
        _texts[i] = value;
        Version++;
        Changed?.Invoke(null);
    }

    /// <summary>Tells the listeners that the bindings were changed through <see cref="Bindings"/>.</summary>
    public void BindingsChanged()
    {
        Version++;
        Changed?.Invoke(null);
    }

    public static string NameOf(Key key) => key.ToString();

    public static string KeyOf(PlayerAction action) => ActionKeys[(int)action];

    /// <summary>A key by its stored name (case does not matter), or None for a name that is no key.</summary>
    public static Key KeyByName(string? name) => name is not null && KeyNames.TryGetValue(name, out var k) ? k : Key.None;

    /// <summary>
    /// Reads a settings document. A value that is missing keeps its default quietly; one of the wrong
    /// kind or out of range keeps its default and adds one warning; unknown keys are kept for writing back.
    /// </summary>
    public static PlayerSettings Decode(JsonElement root, SettingTable table, List<string> warnings)
    {
        var s = new PlayerSettings(table);
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it does not hold a JSON object");
        foreach (var p in root.EnumerateObject())
        {
            var info = table.ByKey(p.Name);
            if (info is not null)
            {
                if (ReadValue(info, p.Value) is int v) s._values[table.IndexOf(info)] = v;
                else warnings.Add($"\"{p.Name}\" is {Shorten(p.Value.GetRawText())}, not {Expected(info)}: the default is used");
            }
            else if (table.TextIndexOf(p.Name) is int t and >= 0)
            {
                var text = table.Texts[t];
                if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { } value && text.Allows(value)) s._texts[t] = value;
                else warnings.Add($"\"{p.Name}\" is {Shorten(p.Value.GetRawText())}, not a line of text of at most {text.MaxLength} characters: it is left empty");
            }
            else if (p.Name == BindingsKey)
            {
                s.DecodeBindings(p.Value, warnings);
            }
            else
            {
                s._unknown.Add(new(p.Name, p.Value.Clone()));
            }
        }
        return s;
    }

    public void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        WriteUnknown(json, _unknown);
        foreach (var info in Table.Rows)
        {
            if (info.IsSwitch) json.WriteBoolean(info.Key, IsOn(info));
            else json.WriteNumber(info.Key, Get(info));
        }
        for (int t = 0; t < _texts.Length; t++) json.WriteString(Table.Texts[t].Key, _texts[t]);
        json.WriteStartObject(BindingsKey);
        for (int p = 0; p < InputBindings.Players; p++)
        {
            json.WriteStartObject(PlayerKeys[p]);
            for (int a = 0; a < ActionKeys.Length; a++)
            {
                json.WriteStartArray(ActionKeys[a]);
                foreach (var k in Bindings.KeysOf(p, (PlayerAction)a)) json.WriteStringValue(NameOf(k));
                json.WriteEndArray();
            }
            // Pads are counted from 1 in the file, as the screen shows them; 0 is none.
            json.WriteNumber(PadKey, Bindings.PadOf(p) + 1);
            WriteUnknown(json, _unknownInPlayer[p]);
            json.WriteEndObject();
        }
        WriteUnknown(json, _unknownInBindings);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private void DecodeBindings(JsonElement value, List<string> warnings)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            warnings.Add($"\"{BindingsKey}\" is not an object: the default keys are used");
            return;
        }
        foreach (var player in value.EnumerateObject())
        {
            int p = Array.IndexOf(PlayerKeys, player.Name);
            if (p < 0)
            {
                _unknownInBindings.Add(new(player.Name, player.Value.Clone()));
                continue;
            }
            if (player.Value.ValueKind != JsonValueKind.Object)
            {
                warnings.Add($"\"{BindingsKey}.{player.Name}\" is not an object: that player's default keys are used");
                continue;
            }
            foreach (var entry in player.Value.EnumerateObject())
            {
                string where = $"\"{BindingsKey}.{player.Name}.{entry.Name}\"";
                int a = Array.IndexOf(ActionKeys, entry.Name);
                if (entry.Name == PadKey)
                {
                    if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int pad) && pad >= 0 && pad <= InputBindings.Pads)
                        Bindings.SetPad(p, pad - 1);
                    else warnings.Add($"{where} is {Shorten(entry.Value.GetRawText())}, not a gamepad from 0 (none) to {InputBindings.Pads}: the default is used");
                }
                else if (a < 0)
                {
                    _unknownInPlayer[p].Add(new(entry.Name, entry.Value.Clone()));
                }
                else if (ReadKeys(entry.Value) is { } keys)
                {
                    if (keys.Count > InputBindings.MostKeys)
                        warnings.Add($"{where} holds {keys.Count} keys, more than the {InputBindings.MostKeys} an action has: the first {InputBindings.MostKeys} are kept");
                    Bindings.SetKeys(p, (PlayerAction)a, keys);
                }
                else
                {
                    warnings.Add($"{where} is {Shorten(entry.Value.GetRawText())}, not a list of key names: the default keys are used");
                }
            }
        }
    }

    private static List<Key>? ReadKeys(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return null;
        var keys = new List<Key>();
        foreach (var item in value.EnumerateArray())
        {
            var k = item.ValueKind == JsonValueKind.String ? KeyByName(item.GetString()) : Key.None;
            if (k == Key.None) return null;
            if (!keys.Contains(k)) keys.Add(k);
        }
        return keys.Count is > 0 and <= 8 ? keys : null;
    }

    private static int? ReadValue(Setting info, JsonElement value)
    {
        if (info.IsSwitch)
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => 1,
                JsonValueKind.False => 0,
                _ => null,
            };
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n)) return null;
        return info.Allows(n) ? n : null;
    }

    private static string Expected(Setting info) => info.IsSwitch
        ? "true or false"
        : info.Choices is { } c ? "one of " + string.Join(", ", c) : $"a whole number from {info.Min} to {info.Max}";

    /// <summary>
    /// Values this version does not know go back as they were written: a string or a number as its own
    /// text ("&amp;" stays "&amp;", not "\u0026"); an object or an array, which may hold comments the reader
    /// skipped, written again from its values.
    /// </summary>
    private static void WriteUnknown(Utf8JsonWriter json, List<KeyValuePair<string, JsonElement>> unknown)
    {
        foreach (var (name, value) in unknown)
        {
            json.WritePropertyName(name);
            if (value.ValueKind is JsonValueKind.Object or JsonValueKind.Array) value.WriteTo(json);
            else json.WriteRawValue(value.GetRawText(), skipInputValidation: true);
        }
    }

    // A pasted blob must not flood the log.
    private static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "…";

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var d = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None) d[k.ToString()] = k;
        return d;
    }
}
