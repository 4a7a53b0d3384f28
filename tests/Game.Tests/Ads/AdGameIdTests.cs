/*
 * Checks how AdGameId.Read picks the advert identifier from an environment value or a JSON
 * settings file, and how it explains a result it can't use. The tests pass the environment value
 * as an argument, so the variables of the real process play no part. The setting that comes back
 * carries the identifier, or else a problem text and a flag telling a wrong value from one nobody
 * set. Files are written below a folder that belongs to one test case.
 */
using PocketCup.Platform.Ads;

namespace PocketCup.Game.Tests.Ads;

public sealed class AdGameIdTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets a fresh path and can't see another's
    /// settings or .bad file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pocketcup-adid-" + Guid.NewGuid().ToString("N"));

    private string SettingsPath => Path.Combine(_dir, AdGameId.SettingsFileName);

    public void Dispose()
    {
        // Cases without a file never create the folder, hence the check.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// An empty variable counts as unset and lets the file decide, but a malformed one ends the
    /// search with no identifier. Leading zeros are kept, so the identifier is text and not a
    /// number. Digits of other scripts are refused, which a test with char.IsDigit would let
    /// through. 1.5e6 equals the seven-digit 1500000 but is refused for the way it is written.
    /// </summary>
    [Theory]
    // Missing.
    [InlineData(null, null, null)]
    [InlineData("", null, null)]
    [InlineData(null, "{}", null)]
    [InlineData(null, "{\"other\": \"1234567\"}", null)]
    // Seven digits, from either place; a set variable wins over the file.
    [InlineData("1234567", null, "1234567")]
    [InlineData("0000001", null, "0000001")]
    [InlineData(null, "{\"adGameId\": \"7654321\"}", "7654321")]
    [InlineData(null, "{\"adGameId\": 7654321}", "7654321")]
    [InlineData("", "{\"adGameId\": \"7654321\"}", "7654321")]
    [InlineData("1234567", "{\"adGameId\": \"7654321\"}", "1234567")]
    // Malformed: a malformed variable is not papered over by the file.
    [InlineData("123456", null, null)]
    [InlineData("12345678", null, null)]
    [InlineData("12a4567", null, null)]
    [InlineData(" 1234567", null, null)]
    [InlineData("-123456", null, null)]
    [InlineData("١٢٣٤٥٦٧", null, null)]
    [InlineData("bad", "{\"adGameId\": \"7654321\"}", null)]
    [InlineData(null, "{\"adGameId\": \"76543210\"}", null)]
    [InlineData(null, "{\"adGameId\": 1.5e6}", null)]
    [InlineData(null, "{\"adGameId\": null}", null)]
    [InlineData(null, "{\"adGameId\": [\"7654321\"]}", null)]
    [InlineData(null, "[\"7654321\"]", null)]
    [InlineData(null, "adGameId=7654321", null)]
    public void The_identifier_is_exactly_seven_decimal_digits(string? environment, string? file, string? expected)
    {
        if (file is not null)
        {
            Directory.CreateDirectory(_dir);
            File.WriteAllText(SettingsPath, file);
        }

        var setting = AdGameId.Read(environment, SettingsPath);

        Assert.Equal(expected, setting.Id);
        Assert.Equal(expected is not null, setting.IsValid);
        // An unusable setting must always say why, and a usable one must carry no problem at all.
        if (expected is null) Assert.False(string.IsNullOrWhiteSpace(setting.Problem));
        else Assert.Null(setting.Problem);
    }

    /// <summary>
    /// Only a file that can't be read as a whole is set aside: a lone surrogate escape, a byte that
    /// is invalid in UTF-8, or a missing closing brace. The file with "765" is sound JSON holding a
    /// wrong value, so it is reported but left in place.
    /// </summary>
    [Theory]
    // Nobody set one: an ordinary build, not a mistake.
    [InlineData(null, null, false, false)]
    [InlineData(null, "{\"volume\": 3}", false, false)]
    [InlineData(null, "{\"adGameId\": \"\"}", false, false)]
    // Set, but wrong or unreadable: a mistake to warn about; a damaged file is set aside.
    [InlineData("12a4567", null, true, false)]
    [InlineData(null, "{\"adGameId\": \"765\"}", true, false)]
    [InlineData(null, "{\"adGameId\": \"\\ud800\"}", true, true)]
    [InlineData(null, "{\"adGameId\": \"12\u00FF4567\"}", true, true)]
    [InlineData(null, "{\"adGameId\": \"7654321\"", true, true)]
    public void A_missing_identifier_is_told_apart_from_a_wrong_one(string? environment, string? file, bool configured, bool setAside)
    {
        if (file is not null)
        {
            Directory.CreateDirectory(_dir);
            // U+00FF stands for the invalid byte 0xFF.
            File.WriteAllBytes(SettingsPath, System.Text.Encoding.Latin1.GetBytes(file));
        }

        var setting = AdGameId.Read(environment, SettingsPath);

        Assert.False(setting.IsValid);
        Assert.Equal(configured, setting.IsConfigured);
        Assert.Equal(setAside, File.Exists(SettingsPath + ".bad"));
        // The problem text ends up in a log message, so it has to stay on one line.
        Assert.DoesNotContain('\n', setting.Problem!);
    }

    [Fact]
    public void A_long_identifier_is_shortened_whole_characters_at_a_time_and_on_one_line()
    {
        // Each trophy takes two chars, so a cut at a fixed char count could split one. The tail
        // tries to start a new line and to send a terminal colour code.
        var pasted = string.Concat(Enumerable.Repeat("\U0001F3C6", 30)) + "\n\u001b[31mERROR: forged";
        var setting = AdGameId.Read(pasted, SettingsPath);
        Assert.True(setting.IsConfigured);
        var problem = setting.Problem!;
        Assert.DoesNotContain('\n', problem);
        Assert.DoesNotContain('\u001b', problem);
        // Each half of a pair must have its partner beside it: a high surrogate is checked with
        // the char after it, a low one with the char before.
        for (int i = 0; i < problem.Length; i++)
            if (char.IsSurrogate(problem[i])) Assert.True(char.IsSurrogatePair(problem, char.IsHighSurrogate(problem[i]) ? i : i - 1));
    }
}
