namespace PocketCup.Platform.Storage;

/// <summary>
/// The folder this run's saved files go in: the preferences' own, so the game's other files sit beside
/// them. A run service, there only when the run saves to disk; a run kept in memory has none.
/// </summary>
public sealed record SaveFolder
{
    public SaveFolder(string path)
    {
        if (!System.IO.Path.IsPathRooted(path)) throw new ArgumentException($"\"{path}\" is not an absolute path.", nameof(path));
        Path = path;
    }

    public string Path { get; }
}
