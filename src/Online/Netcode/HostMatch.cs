using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Online.Protocol;
using PocketCup.Online.Transport;
using PocketCup.Platform.Audio;
using PocketCup.Platform.Hosting;

namespace PocketCup.Online.Netcode;

/// <summary>
/// The host's side of an online match: the one authoritative simulation. The joiner's footballer
/// takes the joiner's inputs from the queue, one a frame, inside the frame where keys act; every
/// second frame (30 Hz) a snapshot of the whole match goes out; the final whistle sends the result.
/// While the joiner is silent the match is paused for both.
/// </summary>
public sealed class HostMatch : ISessionSink, IDisposable
{
    public const int SnapshotEvery = 2;

    private readonly Runtime _runtime;
    private readonly OnlineSession _session;
    private readonly InputBuffer _inputs = new();
    private readonly Snapshot _snapshot = new();
    private readonly SoundEvents _sounds = new();
    private GameMatch? _match;
    private readonly BitsInput _remote = new();
    private bool _driving;
    private uint _frame, _seq;
    private bool _wasScored, _resultSent, _pausedForLink;
    private byte _restarts;
    private ushort _number;
    private MatchMoment? _resumeAt;

    public HostMatch(Runtime runtime, OnlineSession session)
    {
        _runtime = runtime;
        _session = session;
        session.Sink = this;
        runtime.Get<AudioTap>().Listen(_sounds);
    }

    /// <summary>Stops noting the run's sounds: the session it hosted is over.</summary>
    public void Dispose() => _runtime.Get<AudioTap>().StopListening(_sounds);

    public Side JoinerSide { get; private set; } = Side.Right;
    public GameMatch? Match => _match;
    public InputBuffer Inputs => _inputs;
    public MatchResult? Result { get; private set; }

    /// <summary>The match under way (or last played) as the joiner was told of it.</summary>
    public MatchStart? Current { get; private set; }

    /// <summary>The match under way as of the last snapshot sent; null when none is on.</summary>
    public MatchMoment? Moment { get; private set; }

    /// <summary>Most inputs the queue held at once this match (it is bounded).</summary>
    public int LargestBacklog { get; private set; }

    /// <summary>Tells the joiner the teams and starts the match here.</summary>
    public void StartMatch(int leftTeam, int rightTeam, Side joinerSide = Side.Right)
    {
        _number++;
        Begin(new MatchStart(_number, (byte)leftTeam, (byte)rightTeam, joinerSide), null);
    }

    /// <summary>
    /// This program came back to its room after its game stopped mid-match: the match it kept is built
    /// again, taken up at <paramref name="at"/>, and the joiner is told it under the same number, so it
    /// carries on with the match it has.
    /// </summary>
    public void Resume(MatchStart start, MatchMoment at)
    {
        _number = start.Number;
        Begin(start, at);
    }

    private void Begin(MatchStart start, MatchMoment? at)
    {
        JoinerSide = start.JoinerSide;
        _session.PeerReady = false;
        Current = start;
        _resumeAt = at;
        Moment = null;
        _session.SendStart(start);
        OnlineMatchStart.Load(_runtime, start.LeftTeam, start.RightTeam, GameMatch.Opposite(start.JoinerSide));
        _inputs.Reset();
        _match = null;
        _driving = false;
        _resultSent = false;
        Result = null;
        _restarts = 0;
        _session.EnterMatch();
    }

    /// <summary>The joiner's game came back mid-match as a new program: it is told the match again and counts its inputs afresh.</summary>
    public void Rejoined()
    {
        if (_match is not { IsAlive: true } || Current is not { } current) return;
        _inputs.Reset();
        _session.SendStart(current);
    }

    void ISessionSink.OnInputs(uint newestSeq, ReadOnlySpan<InputBits> oldestFirst)
    {
        if (!_driving) return;
        _inputs.Offer(newestSeq, oldestFirst);
        if (_inputs.Backlog > LargestBacklog) LargestBacklog = _inputs.Backlog;
    }

    void ISessionSink.OnSnapshot(Snapshot snapshot) { }

    /// <summary>Before the runtime's frame: reads the network; pauses or resumes for the link.</summary>
    public void BeforeFrame(double elapsedMs)
    {
        _session.Poll(elapsedMs);
        if (_match is null && _resultSent == false && GameMatch.Find(_runtime) is { } m) Bind(m);
        // The joiner's footballer takes this frame's input, where its keys would act in the frame.
        if (_driving)
        {
            if (_session.State == SessionState.InMatch) _remote.Set(_inputs.Take());
            else _remote.Hold();
        }
        bool silent = _session.State == SessionState.Reconnecting;
        if (silent != _pausedForLink)
        {
            _pausedForLink = silent;
            _runtime.Time.TimeScale = silent ? 0f : 1f;
        }
        if (_session.State == SessionState.Abandoned && _match is { IsAlive: true })
        {
            // No result for a match the other side never came back to: straight back to the menu.
            _match = null;
            _driving = false;
            _resultSent = true;
            _sounds.Recording = false;
            Moment = null;
            _runtime.Time.TimeScale = 1f;
            _runtime.Scenes.LoadScene(SceneNames.Menu);
        }
    }

    private void Bind(GameMatch m)
    {
        _match = m;
        _remote.Set(InputBits.None);
        _driving = m.Drive(JoinerSide, _remote);
        // A touch on this machine would move a footballer here only; online the keys and the pad play.
        m.HideButtons(Side.Left);
        m.HideButtons(Side.Right);
        if (!_driving) _runtime.Log.Warning("The joiner's side has no driver in this match: it stands still.");
        _sounds.Recording = true;
    }

    /// <summary>After the runtime's frame: the snapshot, and the result once the match is over.</summary>
    public void AfterFrame()
    {
        _frame++;
        _sounds.Frame = _frame;
        // One person at each machine: all of this machine's keys are its player's.
        if (_match is not null) _runtime.Input.TwoPlayers = false;
        var m = _match;
        if (m is null) return;
        if (!m.IsAlive)
        {
            SendResult(m);
            return;
        }
        // Taken up once the match's own start has set its score and clock to a kick-off's.
        if (_resumeAt is { } at)
        {
            _resumeAt = null;
            m.Restore(at);
        }
        // The joiner draws its own shot indicator where it sees the ball; the host's copy of it is no one's to see.
        m.HideIndicator(JoinerSide);
        var gc = m.Controller;
        if (_wasScored && !gc.isScore && !gc.EndMatch) _restarts++;
        _wasScored = gc.isScore;
        if (_frame % SnapshotEvery != 0) return;
        _snapshot.Seq = ++_seq;
        _snapshot.HostFrame = _frame;
        _snapshot.AppliedInput = _inputs.LastApplied;
        _snapshot.Restarts = _restarts;
        m.Read(_snapshot);
        if (_pausedForLink) _snapshot.Flags |= SnapshotFlags.Paused;
        _sounds.Fill(_snapshot, _frame);
        Moment = MatchMoment.From(_snapshot);
        _session.SendSnapshot(_snapshot);
    }

    private void SendResult(GameMatch m)
    {
        if (_resultSent) return;
        _resultSent = true;
        _sounds.Recording = false;
        _match = null;
        _driving = false;
        Moment = null;
        if (_session.State == SessionState.Abandoned) return;
        var goals = _runtime.Get<PocketCup.Game.Run.RunState>();
        Result = new MatchResult(_number, (byte)goals.GoalsLeft, (byte)goals.GoalsRight, m.Controller.timeMatch);
        _session.SendResult(Result.Value);
        _session.LeaveMatch();
    }
}
