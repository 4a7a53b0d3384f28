namespace PocketCup.Platform.Clipboard;

/// <summary>The system's clipboard, as far as the game uses it: it puts a line of text there for the player to paste elsewhere.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>Keeps what was put on the clipboard, for a run with no window (tests).</summary>
public sealed class RecordingClipboard : IClipboard
{
    private readonly List<string> _texts = new();

    /// <summary>What was put there, oldest first.</summary>
    public IReadOnlyList<string> Texts => _texts;

    public string? Text => _texts.Count == 0 ? null : _texts[^1];

    public void SetText(string text) => _texts.Add(text);
}
