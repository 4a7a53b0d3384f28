using PocketCup.Game.Data;
using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Sound;

/// <summary>The mute switch (M), kept in the preference store and alive across every scene.</summary>
public sealed class SoundSettings : Behaviour
{
    private static SoundSettings? _live;

    public override void Awake()
    {
        // One per run: another run's switch (a run still open beside this one) is not this run's.
        if (_live is not null && _live.GameObject.IsAlive && _live != this && _live.Runtime == Runtime)
        {
            DestroyImmediate(GameObject);
            return;
        }
        _live = this;
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        Runtime.Audio.Muted = Runtime.Prefs.GetInt(SavedKeys.SoundMuted, 0) == 1;
        foreach (var clip in SoundBank.Effects) Runtime.Audio.Load(clip);
    }

    public override void Update()
    {
        // Where text is typed, M is a letter (an address can hold one).
        if (Runtime.Input.TakesText || !Runtime.Input.WasPressed(Key.M)) return;
        bool muted = !Runtime.Audio.Muted;
        Runtime.Audio.Muted = muted;
        Runtime.Prefs.SetInt(SavedKeys.SoundMuted, muted ? 1 : 0);
    }
}
