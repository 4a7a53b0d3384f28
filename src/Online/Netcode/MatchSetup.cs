using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Scenes;
using PocketCup.Platform.Hosting;

namespace PocketCup.Online.Netcode;

/// <summary>Starts a match with the two chosen teams, as the exhibition set-up does.</summary>
public static class MatchSetup
{
    public static void Load(Runtime runtime, int leftTeam, int rightTeam)
    {
        runtime.Get<PocketCup.Game.RunState>().MenuMode = (int)Menu.MODE.EXHIBITION;
        runtime.Prefs.SetInt(SavedKeys.ValueAI, leftTeam);
        runtime.Prefs.SetInt(SavedKeys.ValuePlayer, rightTeam);
        runtime.Scenes.LoadScene(SceneNames.Match);
    }
}
