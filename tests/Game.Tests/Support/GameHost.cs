using PocketCup.Game.Ads;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Support;

/// <summary>Starts the game headless on a memory store (or the store given).</summary>
public static class GameHost
{
    public const string TestAdGameId = "1234567";

    public static HeadlessHost Start(IPreferenceStore? prefs = null, int seed = 7, int fps = 60)
    {
        var host = new HeadlessHost(new PocketCupGame(), prefs ?? new MemoryPreferenceStore(), seed, fps);
        // A test machine has no advert setting of its own; the advert tests set theirs.
        AdGameId.Use(host.Runtime, AdGameIdSetting.Valid(TestAdGameId));
        host.Start();
        return host;
    }

    /// <summary>Starts the game and loads a scene straight away, past the menu.</summary>
    public static HeadlessHost StartIn(string scene, IPreferenceStore? prefs = null, int seed = 7, int fps = 60)
    {
        var host = Start(prefs, seed, fps);
        host.LoadScene(scene);
        return host;
    }
}
