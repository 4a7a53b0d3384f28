using PocketCup.Platform.Ads;

namespace PocketCup.Game.Tests.Ads;

public sealed class AdGameIdTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pocketcup-adid-" + Guid.NewGuid().ToString("N"));

    private string SettingsPath => Path.Combine(_dir, AdGameId.SettingsFileName);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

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
        if (expected is null) Assert.False(string.IsNullOrWhiteSpace(setting.Problem));
        else Assert.Null(setting.Problem);
    }
}
