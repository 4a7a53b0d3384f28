using PocketCup.Game.Run;
using PocketCup.Game.Settings;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Ads;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Settings;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Settings;

/// <summary>A settings file of the test's own, in a folder removed afterwards, and runs of the game on it.</summary>
public sealed class SettingsFolder(string name) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory($"pocket-cup-{name}-").FullName;

    public string SettingsPath => Path.Combine(_folder, SettingsFile.FileName);

    /// <summary>A run on the menu, with the settings the file holds now (read with the game's own table).</summary>
    public HeadlessHost StartOnMenu(IPreferenceStore prefs, PocketCupGame? game = null)
    {
        game ??= new PocketCupGame();
        var file = SettingsFile.Load(SettingsPath, game.Settings);
        var host = new HeadlessHost(game, prefs, 7, 60,
            services => services.Add(AdGameIdSetting.Valid(GameHost.TestAdGameId)).Add(file.Settings));
        host.Get<RunState>().MenuLoading = true;
        host.Start();
        host.Step(2);
        return host;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
