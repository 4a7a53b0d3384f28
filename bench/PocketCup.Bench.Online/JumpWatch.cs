using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Online.Relay;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Scripted;

/// <summary>
/// Watches what a player sees of the two footballers frame by frame, as a tracker on the screen would:
/// a footballer that moves further than <see cref="Jump"/> in one frame has jumped. The teleports of
/// the rules (everyone back on the centre line after a goal) are left out: from a goal until the
/// restart has settled, nothing counts.
/// </summary>
internal sealed class JumpWatch(HeadlessHost game, string name)
{
    public const float Jump = 0.35f;

    /// <summary>Frames after a goal shows in which the rules' restart may move anyone anywhere.</summary>
    private const int RestartFrames = 180;

    private Vector2? _left, _right;
    private int _goals, _quiet, _frames;

    public int LeftJumps { get; private set; }
    public int RightJumps { get; private set; }
    public float Largest { get; private set; }
    public List<string> Seen { get; } = new();
    public int Frames => _frames;

    public void Frame(int frame, Func<string> context)
    {
        _frames++;
        var gc = game.Find<GameController>();
        var left = game.FindWithTag(Ball.TagAI);
        var right = game.FindWithTag(Ball.TagPlayer);
        if (gc is null || left is null || right is null) return;
        int goals = NumberOf(gc.txt_GoalsLeft) + NumberOf(gc.txt_GoalsRight);
        // Before the kick-off and after a goal the rules place everyone.
        if (goals != _goals || gc.isScore || gc.timeMatch >= MatchTuning.MatchSeconds)
        {
            _goals = goals;
            _quiet = RestartFrames;
        }
        Check(left, ref _left, frame, "left", context, true);
        Check(right, ref _right, frame, "right", context, false);
        if (_quiet > 0) _quiet--;
    }

    private void Check(GameObject o, ref Vector2? last, int frame, string side, Func<string> context, bool isLeft)
    {
        var at = new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
        if (last is { } before && _quiet == 0)
        {
            float step = Vector2.Distance(before, at);
            if (step > Jump)
            {
                if (isLeft) LeftJumps++;
                else RightJumps++;
                Largest = MathF.Max(Largest, step);
                if (Seen.Count < 40) Seen.Add($"{name} frame {frame}: {side} jumped {step:0.00} m from ({before.X:0.00}, {before.Y:0.00}) to ({at.X:0.00}, {at.Y:0.00}) {context()}");
            }
        }
        last = at;
    }

    private static int NumberOf(PocketCup.Platform.UI.Text? t) => t is not null && int.TryParse(t.Value, out int n) ? n : 0;

    /// <summary>This screen's frames a second (a faster display draws more of them in a minute).</summary>
    public double Fps { get; init; } = 60;

    public double PerMinute(int count) => _frames == 0 ? 0 : count * 60.0 * Fps / _frames;
}

internal static class JumpBench
{
    public static double JoinerRate { get; set; } = 1;

    /// <summary>One whole match at the link's conditions, watched on both machines.</summary>
    /// <param name="joinerLeft">The joiner on the left, as the online screens put it, played by the chaser; else on the right, scripted.</param>
    public static (JumpWatch Host, JumpWatch Joiner) Play(LinkConditions link, int seed, bool joinerLeft, double spreadMs, bool verbose)
    {
        using var pair = new LoopbackPair(link, seed: seed) { FrameSpreadMs = spreadMs, JoinerRate = JoinerRate };
        if (!pair.Connect()) throw new InvalidOperationException("no connection");
        if (joinerLeft)
        {
            pair.JoinerPlayer = new BallChaser(pair.JoinGame.Runtime, PocketCup.Platform.Input.Key.J);
            pair.HostPlayer = new ScriptedUser(pair.HostGame.Runtime, style: seed % 5).Drive;
        }
        else
        {
            pair.JoinerPlayer = new ScriptedUser(pair.JoinGame.Runtime, style: seed % 5);
            pair.HostPlayer = new BallChaser(pair.HostGame.Runtime).Drive;
        }
        pair.Host.StartMatch(1 + seed % 32, 1 + (seed * 3) % 32, joinerLeft ? PocketCup.Online.Protocol.Side.Left : PocketCup.Online.Protocol.Side.Right);
        var host = new JumpWatch(pair.HostGame, "host");
        var joiner = new JumpWatch(pair.JoinGame, "joiner") { Fps = 60 * JoinerRate };
        var stats = () => pair.Joiner.Stats;
        int snaps = 0;
        string Context()
        {
            var s = stats();
            var hl = pair.HostGame.FindWithTag(Ball.TagAI)?.Transform.Position;
            var hr = pair.HostGame.FindWithTag(Ball.TagPlayer)?.Transform.Position;
            return $"(correction snaps {s.VisibleSnaps - snaps}, largest step {s.LargestStep:0.00}, pause step {s.LargestPauseStep:0.00}; the host has left at {hl} right at {hr}; score and clock {pair.Joiner.Shown})";
        }
        int f = 0;
        pair.AfterJoinerFrame = () =>
        {
            joiner.Frame(f, Context);
            snaps = stats().VisibleSnaps;
        };
        for (; f < 70 * 60 && pair.Host.Result is null; f++)
        {
            pair.Frame();
            host.Frame(f, () => "");
        }
        if (verbose) foreach (var line in host.Seen.Concat(joiner.Seen)) Console.WriteLine("  " + line);
        return (host, joiner);
    }
}
