using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Replay;

/// <summary>
/// The optional replay right after a goal, shown on the match's own objects: the game's clock stops
/// while it plays (the restart waits for it), any key or pad button ends it, and the ball and
/// footballers go back to exactly where they were. Off unless the player turned it on.
/// </summary>
public sealed class InstantReplay : Behaviour
{
    public ReplayOverlay? overlay;

    private readonly ReplayPlayback _playback = new();
    private GameObject? _ball, _left, _right;
    private Body? _ballBody, _leftBody, _rightBody;
    private Vector3 _ballAt, _leftAt, _rightAt;
    private float _ballTurn;
    private Vector2 _ballV, _leftV, _rightV;
    private bool _playing, _fresh;

    public bool Playing => _playing;

    /// <summary>The player's choice in the settings; off by default.</summary>
    public static bool IsOn(Platform.Hosting.Runtime runtime) => Settings.RunSettings.Of(runtime).IsOn(Settings.GameSettings.InstantReplay);

    public override void Start()
    {
        _ball = FindWithTag(Ball.TagBall);
        _left = FindWithTag(Ball.TagAI);
        _right = FindWithTag(Ball.TagPlayer);
        _ballBody = _ball?.GetComponent<Body>();
        _leftBody = _left?.GetComponent<Body>();
        _rightBody = _right?.GetComponent<Body>();
    }

    /// <summary>A goal was just recorded: replay it now if the player wants that.</summary>
    public void Offer(GoalClip clip)
    {
        if (_playing || !IsOn(Runtime) || clip.Count < 2 || _ball is null || _left is null || _right is null) return;
        if (GameController.LiveIn(Runtime) is not { } gc || gc.IsPaused || gc.EndMatch) return;
        _ballAt = _ball.Transform.Position;
        _ballTurn = _ball.Transform.RotationZ;
        _leftAt = _left.Transform.Position;
        _rightAt = _right.Transform.Position;
        _ballV = _ballBody?.Velocity ?? default;
        _leftV = _leftBody?.Velocity ?? default;
        _rightV = _rightBody?.Velocity ?? default;
        _playback.Start(clip);
        _playing = true;
        _fresh = true;
        Runtime.Time.TimeScale = 0f;
        overlay?.Describe(clip);
        overlay?.Root.SetActive(true);
    }

    /// <summary>Ends the replay now (a click or touch on it).</summary>
    public void Skip()
    {
        if (_playing) End(GameController.LiveIn(Runtime));
    }

    public override void Update()
    {
        if (!_playing) return;
        var gc = GameController.LiveIn(Runtime);
        // The pause panel takes over. A key pressed in the goal's own frame was meant for play, not for the replay.
        bool key = !_fresh && AnyInput.Pressed(Runtime.Input);
        _fresh = false;
        if (gc is null || gc.IsPaused || key || _playback.Finished)
        {
            End(gc);
            return;
        }
        _playback.Advance(Time.UnscaledDeltaTime);
        if (MatchWatch.LiveIn(Runtime)?.Rig is { } rig) _playback.Show(rig);
        overlay?.ShowSlow(_playback.SlowMotion);
    }

    private void End(GameController? gc)
    {
        _playing = false;
        _playback.Stop();
        MatchWatch.LiveIn(Runtime)?.Rig?.HideIndicator();
        overlay?.Root.SetActive(false);
        Put(_ball, _ballBody, _ballAt, _ballV);
        if (_ball is not null) _ball.Transform.RotationZ = _ballTurn;
        Put(_left, _leftBody, _leftAt, _leftV);
        Put(_right, _rightBody, _rightAt, _rightV);
        if (gc is not null && !gc.IsPaused) Runtime.Time.TimeScale = 1f;
    }

    private static void Put(GameObject? o, Body? body, Vector3 at, Vector2 v)
    {
        if (o is null) return;
        o.Transform.Position = at;
        if (body is not null) body.Velocity = v;
    }

    public override void OnDisable()
    {
        if (_playing && GameController.LiveIn(Runtime) is null) _playing = false;
    }
}
