using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Platform.Hosting;

namespace PocketCup.Online.Netcode;

/// <summary>
/// Starts an online match with the two chosen teams: a versus match (a person on each side, the same
/// physics for both), whatever this machine's own match choice is, which is kept as it was.
/// </summary>
public static class OnlineMatchStart
{
    /// <param name="own">The side this machine's player plays: its records count that side's goals "for".</param>
    public static void Load(Runtime runtime, int leftTeam, int rightTeam, Protocol.Side own = Protocol.Side.Right)
    {
        PocketCup.Game.Replay.MatchMemory.Of(runtime).NextOnline = true;
        PocketCup.Game.Replay.MatchMemory.Of(runtime).NextOwnSide =
            own == Protocol.Side.Left ? PocketCup.Game.Stats.MatchSide.Left : PocketCup.Game.Stats.MatchSide.Right;
        runtime.Get<PocketCup.Game.Run.RunState>().Mode = PlayMode.Exhibition;
        // Both machines play the standard match, whatever each one's own match options are.
        PocketCup.Game.Match.MatchRules.PlayNextStandard(runtime);
        var prefs = runtime.Prefs;
        // This machine's own choices come back once the match is over: the exhibition's and the
        // versus set-up's teams, and the mode.
        int mode = prefs.GetInt(SavedKeys.PlayMode, 0);
        int ownLeft = prefs.GetInt(SavedKeys.ValueAI, 1), ownRight = prefs.GetInt(SavedKeys.ValuePlayer, 1);
        int versusLeft = MatchTeams.VersusChoice(prefs, 1), versusRight = MatchTeams.VersusChoice(prefs, 0);
        prefs.SetInt(SavedKeys.ValueAI, leftTeam);
        prefs.SetInt(SavedKeys.ValuePlayer, rightTeam);
        // A versus match plays the versus choices; this machine's last local ones must not stand in.
        MatchTeams.SetVersusChoice(prefs, 1, leftTeam);
        MatchTeams.SetVersusChoice(prefs, 0, rightTeam);
        prefs.SetInt(SavedKeys.PlayMode, 1);
        void Built(string scene)
        {
            runtime.Scenes.SceneLoaded -= Built;
            prefs.SetInt(SavedKeys.PlayMode, mode);
            runtime.Scenes.SceneLoaded += Left;
        }
        void Left(string scene)
        {
            // The results screen still shows this match's teams.
            if (scene is SceneNames.Match or SceneNames.Results) return;
            runtime.Scenes.SceneLoaded -= Left;
            prefs.SetInt(SavedKeys.ValueAI, ownLeft);
            prefs.SetInt(SavedKeys.ValuePlayer, ownRight);
            MatchTeams.SetVersusChoice(prefs, 1, versusLeft);
            MatchTeams.SetVersusChoice(prefs, 0, versusRight);
        }
        runtime.Scenes.SceneLoaded += Built;
        runtime.Scenes.LoadScene(SceneNames.Match);
    }
}
