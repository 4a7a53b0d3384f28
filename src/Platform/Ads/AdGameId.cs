using System.Text.Json;
using PocketCup.Platform.Hosting;

namespace PocketCup.Platform.Ads;

/// <summary>
/// What the settings say about the advert service's game identifier: a well-formed identifier, or why
/// there is none (for the one warning of the run).
/// </summary>
public sealed class AdGameIdSetting
{
    private AdGameIdSetting(string? id, string? problem)
    {
        Id = id;
        Problem = problem;
    }

    /// <summary>Seven decimal digits, or null.</summary>
    public string? Id { get; }

    /// <summary>Why there is no identifier, or null when there is one.</summary>
    public string? Problem { get; }

    public bool IsValid => Id is not null;

    private bool _warned;

    /// <summary>True the first time only, so a run reports a missing identifier once however often the menu opens.</summary>
    public bool WarnOnce()
    {
        if (_warned) return false;
        _warned = true;
        return true;
    }

    public static AdGameIdSetting Valid(string id) =>
        AdGameId.IsWellFormed(id) ? new(id, null) : throw new ArgumentException($"\"{id}\" is not seven decimal digits.", nameof(id));

    public static AdGameIdSetting Missing(string problem) => new(null, problem);
}

/// <summary>
/// The store build's advert game identifier. It is deployment configuration, so it lives outside the
/// code: the environment variable first, then "adGameId" in settings.json of the user's configuration
/// folder. It must be exactly seven ASCII decimal digits. The host reads it and gives it to the run.
/// </summary>
public static class AdGameId
{
    public const string EnvironmentVariable = "POCKETCUP_AD_GAME_ID";
    public const string SettingsFileName = "settings.json";
    public const string SettingsKey = "adGameId";
    public const int Length = 7;

    public static string SettingsPath(AppFolders folders) => Path.Combine(folders.Config, SettingsFileName);

    public static bool IsWellFormed(string? id)
    {
        if (id is null || id.Length != Length) return false;
        foreach (char c in id)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    /// <summary>The setting the host gave this run; a run given none has adverts off.</summary>
    public static AdGameIdSetting For(Runtime runtime) =>
        runtime.Services.TryGet<AdGameIdSetting>(out var given) ? given : NotGiven;

    private static readonly AdGameIdSetting NotGiven = AdGameIdSetting.Missing("this run was given no advert setting");

    /// <summary>The user's setting: the environment, then the application's settings file.</summary>
    public static AdGameIdSetting FromUserSettings(AppFolders folders) =>
        Read(Environment.GetEnvironmentVariable(EnvironmentVariable), SettingsPath(folders));

    /// <summary>
    /// A set environment variable wins, even a malformed one (that is a mistake to report, not to paper
    /// over with the file); otherwise the file decides.
    /// </summary>
    public static AdGameIdSetting Read(string? environmentValue, string settingsPath)
    {
        if (!string.IsNullOrEmpty(environmentValue))
        {
            return IsWellFormed(environmentValue)
                ? AdGameIdSetting.Valid(environmentValue)
                : AdGameIdSetting.Missing($"{EnvironmentVariable} is \"{Shorten(environmentValue)}\", not {Length} decimal digits");
        }
        return ReadFile(settingsPath);
    }

    private static AdGameIdSetting ReadFile(string path)
    {
        if (!File.Exists(path))
            return AdGameIdSetting.Missing($"neither {EnvironmentVariable} nor \"{SettingsKey}\" in {path} is set");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return AdGameIdSetting.Missing($"{path} could not be read ({e.Message})");
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return AdGameIdSetting.Missing($"{path} does not hold a JSON object");
            if (!doc.RootElement.TryGetProperty(SettingsKey, out var value))
                return AdGameIdSetting.Missing($"{path} has no \"{SettingsKey}\"");
            // A number is taken by its literal text, so 1234567 works as well as "1234567".
            string? text = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Number => value.GetRawText(),
                _ => null,
            };
            return IsWellFormed(text)
                ? AdGameIdSetting.Valid(text!)
                : AdGameIdSetting.Missing($"\"{SettingsKey}\" in {path} is {Shorten(value.GetRawText())}, not {Length} decimal digits");
        }
        catch (JsonException e)
        {
            return AdGameIdSetting.Missing($"{path} is not valid JSON ({e.Message})");
        }
    }

    // A pasted blob must not flood the log.
    private static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "…";
}
