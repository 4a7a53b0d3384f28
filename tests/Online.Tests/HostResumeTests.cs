using PocketCup.Game.Match;
using PocketCup.Online.Netcode;
using PocketCup.Online.Play;
using PocketCup.Online.Relay;
using PocketCup.Online.Tests.Support;
using PocketCup.Online.Transport;
using PocketCup.ServerLab;

namespace PocketCup.Online.Tests;

/// <summary>
/// A room's host whose game stops mid-match, after a goal, and a new program on the same folders: within
/// the seat's 15 s the match goes on from its score and clock on both sides; after them, or from a kept
/// match that is damaged, it does not, and both are told.
/// </summary>
public sealed class HostResumeTests : IDisposable
{
    private readonly string _files = Directory.CreateTempSubdirectory("pocket-cup-resume-").FullName;

    public void Dispose() => Directory.Delete(_files, recursive: true);

    private string HostState => Path.Combine(_files, "host", "state", "pocket-cup");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_host_whose_game_stopped_comes_back_and_the_match_goes_on_with_its_score_and_clock_on_both_sides(bool relayOnly)
    {
        using var pair = PlayPair.InRoom(relayOnly, files: _files);
        var (stoppedClock, joinerMatch) = StopHostAfterGoal(pair);
        string kept = Path.Combine(HostState, MatchResumeFile.FileName);
        Assert.True(File.Exists(kept), "the host kept no match");
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(kept));

        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(kept)).RootElement.GetProperty("ball");
        var savedBall = new System.Numerics.Vector2(saved[0].GetSingle(), saved[1].GetSingle());

        var back = NewHost(pair, relayOnly);
        var joiner = pair.Joiner;
        // The first moment the new host tells is where the ball was kept, not the kick-off's place.
        Assert.True(pair.Until(() => back.Play.Host?.Moment is not null, 900, paceMs: 1), $"the match was not built again: {back.Play.Status}");
        var first = back.Play.Host!.Moment!.Value;
        Assert.True(System.Numerics.Vector2.Distance(first.BallPosition, savedBall) < 0.3f, $"the ball is at {first.BallPosition}, kept at {savedBall}");
        Assert.True(System.Numerics.Vector2.Distance(savedBall, new System.Numerics.Vector2(MatchTuning.BallRestart.X, MatchTuning.BallRestart.Y)) > 0.5f, $"the ball was kept at the kick-off's place {savedBall}");
        Assert.True(pair.Until(() => back.Play.Host?.Match is not null && joiner.Play.Session?.State == SessionState.InMatch && joiner.Play.Joiner!.Shown.Clock > 0, 900, paceMs: 1),
            $"the match did not go on: {back.Play.Status} / {joiner.Play.Session?.State}, {joiner.Play.Status}");
        Assert.Equal(1, back.LogCount("going back to it"));
        Assert.Equal(1, back.LogCount("the match goes on from 1–0"));

        var gc = back.Game.Find<GameController>()!;
        var run = back.Game.Runtime.Get<PocketCup.Game.Run.RunState>();
        Assert.Equal((1, 0), (run.GoalsLeft, run.GoalsRight));
        Assert.InRange(gc.timeMatch, stoppedClock - 1, stoppedClock + 1);
        // The joiner's own match went on: not built again, the host's score and clock on it.
        Assert.Same(joinerMatch, joiner.Play.Joiner!.Match);
        Assert.Equal(1, joiner.Play.Joiner.Shown.Left);
        Assert.InRange(joiner.Play.Joiner.Shown.Clock, stoppedClock - 1, stoppedClock + 1);

        // Play resumes on both: the joiner's inputs reach the new host and its clock runs down.
        pair.Until(() => gc.timeMatch < stoppedClock - 2, 300);
        Assert.True(gc.timeMatch < stoppedClock - 2, $"the clock stands at {gc.timeMatch}");
        Assert.True(back.Play.Host!.Inputs.LastApplied > 0, "no input of the joiner reached the new host");
        Assert.True(File.Exists(kept), "the match under way is kept again");

        pair.Decide(leftWins: null);
        Assert.Equal((1, 0), (back.Play.LastResult!.Value.GoalsLeft, back.Play.LastResult.Value.GoalsRight));
        Assert.Equal(back.Play.LastResult, joiner.Play.LastResult);
        Assert.Equal("Series 1–0", back.Play.Series.Words);
        Assert.Equal("Series 1–0", joiner.Play.Series.Words);
        Assert.False(File.Exists(kept), "a match that is over is not kept");
    }

    [Fact]
    public void A_host_that_comes_back_after_the_seat_is_gone_starts_afresh_and_the_joiner_is_told_the_host_did_not_come_back()
    {
        using var pair = PlayPair.InRoom(files: _files);
        StopHostAfterGoal(pair);
        var joiner = pair.Joiner;
        for (int i = 0; i < 1000 && !joiner.Play.Session!.State.IsOver(); i++) JoinerAloneFrame(pair);
        Assert.Equal(SessionState.Abandoned, joiner.Play.Session!.State);
        Assert.Contains("did not come back", joiner.Play.Status);

        // The files as a start 16 s later finds them.
        var then = DateTime.UtcNow - TimeSpan.FromSeconds(16);
        foreach (var f in new[] { RoomTicketFile.FileName, MatchResumeFile.FileName }) File.SetLastWriteTimeUtc(Path.Combine(HostState, f), then);
        var back = NewHost(pair, relayOnly: false);
        back.Frame();
        Assert.Null(back.Play.Session);
        Assert.Equal(0, back.LogCount("going back to it"));
        Assert.Equal(1, back.Game.Log.Lines.Count(l => l.Message.Contains(MatchResumeFile.FileName, StringComparison.Ordinal)));
        Assert.False(File.Exists(Path.Combine(HostState, MatchResumeFile.FileName)));
    }

    [Theory]
    [InlineData("{ \"room\": \"KX7P2Q\"")]
    [InlineData("{ \"room\": \"ZZZZZZ\", \"number\": 1 }")]
    [InlineData("[]")]
    public void A_damaged_kept_match_is_set_aside_with_one_warning_the_host_keeps_its_room_and_the_joiner_is_told(string damaged)
    {
        using var pair = PlayPair.InRoom(files: _files);
        StopHostAfterGoal(pair);
        string kept = Path.Combine(HostState, MatchResumeFile.FileName);
        File.WriteAllText(kept, damaged);

        var back = NewHost(pair, relayOnly: false);
        var joiner = pair.Joiner;
        Assert.True(pair.Until(() => joiner.Play.Session!.State.IsOver(), 900, paceMs: 1), $"the joiner still waits: {joiner.Play.Session!.State}");
        Assert.Equal(1, back.LogCount("going back to it"));
        Assert.Equal(1, back.Game.Log.Lines.Count(l => l.Level == PocketCup.Platform.Logging.LogLevel.Warning && l.Message.Contains("kept match", StringComparison.OrdinalIgnoreCase)));
        Assert.Equal("The host's game came back without the match: it could not go on, and no result is recorded.", joiner.Play.Status);
        Assert.True(File.Exists(kept + ".bad"), "the damaged file was not set aside");
        Assert.Equal(damaged, File.ReadAllText(kept + ".bad"));
        // The host is still in its room, waiting for a player.
        pair.Until(() => back.Play.Session is { State: SessionState.Hosting }, 300, paceMs: 1);
        Assert.Equal(SessionState.Hosting, back.Play.Session?.State);
        Assert.NotNull(back.Play.RoomCode);
    }

    // A match under way, a goal and the restart after it, then the host's program stops without a word
    // and the joiner goes on alone for two seconds. Returns the host's clock as it stopped and the joiner's match.
    private static (float Clock, GameMatch JoinerMatch) StopHostAfterGoal(PlayPair pair)
    {
        pair.Joiner.Play.JoinRoom(pair.Host.Play.RoomCode!);
        pair.ToLobby();
        pair.KickOff();
        pair.Score(left: true);
        var gc = pair.Host.Game.Find<GameController>()!;
        Assert.True(pair.Until(() => !gc.isScore && pair.Joiner.Play.Joiner!.Shown.Left == 1, 600, paceMs: 1), "no restart after the goal");
        // A second of play after the restart, so what is kept is the match under way.
        pair.Until(() => false, 60);
        float clock = gc.timeMatch;
        var joinerMatch = pair.Joiner.Play.Joiner!.Match!;
        var gone = pair.Host;
        gone.Play.Session!.StopWithoutGoodbye();
        gone.Game.Dispose();
        for (int i = 0; i < 120; i++) JoinerAloneFrame(pair);
        Assert.Equal(SessionState.Reconnecting, pair.Joiner.Play.Session!.State);
        return (clock, joinerMatch);
    }

    private static void JoinerAloneFrame(PlayPair pair)
    {
        pair.Server!.Clock.Advance(LoopbackLink.FrameMs);
        pair.Joiner.Frame();
        pair.Server.AwaitTurns(2);
    }

    private PlaySide NewHost(PlayPair pair, bool relayOnly)
    {
        var back = new PlaySide(4, 3, rooms: new RoomStart($"127.0.0.1:{pair.Server!.Server.Port}", false, null), roomOptions: PlaySide.LoopbackRoom(relayOnly),
            files: Path.Combine(_files, "host"));
        pair.ReplaceHost(back);
        return back;
    }
}
