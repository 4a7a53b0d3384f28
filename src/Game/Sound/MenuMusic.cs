using PocketCup.Game.Run;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Sound;

/// <summary>
/// The menu theme on every screen but the match, where the crowd takes over. The loop belongs to the
/// audio player, so it runs on unbroken from one screen to the next; a match ends it and the screens
/// after it start it again.
/// </summary>
public sealed class MenuMusic : Behaviour
{
    /// <summary>The theme's own level, under the music and master volumes: a bed beneath the effects.</summary>
    public const float Level = 0.6f;

    public override void Start()
    {
        if (Runtime.Scenes.CurrentScene == SceneNames.Match) Runtime.Audio.StopLoop(SoundBank.Theme);
        else Runtime.Audio.Loop(SoundBank.Theme, Level);
    }
}
