using System.Numerics;
using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Match;

/// <summary>
/// Measures, for tests and benchmarks, what half a second of game time does at one frame rate: the
/// user's and the computer's run speeds (m/s, both already running) and the height of the user's jump.
/// A frame rate of 0 stands for a stuttering machine (frames of 8 to 70 ms in a fixed, uneven pattern).
/// </summary>
public static class FrameRateProbe
{
    public readonly record struct Figures(float User, float Computer, float Jump);

    private static readonly double[] Stutter = [0.016, 0.07, 0.008, 0.033, 0.05, 0.012, 0.016, 0.045];

    public static Figures Measure(GameDefinition game, int fps)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, 3);
        prefs.SetInt(SavedKeys.ValueAI, 5);
        using var host = new HeadlessHost(game, prefs, seed: 7, fps: fps == 0 ? 60 : fps);
        host.Start();
        host.LoadScene(SceneNames.Match);
        host.Step(1);
        // The ball held low between them, out of play: the computer runs right at it, the user runs left.
        var ball = host.FindWithTag(Ball.TagBall)!;
        var user = host.FindWithTag(Ball.TagPlayer)!;
        var ai = host.FindWithTag(Ball.TagAI)!;
        ai.Transform.Position = new Vector3(-4f, 0, 0);
        user.Transform.Position = new Vector3(4f, 0, 0);
        ball.GetComponent<Body>()!.GravityScale = 0f;
        ball.GetComponent<Collider>()!.IsTrigger = true;
        ball.Transform.Position = new Vector3(2f, MatchTuning.GroundTop + 0.3f, 0);
        // Both running for a moment first, so what is measured is the run, not the first frame's lag.
        host.HoldKey(Key.Left, true);
        Run(host, fps, 0.2);
        float u0 = user.Transform.Position.X, a0 = ai.Transform.Position.X;
        double span = Run(host, fps, 0.5);
        host.HoldKey(Key.Left, false);
        float u = user.Transform.Position.X - u0, a = ai.Transform.Position.X - a0;
        Run(host, fps, 0.3);
        float y0 = user.Transform.Position.Y, top = y0;
        host.HoldKey(Key.Up, true);
        for (double t = 0; t < 0.8;)
        {
            double dt = Frame(fps, t);
            host.Runtime.Frame(dt);
            t += dt;
            top = MathF.Max(top, user.Transform.Position.Y);
        }
        return new Figures(-u / (float)span, a / (float)span, top - y0);
    }

    private static double Frame(int fps, double t) => fps == 0 ? Stutter[(int)(t * 1000) % Stutter.Length] : 1.0 / fps;

    // Whole frames until at least that much game time has passed; returns how much did.
    private static double Run(HeadlessHost host, int fps, double seconds)
    {
        double t = 0;
        while (t < seconds - 1e-9)
        {
            double dt = Frame(fps, t);
            host.Runtime.Frame(dt);
            t += dt;
        }
        return t;
    }
}
