using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using PocketCup.Game.Match;
using PocketCup.Online.Protocol;
using PocketCup.Online.Relay;
using PocketCup.Platform.Input;
using PocketCup.Scripted;

// Online figures: two whole runtimes in this process over LiteNetLib on loopback, through our relay,
// for whole scripted matches at three round trips with 5 % loss each way. Network time is the relay's
// virtual clock (one frame per step), so a minute of play takes seconds and the delays are exact.
// Every packet goes to 127.0.0.1 only.
if (args is ["--wrong-version", var portText] && int.TryParse(portText, out int wrongPort))
{
    // A joiner of the next version knocking at a host on this machine, to see both sides' words.
    using var wrong = PocketCup.Online.Transport.OnlineSession.Join(new IPEndPoint(IPAddress.Loopback, wrongPort), PocketCup.Online.Transport.SessionOptions.Loopback, Wire.Version + 1);
    // The loop ends early once the session is over; otherwise it gives up after 300 polls, about 5
    // s of session time (300 × 16.7 ms), and the state reached by then is printed.
    for (int i = 0; i < 300 && !PocketCup.Online.Transport.SessionStateRules.IsOver(wrong.State); i++)
    {
        wrong.Poll(16.7);
        Thread.Sleep(16);
    }
    Console.WriteLine($"{wrong.State}: {wrong.Notice}");
    return;
}

if (args is ["--flood", .. var rest])
{
    // An optional cap on the datagrams read a frame, to weigh the delivery against the frame's cost.
    PeerUnderFlood(rest is [var readsText] && int.TryParse(readsText, out int reads) && reads > 0 ? reads : null);
    return;
}

if (args is ["--kept-match", .. var keptArgs])
{
    // The host's kept match, written as in a match: where (--in DIR, a folder on the disk to weigh) and how many.
    string? under = keptArgs.SkipWhile(a => a != "--in").Skip(1).FirstOrDefault();
    int writes = keptArgs.SkipWhile(a => a != "--writes").Skip(1).Select(int.Parse).DefaultIfEmpty(400).First();
    KeptMatchWrites.Run(under, writes);
    return;
}

const int Matches = 3;
if (args is ["--jumps", ..])
{
    // Footballers jumping on either screen at a lossy, slow link: three matches a line.
    bool verbose = args.Contains("--verbose");
    Console.WriteLine("loss  RTT     jitter  side          host jumps/min  joiner jumps/min (own, far)  largest");
    double spread = args.SkipWhile(a => a != "--spread").Skip(1).Select(double.Parse).FirstOrDefault();
    JumpBench.JoinerRate = args.SkipWhile(a => a != "--joiner-rate").Skip(1).Select(double.Parse).DefaultIfEmpty(1).First();
    Console.WriteLine($"frames {spread} ms either side of 16.7 ms, the joiner's display at {JumpBench.JoinerRate} times the host's rate");
    foreach (var (loss, rtt, left) in new[] { (0.20, 100.0, true), (0.05, 500.0, true), (0.20, 500.0, true), (0.20, 500.0, false) })
    {
        var runs = Enumerable.Range(0, Matches).Select(m => JumpBench.Play(new LinkConditions { RoundTripMs = rtt, JitterMs = 20, Loss = loss }, 11 + 7 * m, left, spread, verbose)).ToList();
        var r0 = runs[0];
        double hostPm = runs.Average(r => r.Host.PerMinute(r.Host.LeftJumps + r.Host.RightJumps));
        double leftPm = runs.Average(r => r.Joiner.PerMinute(r.Joiner.LeftJumps)), rightPm = runs.Average(r => r.Joiner.PerMinute(r.Joiner.RightJumps));
        var (ownPm, farPm) = left ? (leftPm, rightPm) : (rightPm, leftPm);
        Console.WriteLine($"{loss,4:P0}  {rtt,3:0} ms  20 ms  joiner {(left ? "left " : "right")}  {hostPm,14:0.0}  {leftPm + rightPm,16:0.0} ({ownPm:0.0}, {farPm:0.0})  {runs.Max(r => r.Joiner.Largest):0.00} m" +
            $"   ({string.Join(", ", runs.Select(r => r.Joiner.LeftJumps + r.Joiner.RightJumps))} in {runs.Average(r => r.Joiner.Frames) / r0.Joiner.Fps:0} s)");
    }
    Console.WriteLine($"a jump: a footballer drawn more than {JumpWatch.Jump} m from where it was drawn the frame before, outside goal restarts");
    return;
}

