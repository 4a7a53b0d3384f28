using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Online.Protocol;
using PocketCup.Online.Transport;
using PocketCup.Platform.Hosting;

namespace PocketCup.Online.Netcode;

/// <summary>
/// The joiner's side of an online match. Its own footballer runs here at once from its own keys
/// (prediction, with the same physics as the host's), and each snapshot says where the host had it
/// after the last input the host applied: a disagreement is blended away over a few frames. The ball
/// and the far footballer are drawn a little in the past, between two snapshots. The score, the clock
/// and the result are the host's.
/// </summary>
public sealed class JoinMatch : ISessionSink
{
    /// <summary>How far in the past the ball and the far footballer are drawn: two snapshot gaps, jitter and one lost snapshot.</summary>
    public const double InterpolationFrames = 6;

    /// <summary>Most frames a puppet is carried on past the newest snapshot before it waits.</summary>
    public const double MaxExtrapolationFrames = 6;

    /// <summary>Disagreements below this are rounding of the wire format, not errors.</summary>
    public const float Tolerance = 0.03f;

    /// <summary>A disagreement this large is not blended but taken at once.</summary>
    public const float SnapDistance = 2.5f;

    /// <summary>Share of what is left of a correction taken each frame, and the most taken in one frame.</summary>
    public const float BlendShare = 0.2f, MaxStep = 0.12f;

    /// <summary>
    /// After a restart from the centre the joiner follows the host for this many of its inputs: keys
    /// held through the goal pause are taken up at the restart at each side's own moment.
    /// </summary>
    public const int ResyncFrames = 30;

    private const int HistorySize = 256;

    /// <summary>The host's frame, by which its snapshots count time: a 60th of a second.</summary>
    public const double HostFrameMs = 1000.0 / 60.0;

    /// <summary>
    /// How far the host's clock may be thought to run past its newest snapshot (one lost snapshot and the
    /// gap to the next) before the estimate is eased back: a joiner whose display runs faster than the
    /// host's must not draw further and further past what the host has sent.
    /// </summary>
    public const double MaxClockLead = 4, ClockEase = 0.05;

    private readonly Runtime _runtime;
    private readonly OnlineSession _session;
    private readonly Func<InputBits> _readInput;
    private readonly SnapshotTimeline _timeline = new();
    private readonly InputBits[] _sent = new InputBits[HistorySize];
    private readonly Vector2[] _predicted = new Vector2[HistorySize];
    private readonly uint[] _predictedSeq = new uint[HistorySize];
    private readonly InputBits[] _window = new InputBits[Wire.InputRedundancy];
    private GameMatch? _match;
    private readonly SampledInput _own;
    private bool _bound, _seen;
    private uint _seq, _newestSnapshot, _resyncAfter;
    private double _hostClock, _frameMs = HostFrameMs;
    private Vector2 _pending;
    private byte _restarts, _kicksFar;
    private ushort _lastEvent;
    private bool _eventsStarted, _paused, _pendingFromPause;

    public JoinMatch(Runtime runtime, OnlineSession session, Func<InputBits>? readInput = null)
    {
        _runtime = runtime;
        _session = session;
        _readInput = readInput ?? (() => KeyInputSource.Read(runtime.Input));
        _own = new SampledInput(runtime, _readInput, TakeInput);
        session.Sink = this;
    }

    public Side Own { get; private set; } = Side.Right;
    public GameMatch? Match => _match;
    public CorrectionStats Stats { get; private set; } = new();
    public MatchResult? Result { get; private set; }
    public MatchStart? Current { get; private set; }

    /// <summary>Whether the host has paused the match (its pause panel).</summary>
    public bool HostPaused => (_timeline.Newest?.Flags & SnapshotFlags.Paused) != 0 && _session.State == SessionState.InMatch;

    /// <summary>The newest score and clock the host sent.</summary>
    public (int Left, int Right, float Clock) Shown { get; private set; }

    /// <summary>Frame counter of this side, and the frame in which the last input was first sent.</summary>
    public uint Seq => _seq;

    public void BeforeFrame(double elapsedMs)
    {
        _frameMs = elapsedMs;
        _session.Poll(elapsedMs);
        if (_session.PendingStart is { } start)
        {
            _session.PendingStart = null;
            Begin(start);
        }
        if (_session.PendingResult is { } result && result.Number == Current?.Number)
        {
            _session.PendingResult = null;
            Finish(result);
        }
        if (_session.State == SessionState.Abandoned && _match is { IsAlive: true })
        {
            _match = null;
            _runtime.Time.TimeScale = 1f;
            _runtime.Scenes.LoadScene(SceneNames.Menu);
        }
        bool pause = _session.State == SessionState.Reconnecting || (_timeline.Newest?.Flags & SnapshotFlags.Paused) != 0;
        if (pause != _paused && _match is not null)
        {
            _paused = pause;
            _runtime.Time.TimeScale = pause ? 0f : 1f;
        }
    }

