using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Platform.Ads;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Support;

/// <summary>Starts the game headless on a memory store (or the store given).</summary>
public static class GameHost
{
    public const string TestAdGameId = "1234567";

    /// <param name="earlier">What earlier screens of this run left behind (the mode chosen, the last match's goals), set before the first scene is built.</param>
    public static HeadlessHost Start(IPreferenceStore? prefs = null, int seed = 7, int fps = 60, Action<RunState>? earlier = null)
    {
        // A test machine has no advert setting of its own; the advert tests give theirs.
        var host = new HeadlessHost(new PocketCupGame(), prefs ?? new MemoryPreferenceStore(), seed, fps,
            services => services.Add(AdGameIdSetting.Valid(TestAdGameId)));
        earlier?.Invoke(host.Get<RunState>());
        host.Start();
        return host;
    }

    /// <summary>Starts the game and loads a scene straight away, past the menu.</summary>
    public static HeadlessHost StartIn(string scene, IPreferenceStore? prefs = null, int seed = 7, int fps = 60, Action<RunState>? earlier = null)
    {
        var host = Start(prefs, seed, fps, earlier);
        host.LoadScene(scene);
        return host;
    }

    /// <summary>A match between the two teams at the computer's level (none stored: the default one), one frame in.</summary>
    public static HeadlessHost StartMatch(int userTeam, int aiTeam, int? level = null, int seed = 7)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, userTeam);
        prefs.SetInt(SavedKeys.ValueAI, aiTeam);
        if (level is int l) prefs.SetInt(SavedKeys.AiLevel, l);
        var host = StartIn(SceneNames.Match, prefs, seed);
        host.Step(1);
        return host;
    }
}
