namespace PocketCup.Platform.Hosting;

/// <summary>What a game gives the runtime: its scenes and whatever else it sets up once.</summary>
public abstract class GameDefinition
{
    /// <summary>The scene built when the runtime starts.</summary>
    public abstract string FirstScene { get; }

    /// <summary>Registers the scenes (and layers, sounds and the like) on a new runtime.</summary>
    public abstract void Register(Runtime runtime);
}
