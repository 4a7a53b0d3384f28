using PocketCup.Platform.Storage;

namespace PocketCup.Platform.Tests;

public sealed class PreferenceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-").FullName;
    private string PrefsPath => Path.Combine(_dir, "pocket-cup", "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_round_trip_through_the_file_with_case_sensitive_keys()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("valuePlayer", 7);
        store.SetInt("ValuePlayer", -3);
        store.SetInt("big", int.MaxValue);
        store.Save();
        Assert.False(store.IsDirty);
        var again = new FilePreferenceStore(PrefsPath);
        Assert.Equal(7, again.GetInt("valuePlayer"));
        Assert.Equal(-3, again.GetInt("ValuePlayer"));
        Assert.Equal(int.MaxValue, again.GetInt("big"));
        Assert.Equal(42, again.GetInt("absent", 42));
        Assert.Empty(again.LoadWarnings);
    }

    [Fact]
    public void Saving_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        store.Save();
        store.DeleteAll();
        store.SetInt("b", 2);
        store.Save();
        Assert.Equal(["prefs.json"], Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName));
        var again = new FilePreferenceStore(PrefsPath);
        Assert.False(again.HasKey("a"));
        Assert.Equal(2, again.GetInt("b"));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("{\"valuePlayer\": 5", 0)]
    [InlineData("not json at all", 0)]
    [InlineData("[1, 2, 3]", 0)]
    [InlineData("{\"valuePlayer\": 5, \"valueAI\": \"nine\"}", 1)]
    [InlineData("{\"valuePlayer\": 5, \"valueAI\": 99999999999}", 1)]
    [InlineData("{\"valuePlayer\": 5, \"valueAI\": 2.5}", 1)]
    public void A_bad_file_is_kept_aside_with_one_warning_and_readable_values_survive(string content, int kept)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, content);
        var store = new FilePreferenceStore(PrefsPath);
        Assert.Single(store.LoadWarnings);
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad"));
        Assert.Equal(kept, store.Snapshot().Count);
        if (kept == 1) Assert.Equal(5, store.GetInt("valuePlayer"));
        Assert.Equal(1, store.GetInt("valueAI", 1));
        store.Save();
        Assert.Empty(new FilePreferenceStore(PrefsPath).LoadWarnings);
    }

    [Fact]
    public void A_missing_folder_is_made_on_the_first_save()
    {
        var store = new FilePreferenceStore(PrefsPath);
        Assert.Empty(store.LoadWarnings);
        store.SetInt("x", 1);
        store.Save();
        Assert.True(File.Exists(PrefsPath));
    }
}
