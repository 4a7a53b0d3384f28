using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Match;

/// <summary>A small mark on screen for as long as the sound is muted, so a silent game says why.</summary>
public sealed class MuteMark : Behaviour
{
    public Image? mark;

    public override void Update()
    {
        if (mark is null) return;
        bool muted = Runtime.Audio.Muted;
        if (mark.GameObject.ActiveSelf != muted) mark.GameObject.SetActive(muted);
    }
}
