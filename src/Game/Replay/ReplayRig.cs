using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Replay;

/// <summary>
/// The objects a replay reads and moves: the ball, a shot indicator and both footballers with their
/// posed parts. Recording reads a match's own objects; playing moves either those (an instant replay)
/// or a stage built for showing (the results screen), through the same renderer.
/// </summary>
public sealed class ReplayRig
{
    private readonly Transform _ball;
    private readonly GameObject? _indicator;
    private readonly Transform[] _roots = new Transform[2];
    private readonly Transform?[] _markers = new Transform?[2];
    private readonly Transform?[,] _parts = new Transform?[2, ReplayFrame.PartCount];

    /// <param name="left">The left footballer's pose (the computer's), <paramref name="right"/> the user's.</param>
    public ReplayRig(GameObject ball, GameObject? indicator, FootballerPose left, FootballerPose right)
    {
        _ball = ball.Transform;
        _indicator = indicator;
        Take(0, left);
        Take(1, right);
    }

    private void Take(int i, FootballerPose pose)
    {
        _roots[i] = pose.GameObject.Transform;
        _markers[i] = pose.marker?.Transform;
        _parts[i, 0] = pose.head?.Transform;
        _parts[i, 1] = pose.body?.Transform;
        _parts[i, 2] = pose.frontBoot?.Transform;
        _parts[i, 3] = pose.backBoot?.Transform;
    }

    /// <summary>Packs the moment into <paramref name="f"/> at <paramref name="at"/>; the indicator's turn is given (or null with none on show).</summary>
    public void Capture(short[] f, int at, float? indicatorTurn)
    {
        var b = _ball.Position;
        f[at + ReplayFrame.BallX] = ReplayFrame.Metres(b.X);
        f[at + ReplayFrame.BallY] = ReplayFrame.Metres(b.Y);
        f[at + ReplayFrame.BallTurn] = ReplayFrame.Degrees(_ball.RotationZ);
        f[at + ReplayFrame.Indicator] = indicatorTurn is { } turn ? ReplayFrame.Degrees(turn) : ReplayFrame.None;
        for (int i = 0; i < 2; i++)
        {
            int o = at + ReplayFrame.Footballer(i);
            var p = _roots[i].Position;
            f[o] = ReplayFrame.Metres(p.X);
            f[o + 1] = ReplayFrame.Metres(p.Y);
            f[o + 2] = _markers[i] is { } m ? ReplayFrame.Metres(m.LocalPosition.Y) : (short)0;
            for (int k = 0; k < ReplayFrame.PartCount; k++)
            {
                int q = at + ReplayFrame.Part(i, k);
                if (_parts[i, k] is not { } part) continue;
                var lp = part.LocalPosition;
                f[q] = ReplayFrame.Metres(lp.X);
                f[q + 1] = ReplayFrame.Metres(lp.Y);
                f[q + 2] = ReplayFrame.Degrees(part.LocalRotationZ);
            }
        }
    }

    /// <summary>Shows the moment <paramref name="t"/> of the way from frame a to frame b.</summary>
    public void Show(short[] f, int a, short[] g, int b, float t)
    {
        _ball.Position = ReplayFrame.Place(f, a, g, b, ReplayFrame.BallX, t);
        _ball.RotationZ = ReplayFrame.LerpDegrees(f[a + ReplayFrame.BallTurn], g[b + ReplayFrame.BallTurn], t);
        if (_indicator is not null)
        {
            short turn = f[a + ReplayFrame.Indicator];
            bool shown = turn != ReplayFrame.None;
            if (_indicator.ActiveSelf != shown) _indicator.SetActive(shown);
            if (shown)
            {
                _indicator.Transform.Position = _ball.Position;
                _indicator.Transform.RotationZ = ReplayFrame.Degrees(turn);
            }
        }
        for (int i = 0; i < 2; i++)
        {
            int o = ReplayFrame.Footballer(i);
            _roots[i].Position = ReplayFrame.Place(f, a, g, b, o, t);
            if (_markers[i] is { } m)
                m.LocalPosition = new Vector3(m.LocalPosition.X, ReplayFrame.Lerp(f[a + o + 2], g[b + o + 2], t) / 1000f, 0f);
            for (int k = 0; k < ReplayFrame.PartCount; k++)
            {
                if (_parts[i, k] is not { } part) continue;
                int q = ReplayFrame.Part(i, k);
                part.LocalPosition = ReplayFrame.Place(f, a, g, b, q, t);
                part.LocalRotationZ = ReplayFrame.LerpDegrees(f[a + q + 2], g[b + q + 2], t);
            }
        }
    }

    /// <summary>Puts the indicator away (a replay's end).</summary>
    public void HideIndicator() => _indicator?.SetActive(false);
}
