namespace PocketCup.Game.Run;

/// <summary>What the run is playing: its matches are exhibitions or the tournament's.</summary>
public enum PlayMode
{
    Exhibition = 0,
    WorldCup = 1,
}
