/*
 * Plays online from the menu to a rematch with two headless games in one process, talking over
 * loopback. Each Side joins a game to its own OnlinePlay, and a local Until steps the host and
 * then the joiner, frame by frame, until a condition holds. The single test goes in order through
 * the online screen, lobby, match, result and lobby again, and each stage needs the state the one
 * before it left. Along the way it compares both machines' names and results and checks that saved
 * preferences are untouched.
 */
using PocketCup.Game;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Online.Play;
using PocketCup.Online.Transport;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

namespace PocketCup.Online.Tests;

/// <summary>Two programs' worth of online play in one process: screens, lobby, match, result, rematch.</summary>
public sealed class OnlinePlayTests
{
    private sealed class Side : IDisposable
    {
        public Side(int team, int seed)
        {
            Game = new HeadlessHost(new PocketCupGame(), new MemoryPreferenceStore(), seed);
            Game.Prefs.SetInt(SavedKeys.ValuePlayer, team);
            Game.Start();
            // A port of the system's choosing: the game's own may be another program's.
            Play = new OnlinePlay(Game.Runtime, Game.Log, options: SessionOptions.Loopback with { HostPort = 0 });
        }

        public HeadlessHost Game { get; }
        public OnlinePlay Play { get; }

        /// <summary>
        /// One frame of a program: online play runs before the game's step and again after it. The
        /// 1000 / 60 ms handed to it matches a game stepped at 60 frames a second.
        /// </summary>
        public void Frame()
        {
            Play.BeforeFrame(1000.0 / 60);
            Game.Step(1);
            Play.AfterFrame();
        }

        /// <summary>
        /// Online play goes first because it was built on the game's runtime and log, which should
        /// still be there while it shuts down.
        /// </summary>
        public void Dispose()
        {
            Play.Dispose();
            Game.Dispose();
        }
    }

    [Fact]
    public void From_the_online_screen_through_a_match_to_the_same_result_and_a_rematch()
    {
        using var host = new Side(team: 4, seed: 3);
        using var joiner = new Side(team: 20, seed: 4);
        // The first menu of a run shows its loading bar and title card first.
        for (int i = 0; i < 600; i++) host.Frame();
        host.Game.Click(MenuEntry.ButtonName);
        host.Frame();
        host.Frame();
        Assert.Equal(OnlinePlay.SceneName, host.Game.SceneName);
        host.Game.Click("Host online");
        host.Frame();
        Assert.True(host.Play.Session is { State: SessionState.Hosting }, "not hosting: " + host.Play.Status);
        Assert.NotEmpty(host.Play.Addresses);

        // The port is read from the live session because the options asked for port 0, so the real
        // number is known only once the host is listening.
        joiner.Play.Join("127.0.0.1", host.Play.Session!.LocalPort);
        // Tests the condition before each pair of frames and once more after the last, so success
        // on the final frame still counts. With a condition that is never true it simply runs the
        // given frames: Until(() => false, 5) steps each side five times and returns false.
        bool Until(Func<bool> done, int frames)
        {
            for (int i = 0; i < frames && !done(); i++)
            {
                host.Frame();
                joiner.Frame();
            }
            return done();
        }
        Assert.True(Until(() => host.Game.SceneName == OnlinePlay.LobbySceneName && joiner.Game.SceneName == OnlinePlay.LobbySceneName, 300));
        host.Game.Click(LobbyScreen.ReadyName);
        joiner.Game.Click(LobbyScreen.ReadyName);
        Assert.True(Until(() => host.Game.SceneName == SceneNames.Match && joiner.Game.SceneName == SceneNames.Match, 300));
        // Each side plays the team it chose: the joiner on the left, the host on the right; a person on each.
        Until(() => false, 5);
        var hostGc = host.Game.Find<GameController>()!;
        var joinerGc = joiner.Game.Find<GameController>()!;
        var teams = host.Game.Find<UITeam>()!;
        Assert.EndsWith(teams.Name(20), hostGc.nameLeft!.Value);
        Assert.EndsWith(teams.Name(4), hostGc.nameRight!.Value);
        Assert.Equal((hostGc.nameLeft.Value, hostGc.nameRight.Value), (joinerGc.nameLeft!.Value, joinerGc.nameRight!.Value));
        Assert.NotNull(host.Game.FindWithTag(Ball.TagAI)!.GetComponent<player>());
        // The left footballer keeps its AI tag online, so the tag does not tell who steers it. The
        // player component above and the missing AI component here do.
        Assert.Null(host.Game.FindWithTag(Ball.TagAI)!.GetComponent<AI>());
        Assert.Equal(0, host.Game.Prefs.GetInt(SavedKeys.PlayMode, 0));

        // 70 * 60 frames allow 70 seconds of play at 60 frames a second for the match to end and
        // the result to reach the joiner.
        Assert.True(Until(() => host.Play.LastResult is not null && joiner.Play.LastResult is not null, 70 * 60));
        Assert.Equal(host.Play.LastResult, joiner.Play.LastResult);
        Assert.Equal(OnlinePlay.LobbySceneName, host.Game.SceneName);
        Assert.Equal(OnlinePlay.LobbySceneName, joiner.Game.SceneName);
        // Each machine's own exhibition choice is as it was.
        Assert.Equal(20, joiner.Game.Prefs.GetInt(SavedKeys.ValuePlayer));
        Assert.Equal(4, host.Game.Prefs.GetInt(SavedKeys.ValuePlayer));
        var hostGoals = host.Game.Runtime.Get<RunState>();
        Assert.Equal((hostGoals.GoalsLeft, hostGoals.GoalsRight), (host.Play.LastResult!.Value.GoalsLeft, host.Play.LastResult.Value.GoalsRight));

        // A rematch needs both; a team changed in between is the one the rematch plays.
        joiner.Game.Click("Team up");
        // Only the host is ready here. The 60 frames that follow give a match the chance to start
        // too early, and the lobby check then shows that it did not.
        host.Game.Click(LobbyScreen.ReadyName);
        Until(() => false, 60);
        Assert.Equal(OnlinePlay.LobbySceneName, host.Game.SceneName);
        joiner.Game.Click(LobbyScreen.ReadyName);
        Assert.True(Until(() => host.Game.SceneName == SceneNames.Match && joiner.Game.SceneName == SceneNames.Match, 300));
        Assert.Equal((ushort)2, joiner.Play.Joiner!.Current!.Value.Number);
        // The joiner began with team 20 and pressed Team up once, so the left team is now 21,
        // while the host's 4 stays on the right.
        Assert.Equal((21, 4), (joiner.Play.Joiner.Current.Value.LeftTeam, joiner.Play.Joiner.Current.Value.RightTeam));
    }
}
