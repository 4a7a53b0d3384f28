using PocketCup.Platform.Audio;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Settings;

namespace PocketCup.Game.Settings;

/// <summary>
/// The run's player settings and what follows from them inside the game: the bindings the input uses
/// and the volume of each audio channel, applied at start and again on every change.
/// </summary>
public static class RunSettings
{
    private static readonly (Setting Volume, AudioChannel Channel)[] Channels =
    [
        (GameSettings.MasterVolume, AudioChannel.Master), (GameSettings.EffectsVolume, AudioChannel.Effects),
        (GameSettings.CrowdVolume, AudioChannel.Crowd), (GameSettings.MusicVolume, AudioChannel.Music),
    ];

    /// <summary>The run's settings: the ones the host loaded from settings.json, or defaults in memory.</summary>
    public static PlayerSettings Of(Runtime runtime) => runtime.Get<PlayerSettings>();

    /// <summary>The run's settings table: the game's, with where each setting shows and its words.</summary>
    public static GameSettings Rows(Runtime runtime) => runtime.Get<GameSettings>();

    /// <summary>Puts the settings to work for a new run.</summary>
    public static void Attach(Runtime runtime)
    {
        var settings = Of(runtime);
        runtime.Input.Bindings = settings.Bindings;
        ApplyVolumes(runtime, settings);
        settings.Changed += id =>
        {
            if (id is { } changed && Array.Exists(Channels, c => c.Volume == changed)) ApplyVolumes(runtime, settings);
        };
    }

    private static void ApplyVolumes(Runtime runtime, PlayerSettings settings)
    {
        foreach (var (volume, channel) in Channels) runtime.Audio.SetVolume(channel, settings.Gain(volume));
    }
}
