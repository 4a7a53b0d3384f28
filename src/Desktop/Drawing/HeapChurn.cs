namespace PocketCup.Desktop.Drawing;

/// <summary>
/// Whether pictures were baked or let go, or a window-sized texture made, since the last look: then the
/// C heap holds freed blocks worth giving back (see <see cref="NativeHeap"/>), once the frame is shown.
/// </summary>
internal sealed class HeapChurn
{
    private bool _churned;

    public void Note() => _churned = true;

    /// <summary>Whether anything churned since the last call; clears it.</summary>
    public bool Take()
    {
        bool churned = _churned;
        _churned = false;
        return churned;
    }
}
