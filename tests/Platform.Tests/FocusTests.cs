using System.Numerics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Tests.Support;
using PocketCup.Platform.UI;

namespace PocketCup.Platform.Tests;

/// <summary>Panels declare their focus; the UI system moves it and presses for keys and pads.</summary>
public class FocusTests
{
    private sealed class Screen
    {
        public readonly List<string> Log = new();
        public GameObject Panel = null!, Modal = null!;
        public FocusPanel Focus = null!, ModalFocus = null!;
        public Button A = null!, B = null!, C = null!, Yes = null!, No = null!;
        public int KeysSeenBelow;
    }

    /// <summary>Counts the Enter presses that reach the behaviours' updates.</summary>
    private sealed class KeyWatcher : Behaviour
    {
        public Screen? Screen;
        public override void Update()
        {
            if (Runtime.Input.WasPressed(Key.Enter)) Screen!.KeysSeenBelow++;
        }
    }

    private static Button MakeButton(Runtime rt, string name, GameObject parent, float x, Screen s)
    {
        var obj = rt.Scenes.Create(name, parent);
        var r = obj.AddComponent<RectTransform>();
        r.Position = new Vector2(x, 0);
        r.Size = new Vector2(100, 100);
        obj.AddComponent<Image>();
        var b = obj.AddComponent<Button>();
        b.OnClick(() => s.Log.Add(name));
        return b;
    }

    private static (HeadlessHost Host, Screen S) Build()
    {
        var s = new Screen();
        var host = TestGame.Host(rt =>
        {
            rt.Scenes.Create("watcher").AddComponent<KeyWatcher>().Screen = s;
            s.Panel = rt.Scenes.Create("panel");
            s.Panel.AddComponent<RectTransform>().Fill = true;
            s.A = MakeButton(rt, "a", s.Panel, -300, s);
            s.B = MakeButton(rt, "b", s.Panel, 0, s);
            s.C = MakeButton(rt, "c", s.Panel, 300, s);
            s.Focus = s.Panel.AddComponent<FocusPanel>().Add(s.A, s.B, s.C);
            s.Focus.Default = s.B;
            s.Focus.Cancel = s.A;

            s.Modal = rt.Scenes.Create("modal");
            s.Modal.AddComponent<RectTransform>().Fill = true;
            s.Yes = MakeButton(rt, "yes", s.Modal, -100, s);
            s.No = MakeButton(rt, "no", s.Modal, 100, s);
            s.ModalFocus = s.Modal.AddComponent<FocusPanel>().Add(s.Yes, s.No);
            s.ModalFocus.Default = s.Yes;
            s.ModalFocus.Cancel = s.No;
            s.Modal.SetActive(false);
        });
        host.Step(1);
        return (host, s);
    }

    private static void Tap(HeadlessHost host, Key key, bool shift = false)
    {
        if (shift) host.HoldKey(Key.LeftShift, true);
        host.HoldKey(key, true);
        host.Step(1);
        host.HoldKey(key, false);
        if (shift) host.HoldKey(Key.LeftShift, false);
        host.Step(1);
    }

    private static void TapPad(HeadlessHost host, PadButton button, int pad = 0)
    {
        host.HoldPad(pad, button, true);
        host.Step(1);
        host.HoldPad(pad, button, false);
        host.Step(1);
    }

    [Fact]
    public void The_focus_starts_on_the_main_button_and_moves_along_the_order_wrapping_both_ways()
    {
        var (host, s) = Build();
        using var _ = host;
        Assert.Equal("b", host.FocusedButton);
        Assert.True(s.B.IsFocused);
        var seen = new List<string?>();
        Key[] forward = [Key.Tab, Key.Down, Key.Right];
        foreach (var k in forward)
        {
            Tap(host, k);
            seen.Add(host.FocusedButton);
        }
        Assert.Equal(["c", "a", "b"], seen);
        Tap(host, Key.Tab, shift: true);
        Assert.Equal("a", host.FocusedButton);
        Tap(host, Key.Up);
        Assert.Equal("c", host.FocusedButton);
        Tap(host, Key.Left);
        Assert.Equal("b", host.FocusedButton);
        Assert.Empty(s.Log);
        Assert.False(s.A.IsFocused || s.C.IsFocused);
    }

