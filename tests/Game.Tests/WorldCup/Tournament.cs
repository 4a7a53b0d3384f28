using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Scenes;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>Small helpers that put a tournament into a store and walk it, so each test reads as a timeline.</summary>
internal static class Tournament
{
    /// <summary>A known draw: team g·4 + p + 1 at position p of group g (so group 0 holds 1, 2, 3, 4).</summary>
    public static int Team(int position, int group) => group * 4 + position + 1;

    public static void StoreOrderedDraw(IPreferenceStore prefs, int user, int stage)
    {
        prefs.SetInt(SavedKeys.SelectTeamWC, 1);
        prefs.SetInt(SavedKeys.ValuePlayer, user);
        prefs.SetInt(SavedKeys.MatchStageWC, stage);
        for (int g = 0; g < 8; g++)
        {
            for (int p = 0; p < 4; p++)
            {
                prefs.SetInt(SavedKeys.GroupGrid(p, g), Team(p, g));
                prefs.SetInt(SavedKeys.DrawGrid(p, g), Team(p, g));
            }
        }
        for (int t = 1; t <= 32; t++) prefs.SetInt(SavedKeys.ScoreTeam(t), 0);
    }

    /// <summary>
    /// A whole bracket as the fixtures would have stored it, in which slot 0 goes through every tie (2–0 in
    /// the round of 16, level on 0 goals later): team 1, winner of group 0, is in slot 0 of tie 0 of every round.
    /// </summary>
    public static MemoryPreferenceStore StoreBracket(int stage, int user = 1)
    {
        var prefs = new MemoryPreferenceStore();
        StoreOrderedDraw(prefs, user, stage);
        for (int k = 0; k < 8; k++)
        {
            prefs.SetInt(SavedKeys.R16Tie(0, k), Team(0, k));
            prefs.SetInt(SavedKeys.R16Tie(1, k), Team(1, k ^ 1));
        }
        for (int j = 0; j < 4; j++)
        {
            prefs.SetInt(SavedKeys.R8Tie(0, j), Team(0, 2 * j));
            prefs.SetInt(SavedKeys.R8Tie(1, j), Team(0, 2 * j + 1));
        }
        for (int i = 0; i < 2; i++)
        {
            prefs.SetInt(SavedKeys.R4Tie(0, i), Team(0, 4 * i));
            prefs.SetInt(SavedKeys.R4Tie(1, i), Team(0, 4 * i + 2));
            prefs.SetInt(SavedKeys.Finalist(i), Team(0, 4 * i));
        }
        for (int t = 1; t <= 32; t++)
        {
            foreach (var prefix in new[] { "score_R16", "score_R8_1", "score_R8_2", "score_R4_1", "score_R4_2", "score_final" })
                prefs.SetInt(prefix + t, 0);
        }
        for (int k = 0; k < 8; k++) prefs.SetInt("score_R16" + Team(0, k), 2);
        return prefs;
    }

    /// <summary>Opens the tournament screen and runs its scene start.</summary>
    public static WCController OpenScreen(HeadlessHost host)
    {
        Menu.mode = (int)Menu.MODE.WORLDCUP;
        host.LoadScene(SceneNames.WorldCup);
        host.Step(1);
        return host.Find<WCController>() ?? throw new InvalidOperationException("No tournament screen.");
    }

    /// <summary>The World Cup start of a match scene, on a controller of the current scene.</summary>
    public static void StartMatch(HeadlessHost host)
    {
        var gc = host.Runtime.Scenes.Create("Match controller").AddComponent<GameController>();
        GameController.number_GoalsLeft = 0;
        GameController.number_GoalsRight = 0;
        WorldCupMatchStart.Run(gc);
    }

    /// <summary>The results screen's record of the user's match, on the grid loaded from the store.</summary>
    public static void RecordResult(HeadlessHost host, int userGoals, int computerGoals)
    {
        GameController.number_GoalsRight = userGoals;
        GameController.number_GoalsLeft = computerGoals;
        var end = host.Runtime.Scenes.Create("Results").AddComponent<EndGame>();
        for (int p = 0; p < 4; p++)
        {
            for (int g = 0; g < 8; g++) end.valueTeamWC[p, g] = host.Prefs.GetInt(SavedKeys.GroupGrid(p, g));
        }
        end.SetupScorePlayerGroupStage();
    }

    /// <summary>One matchday or knockout match of the user, from the Next press on the screen to the screen again.</summary>
    public static WCController PlayFromScreen(HeadlessHost host, string nextButton, int userGoals, int computerGoals)
    {
        host.Click(nextButton);
        host.Step(1);
        Assert.Equal(SceneNames.Match, host.SceneName);
        StartMatch(host);
        RecordResult(host, userGoals, computerGoals);
        return OpenScreen(host);
    }
}
