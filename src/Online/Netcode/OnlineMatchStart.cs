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
        prefs.SetInt(SavedKeys.ValueAI, leftTeam);
        prefs.SetInt(SavedKeys.ValuePlayer, rightTeam);
        // A versus match plays the versus choices; this machine's last local ones must not stand in.
        MatchTeams.SetVersusChoice(prefs, 1, leftTeam);
        MatchTeams.SetVersusChoice(prefs, 0, rightTeam);
        int mode = prefs.GetInt(SavedKeys.PlayMode, 0);
        prefs.SetInt(SavedKeys.PlayMode, 1);
        void Restore(string scene)
        {
            runtime.Scenes.SceneLoaded -= Restore;
            prefs.SetInt(SavedKeys.PlayMode, mode);
        }
        runtime.Scenes.SceneLoaded += Restore;
        runtime.Scenes.LoadScene(SceneNames.Match);
    }
}
