/*
 * Drives the online screen of a headless game by clicks and key presses, and checks which part has
 * the focus and where typed letters go. The game is stepped together with an OnlinePlay, whose
 * BeforeFrame and AfterFrame enclose the game's step, and results are read from the scene's
 * objects. After each scene load two frames run before anything in the scene is clicked, typed
 * into or read.
 */
using PocketCup.Game;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Online.Play;
using PocketCup.Online.Transport;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Online.Tests;

public sealed class VersusEntryTests
{
    [Theory]
    [InlineData(VersusEntry.HostName, "Host online")]
    [InlineData(VersusEntry.JoinName, "Join")]
    public void The_versus_set_up_opens_the_online_screen_on_its_host_or_join_part(string entry, string focused)
    {
        using var game = new HeadlessHost(new PocketCupGame(), new MemoryPreferenceStore(), 5);
        game.Start();
        // A port of the system's choosing: the game's own may be another program's.
        using var play = new OnlinePlay(game.Runtime, game.Log, options: SessionOptions.Loopback with { HostPort = 0 });
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                play.BeforeFrame(1000.0 / 60);
                game.Step(1);
                play.AfterFrame();
            }
        }
        game.LoadScene(SceneNames.Versus);
        Frames(2);
        game.Click(entry);
        Frames(3);
        Assert.Equal(OnlinePlay.SceneName, game.SceneName);
        var panel = game.FindObject("Online screen")!.GetComponent<FocusPanel>()!;
        Assert.Equal(focused, panel.Focused?.GameObject.Name);

        // Enter answers the focused part: hosting starts from the host part; the join part waits for an address.
        game.HoldKey(Key.Enter, true);
        // Enter is down for one frame, then up for two, before the session is looked at.
        Frames(1);
        game.HoldKey(Key.Enter, false);
        Frames(2);
        bool hosting = play.Session is { State: SessionState.Hosting };
        // One check serves both rows: the host entry must be hosting by now, and the join entry,
        // with no address typed, must not be.
        Assert.True(hosting == (entry == VersusEntry.HostName), $"hosting {hosting} after Enter on {entry}: {play.Status}");

        // The choice holds once: the screen opened again from the menu starts on its rooms.
        play.Close();
        // The scene is loaded directly, not through a versus entry, so a focus kept from the first
        // visit would show here.
        game.LoadScene(OnlinePlay.SceneName);
        Frames(2);
        Assert.Equal(OnlineScreen.CreateRoomName, game.FindObject("Online screen")!.GetComponent<FocusPanel>()!.Focused?.GameObject.Name);
    }

    [Fact]
    public void On_the_online_screen_M_types_a_letter_of_the_address_and_elsewhere_mutes()
    {
        using var game = new HeadlessHost(new PocketCupGame(), new MemoryPreferenceStore(), 5);
        game.Start();
        using var play = new OnlinePlay(game.Runtime, game.Log, options: SessionOptions.Loopback with { HostPort = 0 });
        // One frame with the key down and one with it up, so the same key tapped again is a new
        // press.
        void Tap(Key key)
        {
            game.HoldKey(key, true);
            play.BeforeFrame(1000.0 / 60);
            game.Step(1);
            play.AfterFrame();
            game.HoldKey(key, false);
            game.Step(1);
        }
        game.LoadScene(OnlinePlay.SceneName);
        game.Step(2);
        // The rooms have the focus at first: the keys type the room's code.
        Tap(Key.H);
        Tap(Key.M);
        Assert.Equal("HM", game.Find<OnlineScreenView>()!.TypedCode);
        // With the focus on Join the letters go to the address, which takes them in lower case;
        // the room's code took the same two keys in upper case.
        game.Find<OnlineScreenView>()!.focus!.FocusOn(game.FindObject("Join")!.GetComponent<PocketCup.Platform.UI.Button>()!);
        Tap(Key.H);
        Tap(Key.M);
        Assert.Equal("hm", game.Find<OnlineScreenView>()!.Typed);
        Assert.False(game.Runtime.Audio.Muted);

        game.LoadScene(SceneNames.Menu);
        game.Step(2);
        // The menu has no address or code to type into, so the same key reaches the mute.
        Tap(Key.M);
        Assert.True(game.Runtime.Audio.Muted);
    }
}
