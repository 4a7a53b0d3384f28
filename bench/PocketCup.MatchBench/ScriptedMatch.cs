using System.Numerics;
using PocketCup.Game;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Storage;
using PocketCup.Scripted;

namespace PocketCup.MatchBench;

/// <summary>What one scripted match showed.</summary>
public sealed record MatchFigures(
    int ComputerGoals, int UserGoals, int QuickComputer, int QuickUser, double LongestHang, double LongestDeadBall, double PlaySeconds);

/// <summary>
/// One goal: how long after the restart it came, who scored, and whom the restart kick went to (null
/// after the opening kick-off, which kicks to nobody).
/// </summary>
public readonly record struct GoalMoment(double AfterRestart, bool ComputerScored, bool? KickToComputer);

/// <summary>One restart: whom its kick went to (null at the opening kick-off) and who reached the ball first.</summary>
public readonly record struct KickOff(bool? KickToComputer, bool ComputerFirst);

/// <summary>What the restart table collects from a match: every goal and every restart.</summary>
public sealed class RestartLog
{
    public List<GoalMoment> Goals { get; } = new();
    public List<KickOff> KickOffs { get; } = new();
}

/// <summary>
/// Plays one whole match with a scripted player (the scripted user unless told) and watches it: goals, how soon after a restart each
/// came, the longest time the user was off the ground without moving, and the longest time the ball lay
/// still out of both footballers' reach.
/// </summary>
public static class ScriptedMatch
{
    // Within this long of a restart a goal counts as "quick".
    public const double QuickGoal = 4.0;
    // A ball farther than this from both footballers' feet is out of reach.
    private const float Reach = 1.6f;
    // A footballer whose feet come this near the ball has reached it.
    private const float Touch = 0.8f;

    public static MatchFigures Play(int seed, int userTeam, int aiTeam, int style, int reactionFrames, int fps = 60, Action<IPreferenceStore>? setUp = null, Func<Runtime, IScriptedPlayer>? player = null, RestartLog? log = null)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, userTeam);
        prefs.SetInt(SavedKeys.ValueAI, aiTeam);
        setUp?.Invoke(prefs);
        using var host = new HeadlessHost(new PocketCupGame(), prefs, seed, fps);
        host.Start();
        host.LoadScene(SceneNames.Match);
        var user = player?.Invoke(host.Runtime) ?? new ScriptedUser(host.Runtime, style, reactionFrames);
        double dt = 1.0 / fps, clock = 0, lastRestart = 0, hang = 0, longestHang = 0, dead = 0, longestDead = 0, play = 0;
        bool? kickToComputer = null;
        int quickComputer = 0, quickUser = 0, left = 0, right = 0;
        bool wasScore = false, kickOffOpen = true;
        Vector3 lastUser = default, lastBall = default;
        while (host.SceneName == SceneNames.Match)
        {
            user.Drive();
            host.Step(1);
            clock += dt;
            var gc = host.Find<GameController>();
            var ball = host.FindWithTag(Ball.TagBall);
            var me = host.FindWithTag(Ball.TagPlayer);
            var ai = host.FindWithTag(Ball.TagAI);
            if (gc is null || ball is null || me is null || ai is null) continue;
            int newLeft = host.Get<RunState>().GoalsLeft - left, newRight = host.Get<RunState>().GoalsRight - right;
            for (int i = 0; i < newLeft + newRight; i++) log?.Goals.Add(new GoalMoment(clock - lastRestart, i < newLeft, kickToComputer));
            // The restart kick goes to the side that conceded.
            if (newLeft + newRight > 0) kickToComputer = newRight > 0;
            if (!gc.isScore && !gc.EndMatch) play += dt;
            if (clock - lastRestart <= QuickGoal)
            {
                quickComputer += host.Get<RunState>().GoalsLeft - left;
                quickUser += host.Get<RunState>().GoalsRight - right;
            }
            left = host.Get<RunState>().GoalsLeft;
            right = host.Get<RunState>().GoalsRight;
            if (newLeft + newRight > 0) kickOffOpen = false;
            if (wasScore && !gc.isScore) (lastRestart, kickOffOpen) = (clock, true);
            wasScore = gc.isScore;

            var u = me.Transform.Position;
            bool still = (u - lastUser).Length() < 0.01f * (60f / fps);
            hang = !me.GetComponent<player>()!.grounded && still && !gc.isScore ? hang + dt : 0;
            longestHang = Math.Max(longestHang, hang);
            lastUser = u;

            var b = ball.Transform.Position;
            float userFeet = Feet(b, u), computerFeet = Feet(b, ai.Transform.Position);
            if (kickOffOpen && !gc.isScore && Math.Min(userFeet, computerFeet) < Touch)
            {
                log?.KickOffs.Add(new KickOff(kickToComputer, computerFeet < userFeet));
                kickOffOpen = false;
            }
            bool resting = (b - lastBall).Length() < 0.01f * (60f / fps);
            bool outOfReach = Feet(b, u) > Reach && Feet(b, ai.Transform.Position) > Reach;
            dead = resting && outOfReach && !gc.isScore && !gc.EndMatch ? dead + dt : 0;
            longestDead = Math.Max(longestDead, dead);
            lastBall = b;
        }
        return new MatchFigures(host.Get<RunState>().GoalsLeft, host.Get<RunState>().GoalsRight, quickComputer, quickUser, longestHang, longestDead, play);
    }

    // Distance from the ball to a footballer's feet (its own point is 2 m above them).
    private static float Feet(Vector3 ball, Vector3 footballer) =>
        Vector2.Distance(new Vector2(ball.X, ball.Y), new Vector2(footballer.X, footballer.Y + MatchTuning.GroundTop + 0.5f));
}
