using System.Text;

namespace PocketCup.Game.Ui;

/// <summary>One line of key help: what to press and what it does, written once and worded for the device in use.</summary>
public sealed class KeyHintLine
{
    private readonly (HintKey Key, string Words)[] _parts;
    private readonly string _gap;

    /// <param name="gap">Spaces between the parts.</param>
    public KeyHintLine(int gap, params (HintKey Key, string Words)[] parts)
    {
        _parts = parts;
        _gap = new string(' ', gap);
    }

    public KeyHintLine(params (HintKey Key, string Words)[] parts) : this(5, parts) { }

    /// <summary>The line for the keyboard, or for a pad of <paramref name="pad"/>'s layout.</summary>
    public string Render(PadLayout? pad)
    {
        var line = new StringBuilder();
        foreach (var (key, words) in _parts)
        {
            var keyWords = pad is null ? HintKeyWords.Keyboard(key) : HintKeyWords.Pad(key, pad);
            if (keyWords is null) continue;
            if (line.Length > 0) line.Append(_gap);
            line.Append(keyWords.Length == 0 ? words : keyWords + ": " + words);
        }
        return line.ToString();
    }
}
