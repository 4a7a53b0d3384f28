using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Sound;

/// <summary>The mute switch (M), kept in the preference store and alive across every scene.</summary>
public sealed class SoundSettings : Behaviour
{
    public override void Awake()
    {
        // One per run: every scene brings one, and the first stays while later copies go.
        var run = Runtime.Get<RunState>();
        if (run.Get<SoundSettings>() is { GameObject.IsAlive: true } kept && kept != this)
        {
            DestroyImmediate(GameObject);
            return;
        }
        run.Set(this);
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
