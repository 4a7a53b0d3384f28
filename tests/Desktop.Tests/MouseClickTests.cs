using System.Numerics;
using PocketCup.Desktop.Drawing;
using PocketCup.Desktop.InputDevices;
using PocketCup.Desktop.Window;
using PocketCup.Game;
using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Desktop.Tests;

/// <summary>The mouse as the window hears it, fed into the real exhibition screen's team arrow.</summary>
[Collection(GameStatics.Name)]
public sealed class MouseClickTests : IDisposable
{
    private const int Mouse = 1;
    // A window larger than the canvas, so window and canvas points differ.
    private static readonly CanvasMapping Map = CanvasMapping.For(PocketCupGame.VirtualCanvas, 1920, 1080);

    private readonly HeadlessHost _host = new(new PocketCupGame(), new MemoryPreferenceStore());
    private bool _held;

    public MouseClickTests()
    {
        _host.Start();
        _host.LoadScene(SceneNames.Exhibition);
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    private int Team => _host.Prefs.GetInt(SavedKeys.ValuePlayer, 1);

    private Vector2 ArrowInWindow =>
        Map.ToWindow(_host.FindObject("You right")!.GetComponent<RectTransform>()!.ScreenRect.Center);

    private static readonly Vector2 Elsewhere = new(5, 5);

    private static int After(int team, int clicks)
    {
        for (int i = 0; i < clicks; i++) team = Teams.Next(team);
        return team;
    }

    /// <summary>One frame: the changes the window heard ('d' down, 'u' up, all on the arrow), then raylib's state.</summary>
    private void Frame(string changes, bool heldNow, Vector2 mouseNow)
    {
        var heard = changes.Select(c => new ButtonChange(c == 'd', ArrowInWindow)).ToArray();
        _held = MouseClicks.Feed(_host.Runtime.Input, Mouse, heard, _held, heldNow, mouseNow, Map);
        _host.Step();
    }

    [Theory]
    [InlineData("du", 1)]          // a tap shorter than a frame
    [InlineData("dudu", 2)]        // a double tap inside one frame
    [InlineData("dududu", 3)]
    [InlineData("", 0)]
    public void Every_press_and_release_inside_one_frame_is_one_click(string changes, int clicks)
    {
        int before = Team;
        // The mouse has moved off the arrow by the time the frame reads it: the click landed where it happened.
        Frame(changes, heldNow: false, Elsewhere);
        Assert.Equal(After(before, clicks), Team);
        Assert.False(_held);
    }

    [Fact]
    public void A_press_held_across_frames_clicks_on_release_once()
    {
        int before = Team;
        Frame("d", heldNow: true, ArrowInWindow);
        Frame("", heldNow: true, ArrowInWindow);
        Assert.Equal(before, Team);
        Frame("u", heldNow: false, ArrowInWindow);
        Frame("", heldNow: false, ArrowInWindow);
        Assert.Equal(After(before, 1), Team);
    }

    [Fact]
    public void Without_the_window_events_the_state_each_frame_still_makes_a_click()
    {
        int before = Team;
        Frame("", heldNow: true, ArrowInWindow);
        Frame("", heldNow: false, ArrowInWindow);
        Assert.Equal(After(before, 1), Team);
    }

    [Fact]
    public void A_release_heard_and_a_new_press_held_now_leave_the_button_held()
    {
        int before = Team;
        Frame("d", heldNow: true, ArrowInWindow);
        // Let go and pressed again within the next frame, still down when it is read.
        Frame("ud", heldNow: true, ArrowInWindow);
        Assert.True(_held);
        Frame("u", heldNow: false, ArrowInWindow);
        Assert.Equal(After(before, 2), Team);
    }
}
