namespace PocketCup.Desktop.Tests;

/// <summary>The game's own tests share its statics: one collection, one test at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameStatics
{
    public const string Name = "The game's statics";
}

/// <summary>
/// A fixed sample of single-byte damage over a real save of each file: every load ends in the values, or
/// in the file set aside with one warning, never in an exception (the whole sweep is in the bench).
/// </summary>
[Collection(GameStatics.Name)]
public sealed class DamagedSaveSweepTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sweep-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(SaveSweep.FileKind.Preferences, 160)]
    [InlineData(SaveSweep.FileKind.Settings, 160)]
    [InlineData(SaveSweep.FileKind.Window, 160)]
    [InlineData(SaveSweep.FileKind.Records, 160)]
    public void No_single_damaged_byte_of_a_real_save_stops_the_start(SaveSweep.FileKind kind, int samples)
    {
        var saveFolder = Directory.CreateDirectory(Path.Combine(_dir, "save")).FullName;
        var loadFolder = Directory.CreateDirectory(Path.Combine(_dir, "load")).FullName;
        var save = SaveSweep.RealSave(kind, saveFolder);
        Assert.True(save.Length > 20, $"the real save is only {save.Length} bytes");
        var failures = new List<string>();
        foreach (var damage in SaveSweep.Sample(save.Length, samples, seed: 20261223))
        {
            var problem = SaveSweep.Load(kind, damage.ApplyTo(save), loadFolder, startTheGame: true);
            if (problem is not null) failures.Add($"{damage}: {problem}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
    }
}
