/*
 * Checks that settings survive being written and read back, and what happens to bad input. Each
 * case writes a settings.json by hand, loads it through SettingsFile with the game's table, then
 * looks at the warnings, the settings and the file on disk. No test calls a save: a change made
 * through Set or announced by BindingsChanged must already be on disk when the next Load reads the
 * same path.
 */
using System.Text.Json;
using PocketCup.Game.Settings;
using PocketCup.Platform.Input;
using PocketCup.Platform.Settings;

namespace PocketCup.Game.Tests.Settings;

/// <summary>settings.json: kept between runs, bad input replaced by defaults with one warning, nothing lost.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case gets an empty folder and a .bad
    /// file found there can only come from that case.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pocket-cup-settings-").FullName;

    private static readonly SettingTable Table = GameSettings.Standard.Table;

    private string PathOf => Path.Combine(_folder, SettingsFile.FileName);

    private static SettingsFile Load(string path) => SettingsFile.Load(path, Table);

    /// <summary>
    /// Recursive, because a .bad copy may lie beside the settings file and a folder that is not
    /// empty could not be deleted otherwise.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Settings_bindings_and_unknown_keys_survive_a_restart()
    {
        File.WriteAllText(PathOf, """{ "adGameId": "1234567", "future": { "a": [1, 2] } }""");
        var first = Load(PathOf);
        Assert.Empty(first.Warnings);
        first.Settings.Set(GameSettings.MusicVolume, 40);
        first.Settings.Set(WindowSettings.FrameCap, WindowSettings.Uncapped);
        first.Settings.Set(GameSettings.ReduceFlashing, 1);
        Assert.True(first.Settings.Bindings.Swap(0, PlayerAction.Jump, 0, Key.Slash));
        first.Settings.Bindings.SetPad(1, InputBindings.NoPad);
        // Swap and SetPad work on the bindings object itself, so this call comes after both and
        // before the file is read again.
        first.Settings.BindingsChanged();

        var again = Load(PathOf);
        Assert.Empty(again.Warnings);
        var s = again.Settings;
        // The 0 in the middle is WindowSettings.Uncapped as it reads back from the file.
        Assert.Equal((40, 0, true), (s.Get(GameSettings.MusicVolume), s.Get(WindowSettings.FrameCap), s.IsOn(GameSettings.ReduceFlashing)));
        // Slash took slot 0 of jump, and the Up that stood there went to shoot, where Slash came
        // from. The swap therefore shows on both actions.
        Assert.Equal([Key.Slash, Key.W, Key.Space], s.Bindings.KeysOf(0, PlayerAction.Jump));
        Assert.Contains(Key.Up, s.Bindings.KeysOf(0, PlayerAction.Shoot));
        Assert.Equal(InputBindings.NoPad, s.Bindings.PadOf(1));

        using var doc = JsonDocument.Parse(File.ReadAllText(PathOf));
        Assert.Equal("1234567", doc.RootElement.GetProperty("adGameId").GetString());
        Assert.Equal(2, doc.RootElement.GetProperty("future").GetProperty("a")[1].GetInt32());
        // Keys are stored by name, so the file reads plainly.
        Assert.Equal("Slash", doc.RootElement.GetProperty("bindings").GetProperty("p1").GetProperty("jump")[0].GetString());
    }

    [Theory]
    [InlineData("\"Tom & Jerry <3\"")]
    [InlineData("\"Müller, Ærø, 日本, 🏆\"")]
    [InlineData("\"written \\u0026 escaped\"")]
    [InlineData("1.50")]
    [InlineData("{ \"club\": \"Brighton & Hove\", \"city\": \"Zürich\" }")]
    [InlineData("[\"<b>\", \"ñ\"]")]
    public void A_rewrite_keeps_unknown_values_as_they_were_written(string value)
    {
        // With two dollar signs only double braces insert a value; single ones are plain JSON. The
        // value goes in twice, at the top level and among player 1's bindings, so unknown keys are
        // tried at both depths.
        File.WriteAllText(PathOf, $$"""{ "future": {{value}}, "bindings": { "p1": { "later": {{value}} } } }""");
        var settings = Load(PathOf);
        Assert.Empty(settings.Warnings);
        // The change forces a rewrite. Without it the checks below would only read back the text
        // written above.
        settings.Settings.Set(GameSettings.MusicVolume, 30);

        var text = File.ReadAllText(PathOf);
        // The relaxed encoder leaves &, < and letters such as ü unescaped, which is the form
        // expected in the file. A plain value is compared as raw text, so 1.50 must not come back
        // as 1.5.
        var written = value.StartsWith('{') || value.StartsWith('[')
            ? JsonSerializer.Serialize(JsonDocument.Parse(value).RootElement, new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping })
            : value;
        // Objects and arrays are laid out again; strings and numbers are the very text the player wrote.
        Assert.Equal(2, Count(Squeeze(text), Squeeze(written)));
        Assert.DoesNotContain("\\u00", text.Replace("\\u0026 escaped", "", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Equal(30, Load(PathOf).Settings.Get(GameSettings.MusicVolume));
    }

    /// <summary>
    /// Drops spaces inside strings too, so both sides of a comparison must go through it: "Tom
    /// &amp; Jerry &lt;3" becomes "Tom&amp;Jerry&lt;3".
    /// </summary>
    private static string Squeeze(string json) => string.Concat(json.Where(c => !char.IsWhiteSpace(c)));

    /// <summary>
    /// Counts matches that do not overlap by searching on from the end of the last one. The text
    /// sought must not be empty, or the search would stay at one place forever.
    /// </summary>
    private static int Count(string text, string what)
    {
        int n = 0;
        for (int i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + what.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// The 101, 151 and -1 cases lie just outside a range, and 50.5 is inside it but not whole. The
    /// key name "5" is there because Enum.TryParse accepts digits as well as names.
    /// </summary>
    [Theory]
    [InlineData("""{ "masterVolume": 150 }""", "masterVolume")]
    [InlineData("""{ "masterVolume": 101 }""", "masterVolume")]
    [InlineData("""{ "uiScale": 151 }""", "uiScale")]
    [InlineData("""{ "masterVolume": -1 }""", "masterVolume")]
    [InlineData("""{ "masterVolume": "loud" }""", "masterVolume")]
    [InlineData("""{ "masterVolume": 50.5 }""", "masterVolume")]
    [InlineData("""{ "masterVolume": 1e40 }""", "masterVolume")]
    [InlineData("""{ "fullscreen": 1 }""", "fullscreen")]
    [InlineData("""{ "verticalSync": "yes" }""", "verticalSync")]
    [InlineData("""{ "frameCap": 75 }""", "frameCap")]
    [InlineData("""{ "uiScale": null }""", "uiScale")]
    [InlineData("""{ "bindings": { "p1": { "jump": ["Hyper"] } } }""", "bindings.p1.jump")]
    [InlineData("""{ "bindings": { "p1": { "jump": ["5"] } } }""", "bindings.p1.jump")]
    [InlineData("""{ "bindings": { "p1": { "jump": "W" } } }""", "bindings.p1.jump")]
    [InlineData("""{ "bindings": { "p1": { "jump": [] } } }""", "bindings.p1.jump")]
    [InlineData("""{ "bindings": { "p1": { "jump": [7] } } }""", "bindings.p1.jump")]
    [InlineData("""{ "bindings": { "p2": { "pad": 9 } } }""", "bindings.p2.pad")]
    [InlineData("""{ "bindings": { "p2": [] } }""", "bindings.p2")]
    [InlineData("""{ "bindings": 3 }""", "bindings")]
    public void An_unusable_value_takes_its_default_with_one_warning_and_the_rest_is_kept(string bad, string key)
    {
        // The bad entry beside good ones and a key of another reader.
        var text = bad.TrimEnd().TrimEnd('}') + """, "effectsVolume": 30, "adGameId": "7654321" }""";
        // TrimEnd('}') removes a whole run of braces, so nested cases keep spaces between theirs
        // and lose only the outermost. { "masterVolume": 150 } thus goes on with ,
        // "effectsVolume": 30 before it is closed again.
        File.WriteAllText(PathOf, text);
        var file = Load(PathOf);

        var warning = Assert.Single(file.Warnings);
        Assert.Contains(key, warning);
        var s = file.Settings;
        // Fresh settings on the same table supply the expected values, so a row added to the table
        // is checked without a change here.
        var defaults = new PlayerSettings(Table);
        foreach (var row in Table.Rows)
            Assert.Equal(row == GameSettings.EffectsVolume ? 30 : defaults.Get(row), s.Get(row));
        // Bindings are not rows of the table, so they are compared on their own, also in the cases
        // where the bad value was a volume.
        for (int p = 0; p < InputBindings.Players; p++)
        {
            Assert.Equal(InputBindings.DefaultPadOf(p), s.Bindings.PadOf(p));
            foreach (var a in Enum.GetValues<PlayerAction>()) Assert.Equal(InputBindings.DefaultKeysOf(p, a), s.Bindings.KeysOf(p, a));
        }

        // The file as it was is kept aside, and the clean one is back in place at once.
        Assert.Equal(text, File.ReadAllText(PathOf + ".bad"));
        using var doc = JsonDocument.Parse(File.ReadAllText(PathOf));
        Assert.Equal("7654321", doc.RootElement.GetProperty("adGameId").GetString());
        // Nothing was set since the first load, so a load without warnings shows that loading
        // alone put the cleaned file back.
        Assert.Empty(Load(PathOf).Warnings);
    }

    [Fact]
    public void An_action_with_more_keys_than_its_slots_keeps_the_first_five_with_one_warning()
    {
        File.WriteAllText(PathOf, """{ "bindings": { "p2": { "shoot": ["F", "G", "H", "J", "K", "L", "M"] } } }""");
        var file = Load(PathOf);
        var warning = Assert.Single(file.Warnings);
        Assert.Contains("bindings.p2.shoot", warning);
        // Seven keys are given and L and M fall off the end. The list is cut rather than replaced
        // by the defaults, unlike a list with an unusable key.
        Assert.Equal([Key.F, Key.G, Key.H, Key.J, Key.K], file.Settings.Bindings.KeysOf(1, PlayerAction.Shoot));
        Assert.Equal(InputBindings.DefaultKeysOf(1, PlayerAction.Jump), file.Settings.Bindings.KeysOf(1, PlayerAction.Jump));
    }

    /// <summary>
    /// The cases are a file cut short, an empty one, valid JSON whose root is not an object, and an
    /// escape for half a surrogate pair, which is not valid text.
    /// </summary>
    [Theory]
    [InlineData("{ \"masterVolume\": ")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"settings\"")]
    [InlineData("{ \"a\": \"\\udc00\" }")]
    public void A_damaged_file_is_set_aside_once_and_the_defaults_are_used(string text)
    {
        File.WriteAllText(PathOf, text);
        var file = Load(PathOf);
        Assert.Single(file.Warnings);
        Assert.True(File.Exists(PathOf + ".bad"));
        Assert.Equal(100, file.Settings.Get(GameSettings.MasterVolume));

        // A change after the damage must reach the original path, so setting the file aside may
        // not stop later writes.
        file.Settings.Set(GameSettings.MasterVolume, 20);
        Assert.Equal(20, Load(PathOf).Settings.Get(GameSettings.MasterVolume));
    }

    [Fact]
    public void Bytes_that_are_not_text_and_a_file_far_too_large_are_set_aside()
    {
        // The bytes 0xFF and 0xFE never occur in UTF-8.
        File.WriteAllBytes(PathOf, [0x7B, 0xFF, 0xFE, 0x7D]);
        Assert.Single(Load(PathOf).Warnings);
        // This is well-formed JSON, MaxBytes letters plus 11 characters around them, so only its
        // size can bring the warning.
        File.WriteAllText(PathOf, "{ \"x\": \"" + new string('a', SettingsFile.MaxBytes) + "\" }");
        Assert.Single(Load(PathOf).Warnings);
    }
}
