using System.Text.Json;
using PocketCup.Game.Settings;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Settings;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Tests.Settings;

/// <summary>
/// A setting the game adds through its own table alone (here one row on top of the real table) is kept in
/// settings.json, read back in the next run, held to its values and shown on the settings screen.
/// </summary>
public sealed class SampleSettingTests : IDisposable
{
    private static readonly Setting Brightness = new("SampleBrightness", "sampleBrightness", 50, 0, 100, step: 25);
    private static readonly PocketCupGame Game = new(GameSettings.Standard.With(
        new SettingRow(Brightness, SettingsSection.Accessibility, new SettingText("Sample brightness", Unit: "%"))));

    private readonly SettingsFolder _folder = new("sample");

    public void Dispose() => _folder.Dispose();

    private static string Shown(HeadlessHost host, string name) => host.FindObject(name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_setting_added_to_the_games_table_is_shown_stepped_within_its_range_stored_and_read_back()
    {
        using (var host = _folder.StartOnMenu(new MemoryPreferenceStore(), Game))
        {
            var panel = SettingsScreen.Open(host.Runtime);
            host.Click("Tab Accessibility");
            host.Step(1);
            Assert.Equal(3, panel.Section);
            Assert.Equal("Sample brightness", Shown(host, "Label SampleBrightness"));
            Assert.Equal("50%", Shown(host, "Value SampleBrightness"));

            // Three steps up from 50 by 25 stop at the top of its range.
            for (int i = 0; i < 3; i++) host.Click("More SampleBrightness");
            host.Step(1);
            Assert.Equal("100%", Shown(host, "Value SampleBrightness"));
            host.Click("Less SampleBrightness");
            host.Step(1);
            Assert.Equal("75%", Shown(host, "Value SampleBrightness"));
        }

        // Stored under its key beside the others, whose values and defaults are unchanged.
        using (var doc = JsonDocument.Parse(File.ReadAllText(_folder.SettingsPath)))
        {
            Assert.Equal(75, doc.RootElement.GetProperty("sampleBrightness").GetInt32());
            Assert.Equal(100, doc.RootElement.GetProperty("masterVolume").GetInt32());
            Assert.Equal(7707, doc.RootElement.GetProperty("onlinePort").GetInt32());
        }

        using (var again = _folder.StartOnMenu(new MemoryPreferenceStore(), Game))
            Assert.Equal(75, RunSettings.Of(again.Runtime).Get(Brightness));

        // A game without the row keeps the value as a key it does not know, and writes it back as it was.
        var standard = SettingsFile.Load(_folder.SettingsPath, GameSettings.Standard.Table);
        Assert.Empty(standard.Warnings);
        standard.Settings.Set(GameSettings.MusicVolume, 40);
        Assert.Equal(75, SettingsFile.Load(_folder.SettingsPath, Game.Settings).Settings.Get(Brightness));
    }

    [Theory]
    [InlineData("62", 62, 0)]
    [InlineData("0", 0, 0)]
    [InlineData("130", 50, 1)]
    [InlineData("-5", 50, 1)]
    [InlineData("true", 50, 1)]
    [InlineData("\"75\"", 50, 1)]
    public void A_value_from_the_file_outside_the_settings_range_gives_way_to_its_default_with_one_warning(string stored, int read, int warnings)
    {
        File.WriteAllText(_folder.SettingsPath, $$"""{ "sampleBrightness": {{stored}}, "musicVolume": 30 }""");
        var file = SettingsFile.Load(_folder.SettingsPath, Game.Settings);
        Assert.Equal(warnings, file.Warnings.Count);
        if (warnings > 0) Assert.Contains("sampleBrightness", file.Warnings[0]);
        Assert.Equal(read, file.Settings.Get(Brightness));
        Assert.Equal(30, file.Settings.Get(GameSettings.MusicVolume));
        Assert.Throws<ArgumentOutOfRangeException>(() => file.Settings.Set(Brightness, 101));
    }
}