const int HeaderBytes = 28; // UDP and IPv4 headers around each datagram
Console.WriteLine($"Pocket Cup online benchmark — {Matches} matches per line, scripted joiner, loss 5 % each way, {Environment.ProcessorCount} cores");
Console.WriteLine();
Console.WriteLine("RTT     jitter  key→move  errors/min  >0.3 m/min  largest  snaps>0.3m/min  largest step  pause largest  up KB/s  down KB/s  results agree");
foreach (var (rtt, jitter) in new[] { (0.0, 0.0), (100.0, 20.0), (250.0, 20.0) })
{
    var lines = new List<MatchFigures>();
    for (int m = 0; m < Matches; m++) lines.Add(PlayMatch(rtt, jitter, seed: 11 + 7 * m));
    var keys = KeyToMove(rtt, jitter);
    Console.WriteLine($"{rtt,3:0} ms  {jitter,3:0} ms  {keys.Min()}..{keys.Max()} fr   " +
        $"{lines.Average(l => l.ErrorsPerMinute),9:0}  {lines.Average(l => l.LargePerMinute),10:0.0}  {lines.Max(l => l.Largest),5:0.00} m  " +
        $"{lines.Average(l => l.SnapsPerMinute),14:0.00}  {lines.Max(l => l.LargestStep),10:0.00} m  {lines.Max(l => l.PauseLargest),11:0.00} m  " +
        $"{lines.Average(l => l.Up),7:0.0}  {lines.Average(l => l.Down),9:0.0}  {lines.Count(l => l.Agree)}/{lines.Count}" +
        $"   ({string.Join(", ", lines.Select(l => l.Score))})");
}
Console.WriteLine();
Console.WriteLine("key→move: frames from the joiner's key going down to its footballer running (the key is read in frame 1, the run");
Console.WriteLine("  starts in the next frame holding a 50 Hz physics step: 2, or 3 when that frame holds none — as in local play).");
Console.WriteLine("errors: disagreements with the host above 3 cm, each blended over frames (at most 0.12 m a frame); snaps: frames");
Console.WriteLine("  in which a correction moved the footballer more than 0.3 m; pause: disagreements in goal pauses and just after restarts.");
Console.WriteLine();
Flood();
PeerUnderFlood(null);

static MatchFigures PlayMatch(double rtt, double jitter, int seed)
{
    using var pair = new LoopbackPair(new LinkConditions { RoundTripMs = rtt, JitterMs = jitter, Loss = 0.05 }, seed: seed);
    if (!pair.Connect()) throw new InvalidOperationException("no connection");
    // The joiner plays the right footballer with the scripted player, the host the left with a chaser.
    pair.JoinerPlayer = new ScriptedUser(pair.JoinGame.Runtime, style: seed % 5);
    pair.HostPlayer = new BallChaser(pair.HostGame.Runtime).Drive;
    pair.Host.StartMatch(1 + seed % 32, 1 + (seed * 3) % 32, Side.Right);
    var r = pair.Link.Relay;
    long up0 = r.BytesToHost + HeaderBytes * r.PacketsToHost, down0 = r.BytesToJoiner + HeaderBytes * r.PacketsToJoiner;
    int f0 = pair.Frames;
    if (!pair.FramesUntil(() => pair.Host.Result is not null, 70 * 60)) throw new InvalidOperationException("the match never ended");
    if (!pair.FramesUntil(() => pair.Joiner.Result is not null, 600, paceMs: 2)) throw new InvalidOperationException("no result on the joiner");
    double seconds = (pair.Frames - f0) / 60.0;
    var s = pair.Joiner.Stats;
    var h = pair.Host.Result!.Value;
    var j = pair.Joiner.Result!.Value;
    return new MatchFigures(
        s.PerMinute(s.Corrections), s.PerMinute(s.LargeErrors), s.LargestError, s.PerMinute(s.VisibleSnaps), s.LargestStep, s.LargestPauseError,
        (r.BytesToHost + HeaderBytes * r.PacketsToHost - up0) / seconds / 1024, (r.BytesToJoiner + HeaderBytes * r.PacketsToJoiner - down0) / seconds / 1024,
        h == j && h.GoalsLeft == pair.HostGame.Runtime.Get<PocketCup.Game.Run.RunState>().GoalsLeft && h.GoalsRight == pair.HostGame.Runtime.Get<PocketCup.Game.Run.RunState>().GoalsRight,
        $"{h.GoalsLeft}-{h.GoalsRight}");
}

