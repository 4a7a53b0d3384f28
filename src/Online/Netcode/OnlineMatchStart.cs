using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Scenes;
using PocketCup.Platform.Hosting;

namespace PocketCup.Online.Netcode;

/// <summary>
/// Starts an online match with the two chosen teams: a versus match (a person on each side, the same
/// physics for both), whatever this machine's own match choice is, which is kept as it was.
/// </summary>
public static class OnlineMatchStart
{
    public static void Load(Runtime runtime, int leftTeam, int rightTeam)
    {
        runtime.Get<PocketCup.Game.RunState>().MenuMode = (int)Menu.MODE.EXHIBITION;
        var prefs = runtime.Prefs;
        // This machine's own choices come back once the match is over: the exhibition's teams and mode.
        int mode = prefs.GetInt(SavedKeys.PlayMode, 0);
        int ownLeft = prefs.GetInt(SavedKeys.ValueAI, 1), ownRight = prefs.GetInt(SavedKeys.ValuePlayer, 1);
        prefs.SetInt(SavedKeys.ValueAI, leftTeam);
        prefs.SetInt(SavedKeys.ValuePlayer, rightTeam);
        prefs.SetInt(SavedKeys.PlayMode, 1);
        void Built(string scene)
        {
            runtime.Scenes.SceneLoaded -= Built;
            prefs.SetInt(SavedKeys.PlayMode, mode);
            runtime.Scenes.SceneLoaded += Left;
        }
        void Left(string scene)
        {
            if (scene == SceneNames.Match) return;
            runtime.Scenes.SceneLoaded -= Left;
            prefs.SetInt(SavedKeys.ValueAI, ownLeft);
            prefs.SetInt(SavedKeys.ValuePlayer, ownRight);
        }
        runtime.Scenes.SceneLoaded += Built;
        runtime.Scenes.LoadScene(SceneNames.Match);
    }
}
