namespace PocketCup.Platform.Audio;

/// <summary>The groups of sounds a player can turn up or down on their own. Master scales all the others.</summary>
public enum AudioChannel
{
    Master,
    Effects,
    Crowd,
    Music,
}
