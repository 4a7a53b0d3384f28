using PocketCup.Platform.Graphics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Match;

/// <summary>
/// A small mark on screen for as long as the sound is muted, so a silent game says why. It fades in and
/// out rather than coming and going, so muting mid-match makes nothing new.
/// </summary>
public sealed class MuteMark : Behaviour
{
    public Image? mark;

    /// <summary>Whether the mark shows now.</summary>
    public bool Showing => mark is not null && mark.Color.A > 0f;

    public override void Update()
    {
        if (mark is null) return;
        bool muted = Runtime.Audio.Muted;
        if (Showing != muted) mark.Color = muted ? Color.White : Color.White.WithAlpha(0f);
    }
}