    private void Begin(MatchStart start)
    {
        if (start == Current && Result is null && _match is { IsAlive: true })
        {
            // The host's game came back to this match as a new program: the match here goes on, its
            // counts of snapshots, inputs and restarts begin again as the host's do.
            ForgetHostCounts();
            _session.EnterMatch();
            return;
        }
        Current = start;
        Own = start.JoinerSide;
        _session.PeerReady = false;
        Result = null;
        Stats = new CorrectionStats();
        ForgetHostCounts();
        _match = null;
        _bound = _seen = false;
        OnlineMatchStart.Load(_runtime, start.LeftTeam, start.RightTeam, start.JoinerSide);
        _session.EnterMatch();
    }

    private void ForgetHostCounts()
    {
        _timeline.Clear();
        Array.Clear(_predictedSeq);
        _seq = 0;
        _newestSnapshot = 0;
        _hostClock = 0;
        _pending = Vector2.Zero;
        _restarts = 0;
        _resyncAfter = 0;
        _kicksFar = 0;
        _eventsStarted = false;
    }

    private void Finish(MatchResult result)
    {
        Result = result;
        Shown = (result.GoalsLeft, result.GoalsRight, result.Clock);
        // The results screen reads the last match's score; here it is the host's.
        var goals = _runtime.Get<PocketCup.Game.Run.RunState>();
        goals.GoalsLeft = result.GoalsLeft;
        goals.GoalsRight = result.GoalsRight;
        // The host's result is this machine's match too: it goes into its records, as the final whistle would.
        _runtime.Scenes.FindBehaviour<PocketCup.Game.Replay.MatchWatch>()?.FinishMatch();
        _match = null;
        _bound = false;
        _runtime.Time.TimeScale = 1f;
        _paused = false;
        _runtime.Scenes.LoadScene(SceneNames.Results);
        _session.LeaveMatch();
    }

    void ISessionSink.OnInputs(uint newestSeq, ReadOnlySpan<InputBits> oldestFirst) { }

    void ISessionSink.OnSnapshot(Snapshot s)
    {
        if (Current is null) return;
        _timeline.Add(s);
        if (s.HostFrame > _hostClock) _hostClock = s.HostFrame;
        if (s.Seq <= _newestSnapshot) return;
        _newestSnapshot = s.Seq;
        Shown = (s.GoalsLeft, s.GoalsRight, s.Clock);
        PlayEvents(s);
        if (_match is null || !_bound) return;
        Reconcile(s);
    }

    private void PlayEvents(Snapshot s)
    {
        for (int i = 0; i < s.EventCount; i++)
        {
            ref var e = ref s.Events[i];
            if (_eventsStarted && (short)(e.Seq - _lastEvent) <= 0) continue;
            _lastEvent = e.Seq;
            _eventsStarted = true;
            SoundEvents.PlayOn(_runtime.Audio, e);
        }
    }

    // The host's footballer after input k against ours after input k: the difference is our error.
    private void Reconcile(Snapshot s)
    {
        var m = _match!;
        var own = Own == Side.Left ? s.Left : s.Right;
        var o = m.Footballer(Own);
        if (s.Restarts != _restarts)
        {
            // The host put everyone back on the centre line: that is the rules, not a correction.
            _restarts = s.Restarts;
            Vector2 since = Vector2.Zero;
            if (Recorded(s.AppliedInput, out var then) && Recorded(_seq, out var now)) since = now - then;
            SetPosition(o, own.Position + since);
            m.FootballerBody(Own).Velocity = own.Velocity;
            Array.Clear(_predictedSeq);
            _pending = Vector2.Zero;
            _resyncAfter = _seq + ResyncFrames;
            return;
        }
        if (s.AppliedInput == 0 || !Recorded(s.AppliedInput, out var mine)) return;
        var error = own.Position - mine;
        float size = error.Length();
        if (size < Tolerance) return;
        bool pause = (s.Flags & (SnapshotFlags.Scored | SnapshotFlags.Ended)) != 0 || s.AppliedInput <= _resyncAfter;
        if (pause) Stats.PauseError(size);
        else Stats.Error(size);
        if (size > SnapDistance && !pause)
        {
            SetPosition(o, GameMatch.Position(o) + _pending + error);
            Stats.Step((_pending + error).Length(), pause);
            _pending = Vector2.Zero;
        }
        else _pending += error;
        _pendingFromPause = pause;
        // What we recorded after that input was wrong by the same amount.
        for (uint k = s.AppliedInput + 1; k <= _seq && _seq - k < HistorySize; k++)
            if (_predictedSeq[k % HistorySize] == k) _predicted[k % HistorySize] += error;
    }