static List<int> KeyToMove(double rtt, double jitter)
{
    using var pair = new LoopbackPair(new LinkConditions { RoundTripMs = rtt, JitterMs = jitter, Loss = 0.05 });
    if (!pair.Connect()) throw new InvalidOperationException("no connection");
    pair.Host.StartMatch(3, 9, Side.Left);
    if (!pair.WaitForJoinerMatch()) throw new InvalidOperationException("the joiner never started the match");
    // Lets 90 frames pass so that the presses are timed in a running match, not during its start.
    pair.Run(90);
    var body = pair.JoinGame.FindWithTag(Ball.TagAI)!.GetComponent<PocketCup.Platform.Physics.Body>()!;
    var counts = new List<int>();
    for (int press = 0; press < 12; press++)
    {
        // Looked up anew for each press; a goal pause is waited out first, since its frames would
        // otherwise be counted as input delay.
        var gc = pair.JoinGame.Find<GameController>()!;
        while (gc.isScore) pair.Frame();
        var key = press % 2 == 0 ? Key.Left : Key.Right;
        float sign = key == Key.Left ? -1 : 1;
        pair.JoinGame.HoldKey(key, true);
        int frames = 0;
        // Multiplying by the sign makes one test serve both directions: for Left, a velocity of
        // -1.2 gives 1.2 and ends the loop. A press that never reaches 1 m/s is recorded as 30
        // frames.
        while (body.Velocity.X * sign < 1f && frames < 30)
        {
            pair.Frame();
            frames++;
        }
        // More than 3 frames is beyond the expected 2 or 3, so the circumstances are printed to
        // tell a blocked footballer or a pause from real delay.
        if (frames > 3) Console.WriteLine($"  (press {press}: {frames} frames at x {body.Position.X:0.00}, y {body.Position.Y:0.00}, v {body.Velocity}, joiner {pair.Link.Joiner.State}, host pause {pair.HostGame.Find<GameController>()?.isScore}, ts {pair.JoinGame.Runtime.Time.TimeScale})");
        counts.Add(frames);
        // Holding the key 1 to 6 frames longer shifts the next press against the physics steps. At
        // 60 frames and 50 steps a second their pattern repeats every 6 frames, so the 12 released
        // frames below shift nothing.
        pair.Run(press % 6 + 1);
        pair.JoinGame.HoldKey(key, false);
        pair.Run(12);
    }
    return counts;
}

// A peer that floods: the joiner's session sends a thousand input packets a frame and a stranger
// a thousand datagrams a frame, for two seconds; the host's frames are timed against calm ones.
static void Flood()
{
    using var pair = new LoopbackPair();
    pair.Connect();
    pair.Host.StartMatch(3, 9);
    pair.WaitForJoinerMatch();
    pair.Run(60);
    // Averages 120 frames of the same connected pair before the flood begins, giving a baseline
    // that also covers both sides.
    double Calm()
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < 120; i++) pair.Frame();
        return sw.Elapsed.TotalMilliseconds / 120;
    }
    double calm = Calm();
    using var stranger = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    var hostAt = new IPEndPoint(IPAddress.Loopback, pair.Link.Host.LocalPort);
    var junk = new byte[64];
    var frames = new InputBits[Wire.InputRedundancy];
    // Rises by one per packet, so the 120,000 packets carry distinct sequence numbers, 1,000,000
    // to 1,119,999.
    uint seq = 1_000_000;
    double worst = 0, total = 0;
    for (int f = 0; f < 120; f++)
    {
        for (int i = 0; i < 1000; i++)
        {
            pair.Link.Joiner.SendInputs(seq++, frames);
            stranger.SendTo(junk, hostAt);
        }
        // Flushing before the stopwatch starts keeps the cost of producing the flood out of the
        // frame's time; only the handling of it is measured.
        pair.Link.Joiner.Flush();
        var sw = Stopwatch.StartNew();
        pair.Frame();
        double ms = sw.Elapsed.TotalMilliseconds;
        total += ms;
        worst = Math.Max(worst, ms);
    }
    Console.WriteLine($"flood (1000 input packets + 1000 strangers' datagrams a frame, 2 s): both sides' frame {total / 120:0.00} ms on average, worst {worst:0.00} ms; calm {calm:0.00} ms");
    // Each peak is printed beside its cap, so a reader can check that the limits held under load.
    Console.WriteLine($"  host read at most {pair.Link.Host.LargestPoll} messages in one frame (cap {pair.Link.Options.MaxPacketsPerPoll}); dropped: {pair.Link.Host.Drops}; input queue at most {pair.Host.LargestBacklog} (cap {PocketCup.Online.Netcode.InputBuffer.Capacity})");
}

