using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Support;

/// <summary>A preference file of its own in a fresh folder, gone with the test.</summary>
public sealed class PrefsFile : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pocket-cup-prefs-").FullName;

    public string Path => System.IO.Path.Combine(_dir, "prefs.json");

    /// <summary>Writes these values to the file, leaving one key out if asked.</summary>
    public void Write(IPreferenceStore values, string? without = null)
    {
        var file = new FilePreferenceStore(Path);
        foreach (var (key, value) in values.Snapshot())
        {
            if (key != without) file.SetInt(key, value);
        }
        file.Save();
    }

    /// <summary>The file as it is on disk now, read afresh.</summary>
    public FilePreferenceStore Open() => new(Path);

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
