using System.Text.Json;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;

namespace PocketCup.Platform.Ads;

/// <summary>
/// What the settings say about the advert service's game identifier: a well-formed identifier, or why
/// there is none (for the one warning of the run).
/// </summary>
public sealed class AdGameIdSetting
{
    private AdGameIdSetting(string? id, string? problem, bool configured = true)
    {
        Id = id;
        Problem = problem;
        IsConfigured = configured;
    }

    /// <summary>Seven decimal digits, or null.</summary>
    public string? Id { get; }

    /// <summary>Why there is no identifier, or null when there is one.</summary>
    public string? Problem { get; }

    public bool IsValid => Id is not null;

    /// <summary>False when nobody set an identifier at all (an ordinary build without adverts), as opposed to a wrong one.</summary>
    public bool IsConfigured { get; }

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

    /// <summary>An identifier was given but cannot be used: worth a warning.</summary>
    public static AdGameIdSetting Missing(string problem) => new(null, problem);

    /// <summary>No identifier was given anywhere: adverts are simply off.</summary>
    public static AdGameIdSetting NotConfigured(string problem) => new(null, problem, configured: false);
}

/// <summary>
/// The store build's advert game identifier. It is deployment configuration, so it lives outside the
/// code: the environment variable first, then "adGameId" in settings.json of the user's configuration
/// folder. It must be exactly seven ASCII decimal digits.
/// </summary>
public static class AdGameId
{
    public const string EnvironmentVariable = "POCKETCUP_AD_GAME_ID";
    public const string SettingsFileName = "settings.json";
    public const string SettingsKey = "adGameId";
    public const int Length = 7;

    /// <summary>Far above anything the settings hold.</summary>
    public const int SettingsMaxBytes = 256 * 1024;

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

    private static readonly AdGameIdSetting NotGiven = AdGameIdSetting.NotConfigured("this run was given no advert setting");

    /// <summary>The user's setting, read by the host: the environment, then the application's settings file.</summary>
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
        var file = new OwnedFile(path, "The settings file", SettingsMaxBytes);
        var setting = file.Read(root => Decode(root, path));
        if (setting is not null) return setting;
        if (file.Status == OwnedFileStatus.Absent)
            return AdGameIdSetting.NotConfigured($"neither {EnvironmentVariable} nor \"{SettingsKey}\" in {path} is set");
        return AdGameIdSetting.Missing(file.Warnings.Count > 0 ? file.Warnings[0].TrimEnd('.') : $"{path} could not be read");
    }

    private static AdGameIdSetting Decode(JsonElement root, string path)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it does not hold a JSON object");
        if (!root.TryGetProperty(SettingsKey, out var value))
            return AdGameIdSetting.NotConfigured($"{path} has no \"{SettingsKey}\"");
        // A number is taken by its literal text, so 1234567 works as well as "1234567".
        string? text = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            _ => null,
        };
        if (text is "") return AdGameIdSetting.NotConfigured($"\"{SettingsKey}\" in {path} is empty");
        return IsWellFormed(text)
            ? AdGameIdSetting.Valid(text!)
            : AdGameIdSetting.Missing($"\"{SettingsKey}\" in {path} is {Shorten(value.GetRawText())}, not {Length} decimal digits");
    }

    // A pasted blob must not flood the log, nor forge lines of its own.
    private static string Shorten(string s) => LogText.Outside(s, 24);
}