// A match in real time while strangers flood the host's port from other threads: how many of the
// joiner's input packets the host still takes, and what the flood costs the frame. The relay holds each
// packet half a frame and passes it on at a random moment between two frames, as a real network would,
// rather than just after the host has emptied its socket.
static void PeerUnderFlood(int? readsPerPoll)
{
    const double Seconds = 5;
    var options = PocketCup.Online.Transport.SessionOptions.Loopback;
    if (readsPerPoll is { } reads) options = options with { MaxReadsPerPoll = reads };
    Console.WriteLine($"strangers' flood in real time, {Seconds} s a line, at most {options.MaxReadsPerPoll} datagrams read a frame: the joiner's input packets the host took");
    var moments = new Random(5);
    foreach (int rate in new[] { 0, 120_000, 240_000, 480_000 })
    {
        using var pair = new LoopbackPair(new LinkConditions { RoundTripMs = LoopbackLink.FrameMs }, options);
        if (!pair.Connect()) throw new InvalidOperationException("no connection");
        pair.Host.StartMatch(3, 9);
        if (!pair.WaitForJoinerMatch()) throw new InvalidOperationException("the joiner never started the match");
        pair.Run(60);
        var host = pair.Link.Host;
        var joiner = pair.Link.Joiner;
        long sent0 = joiner.InputsSent, taken0 = host.InputsTaken;
        using var flood = new StrangerFlood(new IPEndPoint(IPAddress.Loopback, host.LocalPort), rate, TimeSpan.FromSeconds(Seconds));
        var clock = Stopwatch.StartNew();
        flood.Start();
        double worst = 0, total = 0;
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < Seconds)
        {
            double start = clock.Elapsed.TotalMilliseconds;
            pair.Frame();
            double end = clock.Elapsed.TotalMilliseconds;
            total += end - start;
            worst = Math.Max(worst, end - start);
            frames++;
            double next = frames * LoopbackLink.FrameMs;
            SleepUntil(clock, end + moments.NextDouble() * Math.Max(0, next - end));
            pair.Link.Relay.Pump(pair.Link.NowMs + LoopbackLink.FrameMs / 2);
            SleepUntil(clock, next);
        }
        double seconds = clock.Elapsed.TotalSeconds;
        flood.Dispose();
        long sent = joiner.InputsSent - sent0, taken = host.InputsTaken - taken0;
        Console.WriteLine($"  {rate,7:N0}/s asked, {flood.Sent / seconds,9:N0}/s sent: took {taken} of {sent} ({100.0 * taken / Math.Max(1, sent):0.0} %), " +
            $"frame {total / frames:0.00} ms mean, {worst:0.00} ms worst over {frames} frames; dropped: {host.Drops}");
    }
}

static void SleepUntil(Stopwatch clock, double ms)
{
    while (clock.Elapsed.TotalMilliseconds < ms - 1.5) Thread.Sleep(1);
    while (clock.Elapsed.TotalMilliseconds < ms) Thread.SpinWait(20);
}

/// <summary>
/// One match as PlayMatch saw it: errors and snaps come from the joiner's statistics, sizes are in
/// metres, and Up (joiner to host) and Down are KB/s with headers included.
/// </summary>
internal sealed record MatchFigures(double ErrorsPerMinute, double LargePerMinute, float Largest, double SnapsPerMinute, float LargestStep, float PauseLargest, double Up, double Down, bool Agree, string Score);
