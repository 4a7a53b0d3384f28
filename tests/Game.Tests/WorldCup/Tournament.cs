using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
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

    /// <summary>Team 1 and <paramref name="champion"/> trade places in a stored draw, so any team can be the bracket's winner.</summary>
    private static int Placed(int team, int champion) => team == 1 ? champion : team == champion ? 1 : team;

    public static void StoreOrderedDraw(IPreferenceStore prefs, int user, int stage, int champion = 1)
    {
        prefs.SetInt(SavedKeys.SelectTeamWC, 1);
        prefs.SetInt(SavedKeys.ValuePlayer, user);
        prefs.SetInt(SavedKeys.MatchStageWC, stage);
        for (int g = 0; g < 8; g++)
        {
            for (int p = 0; p < 4; p++)
            {
                prefs.SetInt(SavedKeys.GroupGrid(p, g), Placed(Team(p, g), champion));
                prefs.SetInt(SavedKeys.DrawGrid(p, g), Placed(Team(p, g), champion));
            }
        }
        for (int t = 1; t <= 32; t++) prefs.SetInt(SavedKeys.ScoreTeam(t), 0);
    }

    /// <summary>
    /// A whole bracket as the fixtures would have stored it, in which slot 0 goes through every tie (2–0 in
    /// the round of 16, level on 0 goals later): team 1, winner of group 0, is in slot 0 of tie 0 of every round
    /// (or <paramref name="champion"/> in its place, trading places with it).
    /// </summary>
    public static MemoryPreferenceStore StoreBracket(int stage, int user = 1, int champion = 1)
    {
        var prefs = new MemoryPreferenceStore();
        StoreOrderedDraw(prefs, user, stage, champion);
        int Team(int position, int group) => Placed(Tournament.Team(position, group), champion);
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

    /// <summary>
    /// The bracket of <see cref="StoreBracket"/> played by two people: P1 with team 1 and P2 with team 6,
    /// who meet in the round of 16's first tie (group A's winner against group B's runner-up).
    /// </summary>
    public static MemoryPreferenceStore StorePartyBracket(int stage)
    {
        var prefs = StoreBracket(stage);
        prefs.SetInt(SavedKeys.TeamWC, 1);
        Party.Store(prefs, [1, Team(1, 1)]);
        return prefs;
    }

    /// <summary>Opens the tournament screen and runs its scene start.</summary>
    public static WCController OpenScreen(HeadlessHost host)
    {
        host.Get<RunState>().Mode = PlayMode.WorldCup;
        host.LoadScene(SceneNames.WorldCup);
        host.Step(1);
        return host.Find<WCController>() ?? throw new InvalidOperationException("No tournament screen.");
    }

    /// <summary>Presses the Next button of each page on show until the next match starts.</summary>
    public static void StartNextMatch(HeadlessHost host)
    {
        for (int page = 0; page < 3 && host.SceneName != SceneNames.Match; page++)
        {
            host.Click(host.PressableButtons().First(n => n.StartsWith("btnNext", StringComparison.Ordinal)));
            host.Step(2);
        }
        Assert.Equal(SceneNames.Match, host.SceneName);
    }

    /// <summary>A World Cup match scene starts: its controller raises the stage and simulates the stage's other matches.</summary>
    public static void StartMatch(HeadlessHost host)
    {
        host.Get<RunState>().Mode = PlayMode.WorldCup;
        host.LoadScene(SceneNames.Match);
        host.Step(1);
        Assert.NotNull(host.Find<GameController>());
    }

    /// <summary>The results screen opens on a match that ended with these goals and records it.</summary>
    public static void RecordResult(HeadlessHost host, int userGoals, int computerGoals)
    {
        var run = host.Get<RunState>();
        run.Mode = PlayMode.WorldCup;
        run.GoalsRight = userGoals;
        run.GoalsLeft = computerGoals;
        host.LoadScene(SceneNames.Results);
        host.Step(1);
    }

    /// <summary>
    /// A real match from the Next press: goals by putting the ball into a goal area (the user attacks the
    /// left goal), then the clock is run down so nothing else can happen; or a concession from the pause
    /// panel. It ends on the results screen's Continue, back on the tournament screen.
    /// </summary>
    public static WCController PlayMatch(HeadlessHost host, string nextButton, int userGoals, int computerGoals, bool concede = false)
    {
        host.Click(nextButton);
        host.Step(2);
        return FinishMatch(host, userGoals, computerGoals, concede);
    }

    /// <summary>The match on show played to the end as <see cref="PlayMatch"/> does, back on the tournament screen.</summary>
    /// <param name="atResults">What the test looks at on the results screen, before Continue.</param>
    public static WCController FinishMatch(HeadlessHost host, int userGoals, int computerGoals, bool concede = false, Action<HeadlessHost>? atResults = null)
    {
        Assert.Equal(SceneNames.Match, host.SceneName);
        var gc = host.Find<GameController>()!;
        if (concede)
        {
            host.Click("Button Pause");
            host.Step(1);
            host.Click("Button Concede");
            host.Step(1);
            host.Click("Concede");
        }
        else
        {
            for (int i = 0; i < userGoals + computerGoals; i++) Score(host, gc, userScores: i < userGoals);
            // The clock reads 0 at once: the match ends at its next tick, before any restart.
            gc.timeMatch = 0f;
        }
        for (int frame = 0; frame < 10 * host.Fps && host.SceneName == SceneNames.Match; frame++) host.Step(1);
        Assert.Equal(SceneNames.Results, host.SceneName);
        Assert.Equal(concede ? (0, 3) : (userGoals, computerGoals), (host.Get<RunState>().GoalsRight, host.Get<RunState>().GoalsLeft));
        host.Step(1);
        atResults?.Invoke(host);
        host.Click("Continue");
        host.Step(2);
        Assert.Equal(SceneNames.WorldCup, host.SceneName);
        return host.Find<WCController>()!;
    }

    /// <summary>A goal for one side, through the ball in a goal area, and the restart two seconds after it.</summary>
    public static void Score(HeadlessHost host, GameController gc, bool userScores)
    {
        Goal(host, userScores);
        // Play restarts two seconds after a goal.
        for (int frame = 0; frame < 3 * host.Fps && gc.isScore; frame++) host.Step(1);
        Assert.False(gc.isScore);
        // A few steps with the ball back at the centre, so the goal area sees it leave before the next goal.
        host.Step(5);
    }

    /// <summary>The ball put into a goal area: one goal for that side, counted in the next steps.</summary>
    public static void Goal(HeadlessHost host, bool userScores)
    {
        int before = userScores ? host.Get<RunState>().GoalsRight : host.Get<RunState>().GoalsLeft;
        var goal = host.FindWithTag(userScores ? Ball.TagGoalsLeft : Ball.TagGoalsRight)!;
        var ball = host.FindWithTag(Ball.TagBall)!;
        ball.Transform.Position = goal.Transform.Position;
        host.Step(3);
        Assert.Equal(before + 1, userScores ? host.Get<RunState>().GoalsRight : host.Get<RunState>().GoalsLeft);
    }
}
