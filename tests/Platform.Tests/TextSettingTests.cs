/*
 * Checks that text settings are decoded, changed and written beside number settings under one
 * table of keys. Each test decodes a small JSON document against the shared table, or builds a
 * table of its own. Unusable text in the document costs only a warning, while unusable text given
 * to SetText throws.
 */
using System.Text.Json;
using PocketCup.Platform.Settings;

namespace PocketCup.Platform.Tests;

/// <summary>A setting that is a line of text (the match server's address) beside the number settings in settings.json.</summary>
public sealed class TextSettingTests
{
    private static readonly Setting Volume = new("Volume", "volume", 100, 0, 100);
    /// <summary>
    /// The 20 is the longest text allowed: the 17 characters of "rooms.example.org" pass and the 29
    /// of the long name below don't.
    /// </summary>
    private static readonly TextSetting Server = new("Server", "matchServer", 20);
    private static readonly SettingTable Table = new([Volume], [Server]);

    /// <summary>
    /// A missing key is normal and gives no warning, but a key holding something unusable does. In
    /// the last row the JSON parser turns \n into a real line break. That text has only 9
    /// characters, so the break is what gets it refused, not its length.
    /// </summary>
    [Theory]
    [InlineData("""{ "matchServer": "rooms.example.org" }""", "rooms.example.org", false)]
    [InlineData("""{ "volume": 30 }""", "", false)]
    [InlineData("""{ "matchServer": 7710 }""", "", true)]
    [InlineData("""{ "matchServer": "a name far longer than twenty" }""", "", true)]
    [InlineData("""{ "matchServer": "two\nlines" }""", "", true)]
    public void A_text_is_read_when_it_is_a_line_within_its_length_and_left_empty_with_a_warning_otherwise(string json, string read, bool warned)
    {
        var warnings = new List<string>();
        using var doc = JsonDocument.Parse(json);
        var settings = PlayerSettings.Decode(doc.RootElement, Table, warnings);
        Assert.Equal(read, settings.GetText(Server));
        Assert.Equal(warned, warnings.Count == 1);
        if (warned) Assert.Contains("matchServer", warnings[0]);
    }

    [Fact]
    public void A_text_is_written_back_with_the_others_and_unknown_keys_stay_as_they_were()
    {
        var warnings = new List<string>();
        using var doc = JsonDocument.Parse("""{ "other": [1, 2], "volume": 40 }""");
        var settings = PlayerSettings.Decode(doc.RootElement, Table, warnings);
        int changes = 0;
        settings.Changed += _ => changes++;
        settings.SetText(Server, "127.0.0.1:7710");
        // Here the tab is a real one and the text is short, so the control character is the reason
        // for the refusal. The count of 1 below shows that a refused change raises no Changed
        // event.
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.SetText(Server, "bad\ttext"));
        Assert.Equal(1, changes);
        using var stream = new MemoryStream();
        // The writer buffers its output. Its using ends on this line, so everything is flushed to
        // the stream before ToArray reads it.
        using (var writer = new Utf8JsonWriter(stream)) settings.Write(writer);
        using var back = JsonDocument.Parse(stream.ToArray());
        Assert.Equal("127.0.0.1:7710", back.RootElement.GetProperty("matchServer").GetString());
        Assert.Equal(40, back.RootElement.GetProperty("volume").GetInt32());
        Assert.Equal(2, back.RootElement.GetProperty("other").GetArrayLength());
    }

    [Fact]
    public void A_text_setting_cannot_take_a_key_another_setting_holds()
    {
        // The two settings have different names and sit in different lists. Only the key "volume"
        // is the same, so keys must be unique across both lists together.
        Assert.Throws<ArgumentException>(() => new SettingTable([Volume], [new TextSetting("Twice", "volume", 10)]));
    }
}