    private bool Recorded(uint seq, out Vector2 at)
    {
        at = _predicted[seq % HistorySize];
        return seq != 0 && _predictedSeq[seq % HistorySize] == seq;
    }

    private static void SetPosition(PocketCup.Platform.Scenes.GameObject o, Vector2 p) =>
        o.Transform.Position = new Vector3(p, o.Transform.Position.Z);

    // Asked by the match's own driver, once a frame, where its keys act: this frame's input, sent
    // and applied at once; false while the match waits (nothing is sent or applied then).
    private bool TakeInput(InputBits bits)
    {
        if (!_bound || _paused || _session.State != SessionState.InMatch) return false;
        _seq++;
        _sent[_seq % HistorySize] = bits;
        int n = (int)Math.Min(_seq, (uint)Wire.InputRedundancy);
        for (int i = 0; i < n; i++) _window[i] = _sent[(_seq - (uint)(n - 1 - i)) % HistorySize];
        _session.SendInputs(_seq, _window.AsSpan(0, n));
        return true;
    }

    // Bound one frame after the scene is built, once the match has dressed the footballers.
    private void Bind(GameMatch m)
    {
        m.MakePuppets(Own);
        m.StopDriver(GameMatch.Opposite(Own));
        m.HideButtons(Side.Left);
        m.HideButtons(Side.Right);
        if (!m.Drive(Own, _own)) _runtime.Log.Warning("This side has no driver in this match: the keys move nothing.");
        _bound = true;
    }

    public void AfterFrame()
    {
        if (_match is null && Current is not null && Result is null && GameMatch.Find(_runtime) is { } found) _match = found;
        var m = _match;
        if (m is null || !m.IsAlive) return;
        if (!_bound)
        {
            if (_seen) Bind(m);
            _seen = true;
            return;
        }
        _runtime.Input.TwoPlayers = false;
        // The host's clock runs on by this frame's time, not by one frame: the two displays' rates differ.
        if (!_paused) _hostClock += Math.Min(_frameMs, 100.0) / HostFrameMs;
        if (_timeline.Newest is { } seen && _hostClock - seen.HostFrame > MaxClockLead)
            _hostClock -= (_hostClock - seen.HostFrame - MaxClockLead) * ClockEase;
        Stats.Frame();
        BlendCorrection(m);
        Record(m);
        ShowPuppets(m);
        m.ShowIndicator(Own, _timeline.Newest is { } n && (n.Flags & SnapshotFlagsRules.InReach(Own)) != 0);
        if (_timeline.Newest is { } newest)
            m.ShowScore(newest.GoalsLeft, newest.GoalsRight, newest.Clock, (newest.Flags & SnapshotFlags.Scored) != 0, (newest.Flags & SnapshotFlags.Ended) != 0);
    }

    private void BlendCorrection(GameMatch m)
    {
        if (_pending == Vector2.Zero) return;
        var step = _pending.LengthSquared() < Tolerance * Tolerance ? _pending : _pending * BlendShare;
        if (step.Length() > MaxStep) step = Vector2.Normalize(step) * MaxStep;
        var o = m.Footballer(Own);
        SetPosition(o, GameMatch.Position(o) + step);
        _pending -= step;
        Stats.Step(step.Length(), _pendingFromPause);
    }

    // What we predicted after this frame's input, with the part of a correction still to come.
    private void Record(GameMatch m)
    {
        if (_seq == 0) return;
        int slot = (int)(_seq % HistorySize);
        _predictedSeq[slot] = _seq;
        _predicted[slot] = GameMatch.Position(m.Footballer(Own)) + _pending;
    }

    private void ShowPuppets(GameMatch m)
    {
        double frame = _hostClock - InterpolationFrames;
        if (!_timeline.Sample(frame, out var a, out var b, out float t, out double beyond)) return;
        if (a.Restarts != b.Restarts) a = b;
        var farSide = GameMatch.Opposite(Own);
        var fa = farSide == Side.Left ? a.Left : a.Right;
        var fb = farSide == Side.Left ? b.Left : b.Right;
        float ahead = (float)(Math.Min(beyond, MaxExtrapolationFrames) / 60.0);
        var far = fa;
        far.Position = Vector2.Lerp(fa.Position, fb.Position, t) + fb.Velocity * ahead;
        bool kicked = fb.Kicks != _kicksFar;
        _kicksFar = fb.Kicks;
        m.PlaceFootballer(farSide, far, kicked);
        var ball = Vector2.Lerp(a.BallPosition, b.BallPosition, t) + b.BallVelocity * ahead;
        float rot = a.BallRotation + WrapDelta(b.BallRotation - a.BallRotation) * t;
        m.PlaceBall(ball, beyond > 0 && beyond < MaxExtrapolationFrames ? b.BallVelocity : Vector2.Zero, rot);
    }

    private static float WrapDelta(float d) => d > 180f ? d - 360f : d < -180f ? d + 360f : d;
}