    [Theory]
    [InlineData(Key.Up, false, "c")]
    [InlineData(Key.Tab, true, "c")]
    [InlineData(Key.Left, false, "c")]
    [InlineData(Key.Down, false, "a")]
    [InlineData(Key.Tab, false, "a")]
    [InlineData(Key.Right, false, "a")]
    public void A_move_that_would_wrap_onto_a_button_kept_from_the_wrap_leaves_the_focus_where_it_is(Key key, bool shift, string kept)
    {
        var (host, s) = Build();
        using var _ = host;
        s.Focus.NoWrapOnto(kept == "a" ? s.A : s.C);
        string end = kept == "a" ? "c" : "a";
        Tap(host, key, shift);
        Assert.Equal(end, host.FocusedButton);
        Tap(host, key, shift);
        Tap(host, key, shift);
        Assert.Equal(end, host.FocusedButton);

        // Moving toward it still reaches it, and past it the wrap onto a free button goes on as ever.
        var back = kept == "a" ? Key.Up : Key.Down;
        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Tap(host, back);
            seen.Add(host.FocusedButton);
        }
        Assert.Equal(["b", kept, end], seen);
        Assert.Empty(s.Log);
    }

    [Theory]
    [InlineData(Key.Enter, "b")]
    [InlineData(Key.Space, "b")]
    [InlineData(Key.Escape, "a")]
    public void Keys_press_the_focused_button_or_the_back_button(Key key, string pressed)
    {
        var (host, s) = Build();
        using var _ = host;
        Tap(host, key);
        Assert.Equal([pressed], s.Log);
        Assert.Equal(0, s.KeysSeenBelow);
    }

    [Theory]
    [InlineData(PadButton.FaceDown, "c")]
    [InlineData(PadButton.FaceRight, "a")]
    public void A_pad_moves_and_presses_as_the_desktop_feeds_it(PadButton press, string pressed)
    {
        var (host, s) = Build();
        using var _ = host;
        TapPad(host, PadButton.StickRight, pad: 2);
        Assert.Equal("c", host.FocusedButton);
        TapPad(host, PadButton.DpadUp, pad: 1);
        TapPad(host, PadButton.DpadDown, pad: 1);
        TapPad(host, press, pad: 3);
        Assert.Equal([pressed], s.Log);
    }

    [Fact]
    public void Hidden_and_disabled_buttons_are_skipped_and_a_vanished_focus_returns_to_the_main_button()
    {
        var (host, s) = Build();
        using var _ = host;
        s.C.GameObject.SetActive(false);
        s.A.Interactable = false;
        Tap(host, Key.Tab);
        Assert.Equal("b", host.FocusedButton);
        s.A.Interactable = true;
        Tap(host, Key.Tab);
        Assert.Equal("a", host.FocusedButton);
        s.A.GameObject.SetActive(false);
        host.Step(1);
        Assert.Equal("b", host.FocusedButton);
    }

    [Fact]
    public void The_topmost_panel_takes_the_keys_and_the_one_below_starts_over_when_shown_again()
    {
        var (host, s) = Build();
        using var _ = host;
        Tap(host, Key.Tab);
        Assert.Equal("c", host.FocusedButton);
        s.Modal.SetActive(true);
        host.Step(1);
        Assert.Equal("yes", host.FocusedButton);
        Assert.False(s.C.IsFocused);
        Tap(host, Key.Escape);
        Assert.Equal(["no"], s.Log);

        // Covered but still shown, the panel below keeps its focus.
        s.Modal.SetActive(false);
        host.Step(1);
        Assert.Equal("c", host.FocusedButton);
        s.Panel.SetActive(false);
        host.Step(1);
        Assert.Null(host.FocusedButton);
        s.Panel.SetActive(true);
        host.Step(1);
        Assert.Equal("b", host.FocusedButton);
    }

    [Fact]
    public void A_moving_mouse_takes_the_focus_and_a_resting_one_leaves_it_to_the_keys()
    {
        var (host, s) = Build();
        using var _ = host;
        var centreOfA = s.A.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        host.Runtime.Input.MousePosition = centreOfA;
        host.Step(1);
        Assert.Equal("a", host.FocusedButton);
        Tap(host, Key.Tab);
        Assert.Equal("b", host.FocusedButton);
        host.Step(3);
        Assert.Equal("b", host.FocusedButton);
    }

    [Fact]
    public void Left_and_Right_step_a_value_where_a_button_or_the_panel_declares_one()
    {
        var (host, s) = Build();
        using var _ = host;
        int panelSteps = 0, buttonSteps = 0;
        s.Focus.Step = d => panelSteps += d;
        s.C.Step = d => buttonSteps += d;
        Tap(host, Key.Right);
        Tap(host, Key.Right);
        Assert.Equal(("b", 2), (host.FocusedButton, panelSteps));
        Tap(host, Key.Down);
        Tap(host, Key.Left);
        Assert.Equal(("c", 2, -1), (host.FocusedButton, panelSteps, buttonSteps));
    }

    [Fact]
    public void A_panel_waiting_for_a_key_gets_the_next_one_and_answers_nothing_else()
    {
        var (host, s) = Build();
        using var _ = host;
        var keys = new List<Key>();
        s.Focus.Capture = keys.Add;
        Tap(host, Key.Enter);
        Tap(host, Key.Escape);
        Tap(host, Key.X);
        Assert.Equal([Key.Enter, Key.Escape, Key.X], keys);
        Assert.Empty(s.Log);
        Assert.Equal(0, s.KeysSeenBelow);
    }

    [Fact]
    public void An_exclusive_panel_keeps_the_footballers_keys_from_the_game_below()
    {
        var (host, s) = Build();
        using var _ = host;
        s.Focus.Exclusive = true;
        host.HoldKey(Key.P, true);
        host.HoldPad(0, PadButton.Start, true);
        host.Step(1);
        var p1 = host.Runtime.Input.Player(0);
        Assert.False(p1.WasPressed(PlayerAction.Pause));
        Assert.False(host.Runtime.Input.WasPressed(Key.P));
        Assert.True(p1.IsDown(PlayerAction.Pause)); // held, so its release still reaches the game
    }
}
