namespace PocketCup.Platform.Settings;

/// <summary>
/// One of the player's stored choices, declared by the game: its name (for the screens' object names),
/// its key in settings.json, its default and the values it takes: a switch (a JSON true or false), an
/// integer within a range, or one of a few integers. Anything else in the file is replaced by the default.
/// A setting is known by the object itself, so no list's order stands for it.
/// </summary>
public sealed class Setting
{
    private readonly int[]? _choices;

    public Setting(string name, string key, int @default, int min, int max, int[]? choices = null, int step = 1)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        if (min > max) throw new ArgumentException($"{name}: its least value {min} is above its greatest {max}.", nameof(min));
        if (step < 1) throw new ArgumentOutOfRangeException(nameof(step), $"{name}: a step of {step} never moves.");
        if (choices is { Length: 0 }) throw new ArgumentException($"{name}: a list of choices needs at least one.", nameof(choices));
        Name = name;
        Key = key;
        Min = min;
        Max = max;
        Step = step;
        _choices = choices?.ToArray();
        if (!Allows(@default)) throw new ArgumentOutOfRangeException(nameof(@default), $"{name} cannot default to {@default}.");
        Default = @default;
    }

    /// <summary>An on/off setting, stored as true or false.</summary>
    public static Setting Switch(string name, string key, bool on = false) => new(name, key, on ? 1 : 0, 0, 1);

    public string Name { get; }
    public string Key { get; }
    public int Default { get; }
    public int Min { get; }
    public int Max { get; }
    public int Step { get; }

    /// <summary>The only values allowed, in the order a press steps through them; null for any value from Min to Max.</summary>
    public IReadOnlyList<int>? Choices => _choices;

    public bool IsSwitch => _choices is null && Min == 0 && Max == 1;

    public bool Allows(int value) => _choices is null ? value >= Min && value <= Max : Array.IndexOf(_choices, value) >= 0;

    /// <summary>The next allowed value upward, round to the first after the last: a press on the value.</summary>
    public int Cycled(int value)
    {
        int next = Stepped(value, 1);
        return next == value ? (_choices is null ? Min : _choices[0]) : next;
    }

    /// <summary>The next allowed value in that direction, kept at the ends (a switch flips).</summary>
    public int Stepped(int value, int direction)
    {
        if (IsSwitch) return value == 0 ? 1 : 0;
        if (_choices is null) return Math.Clamp(value + Math.Sign(direction) * Step, Min, Max);
        int at = Array.IndexOf(_choices, value);
        return _choices[Math.Clamp((at < 0 ? 0 : at) + Math.Sign(direction), 0, _choices.Length - 1)];
    }

    /// <summary>The name: what the screens put in their objects' names ("Setting MasterVolume").</summary>
    public override string ToString() => Name;
}
