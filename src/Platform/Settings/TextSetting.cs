namespace PocketCup.Platform.Settings;

/// <summary>
/// One of the player's stored choices that is a line of text (an address, a name), declared by the game
/// beside its number settings: its name, its key in settings.json and the most characters it holds. An
/// empty text is the default; anything in the file that is not a string of printable characters within
/// the length is replaced by it. What the text means is checked by the code that uses it.
/// </summary>
public sealed class TextSetting
{
    public TextSetting(string name, string key, int maxLength)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLength, 1);
        Name = name;
        Key = key;
        MaxLength = maxLength;
    }

    public string Name { get; }
    public string Key { get; }
    public int MaxLength { get; }

    public bool Allows(string text)
    {
        if (text.Length > MaxLength) return false;
        foreach (char c in text)
            if (char.IsControl(c)) return false;
        return true;
    }

    public override string ToString() => Name;
}
