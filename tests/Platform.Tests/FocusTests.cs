/*
 * Drives the focus system from outside through a headless host. Build (a row of three buttons with
 * a hidden modal) and Grid (an uneven layout) create the scene inside the host's set-up callback,
 * step one frame and hand back the host with the objects a test needs. Tests then tap keys or pad
 * buttons, stepping the host so the input takes effect, and read host.FocusedButton for where the
 * focus stands and Screen.Log for what was clicked. Each test builds its own host and disposes it
 * through the discarded using variable, so no focus or input carries over.
 */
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
    /// <summary>
    /// Carries the objects made in the set-up callback out to the test. The null! fields are filled
    /// by that callback, so they may be read only once Build has returned. Log holds the names of
    /// clicked buttons in click order; moving the focus adds nothing to it.
    /// </summary>
    private sealed class Screen
    {
        public readonly List<string> Log = new();
        public GameObject Panel = null!, Modal = null!;
        public FocusPanel Focus = null!, ModalFocus = null!;
        public Button A = null!, B = null!, C = null!, Yes = null!, No = null!;
        /// <summary>
        /// Stays zero as long as the UI keeps Enter for itself before the behaviours update;
        /// KeyWatcher raises it otherwise.
        /// </summary>
        public int KeysSeenBelow;
    }

    /// <summary>Counts the Enter presses that reach the behaviours' updates.</summary>
    private sealed class KeyWatcher : Behaviour
    {
        /// <summary>
        /// Set straight after AddComponent in Build, before the first frame runs, which is why
        /// Update may dereference it unchecked.
        /// </summary>
        public Screen? Screen;
        public override void Update()
        {
            if (Runtime.Input.WasPressed(Key.Enter)) Screen!.KeysSeenBelow++;
        }
    }

    /// <summary>
    /// Makes a button 100 wide at height 0, so buttons from here under one parent form a straight
    /// row: at -300, 0 and 300 there are 200 units between neighbours. The click handler logs the
    /// button's name, which is how tests tell a press from a mere focus.
    /// </summary>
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

    /// <summary>
    /// Returns a running host that the caller must dispose. One frame has already been stepped, so
    /// the starting focus can be read at once.
    /// </summary>
    private static (HeadlessHost Host, Screen S) Build()
    {
        var s = new Screen();
        var host = TestGame.Host(rt =>
        {
            // Sits outside both panels as an ordinary behaviour, to stand for the game that runs
            // below the UI.
            rt.Scenes.Create("watcher").AddComponent<KeyWatcher>().Screen = s;
            s.Panel = rt.Scenes.Create("panel");
            s.Panel.AddComponent<RectTransform>().Fill = true;
            s.A = MakeButton(rt, "a", s.Panel, -300, s);
            s.B = MakeButton(rt, "b", s.Panel, 0, s);
            s.C = MakeButton(rt, "c", s.Panel, 300, s);
            // The order of the arguments is the Tab order. The default is the middle button, so a
            // focus that merely began at the first in the order would be noticed, and Tab has
            // somewhere to go both ways before it wraps.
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
            // Hidden only after it is fully set up, so the first step gives the focus to the panel
            // below. A test that wants the modal shows it itself.
            s.Modal.SetActive(false);
        });
        host.Step(1);
        return (host, s);
    }

    /// <summary>
    /// One tap takes two frames: one with the key down and one with it up again. Without the second
    /// step, two taps of the same key in a row would look like one long hold and count as a single
    /// press. Shift goes down before the key and both are seen in the same frame.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key, bool shift = false)
    {
        if (shift) host.HoldKey(Key.LeftShift, true);
        host.HoldKey(key, true);
        host.Step(1);
        host.HoldKey(key, false);
        if (shift) host.HoldKey(Key.LeftShift, false);
        host.Step(1);
    }

    /// <summary>
    /// The same press and release over two frames as Tap, on the pad with the given index.
    /// </summary>
    private static void TapPad(HeadlessHost host, PadButton button, int pad = 0)
    {
        host.HoldPad(pad, button, true);
        host.Step(1);
        host.HoldPad(pad, button, false);
        host.Step(1);
    }

    [Fact]
    public void The_focus_starts_on_the_main_button_Tab_goes_along_the_order_wrapping_and_the_arrows_go_where_they_point()
    {
        var (host, s) = Build();
        using var _ = host;
        Assert.Equal("b", host.FocusedButton);
        Assert.True(s.B.IsFocused);
        var seen = new List<string?>();
        // From b: Tab to c, Tab past the end to a, Shift+Tab back over the start to c, Shift+Tab
        // to b.
        foreach (var (key, shift) in new[] { (Key.Tab, false), (Key.Tab, false), (Key.Tab, true), (Key.Tab, true) })
        {
            Tap(host, key, shift);
            seen.Add(host.FocusedButton);
        }
        Assert.Equal(["c", "a", "c", "b"], seen);

        // a, b and c stand in a row: Up and Down have nowhere to go, and Left / Right stop at the ends.
        seen.Clear();
        foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Left, Key.Right, Key.Right, Key.Right })
        {
            Tap(host, key);
            seen.Add(host.FocusedButton);
        }
        Assert.Equal(["b", "b", "a", "a", "b", "c", "c"], seen);
        Assert.Empty(s.Log);
        // The focus ended on c after passing through the other two, so their flags must have been
        // cleared on the way.
        Assert.False(s.A.IsFocused || s.B.IsFocused);
    }

    /// <summary>
    /// The direction is chosen so the kept button is the one a wrap would meet: Shift+Tab from b
    /// reaches a and would wrap onto c, while Tab from b reaches c and would wrap onto a.
    /// </summary>
    [Theory]
    [InlineData(true, "c")]
    [InlineData(false, "a")]
    public void A_Tab_that_would_wrap_onto_a_button_kept_from_the_wrap_leaves_the_focus_where_it_is(bool shift, string kept)
    {
        var (host, s) = Build();
        using var _ = host;
        s.Focus.NoWrapOnto(kept == "a" ? s.A : s.C);
        // The end of the row opposite the kept button, one tap away from b in the tested
        // direction.
        string end = kept == "a" ? "c" : "a";
        Tap(host, Key.Tab, shift);
        Assert.Equal(end, host.FocusedButton);
        Tap(host, Key.Tab, shift);
        Tap(host, Key.Tab, shift);
        Assert.Equal(end, host.FocusedButton);

        // Moving toward it still reaches it, and past it the wrap onto a free button goes on as ever.
        var seen = new List<string?>();
        // Going the other way with a kept: c to b, b to a by plain movement, then a wraps back
        // onto c, which is free to receive it.
        for (int i = 0; i < 3; i++)
        {
            Tap(host, Key.Tab, !shift);
            seen.Add(host.FocusedButton);
        }
        Assert.Equal(["b", kept, end], seen);
        // The arrows never wrap, so from the far end they cannot reach it either.
        Tap(host, kept == "a" ? Key.Right : Key.Left);
        Assert.Equal(end, host.FocusedButton);
        Assert.Empty(s.Log);
    }

    /// <summary>
    /// Buttons laid out as the menu's are: two side by side, a wide one under them, three under that,
    /// and one in the bottom corner that sits a little lower than the three.
    /// </summary>
    private static (HeadlessHost Host, FocusPanel Focus, Dictionary<string, Button> Buttons) Grid()
    {
        // Anchor and pivot are zero, so X and Y give a corner and Y grows downward. The rows span
        // 361 to 439, 453 to 531 and 556 to 624. The corner button starts at 626, only 2 below the
        // three, and at x 924, which is 49 to the right of where low right ends (875).
        var layout = new (string Name, float X, float Y, float W, float H)[]
        {
            ("top left", 400, 361, 236, 78), ("top right", 644, 361, 236, 78), ("wide", 400, 453, 480, 78),
            ("low left", 405, 556, 150, 68), ("low middle", 565, 556, 150, 68), ("low right", 725, 556, 150, 68),
            ("corner", 924, 626, 320, 72),
        };
        // The panel's order is taken from Values, so the tests count on it listing the buttons as
        // they were added, in the order of layout.
        var buttons = new Dictionary<string, Button>();
        FocusPanel focus = null!;
        var host = TestGame.Host(rt =>
        {
            var panel = rt.Scenes.Create("grid");
            panel.AddComponent<RectTransform>().Fill = true;
            foreach (var (name, x, y, w, h) in layout)
            {
                var obj = rt.Scenes.Create(name, panel);
                var r = obj.AddComponent<RectTransform>();
                (r.Anchor, r.Pivot, r.Position, r.Size) = (Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
                obj.AddComponent<Image>();
                buttons[name] = obj.AddComponent<Button>();
            }
            // The order is the menu's, which is not how the buttons sit.
            focus = panel.AddComponent<FocusPanel>().Add(buttons.Values.ToArray());
            focus.Default = buttons["top left"];
        });
        host.Step(1);
        return (host, focus, buttons);
    }

    /// <summary>
    /// The middles explain the choices. Wide and low middle are both centred on x 640, while low
    /// left is at 480 and low right at 800, so Down from wide picks low middle. Top left is centred
    /// on 518 and top right on 762, each 122 away from 640, and that tie goes to the one added
    /// first.
    /// </summary>
    [Theory]
    [InlineData("top left", Key.Down, "wide")]          // not top right, which is next in the order
    [InlineData("low middle", Key.Up, "wide")]          // not low left, which is before it in the order
    [InlineData("wide", Key.Down, "low middle")]        // three as near: the one under its middle
    [InlineData("wide", Key.Up, "top left")]            // two as near and as far off: the first in the order
    [InlineData("low left", Key.Left, "low left")]      // nothing that way
    [InlineData("low left", Key.Down, "low left")]      // the corner is lower, but far across: not below
    [InlineData("low right", Key.Right, "corner")]
    [InlineData("corner", Key.Left, "low right")]
    [InlineData("corner", Key.Up, "wide")]              // above it, nearer than the top row
    [InlineData("top right", Key.Right, "top right")]   // the corner is as far down as it is across
    public void An_arrow_goes_to_the_nearest_button_that_lies_that_way(string from, Key key, string to)
    {
        var (host, focus, buttons) = Grid();
        using var _ = host;
        focus.FocusOn(buttons[from]);
        // A frame between the request and the key, so the arrow is judged from the requested
        // button and not from the default.
        host.Step(1);
        Tap(host, key);
        Assert.Equal(to, host.FocusedButton);
    }

    [Fact]
    public void A_button_that_stands_for_a_wider_row_is_found_where_the_row_is()
    {
        var (host, focus, buttons) = Grid();
        using var _ = host;
        focus.FocusOn(buttons["corner"]);
        host.Step(1);
        // The baseline without an area: low right ends at x 875, short of the corner's left edge
        // at 924, so Up passes it by and finds wide.
        Tap(host, Key.Up);
        Assert.Equal("wide", host.FocusedButton);

        // The low right button's row (its label, say) reaches out over the corner: Up from the corner meets it.
        var row = host.Runtime.Scenes.Create("row", buttons["low right"].GameObject.Transform.Parent!.GameObject);
        // The row runs from x 725 to 1245 and so covers the corner's 924 to 1244, and it ends at
        // 624, just above the corner's top. It shares the button's parent, so its numbers mean the
        // same as those in layout.
        var r = row.AddComponent<RectTransform>();
        (r.Anchor, r.Pivot, r.Position, r.Size) = (Vector2.Zero, Vector2.Zero, new Vector2(725, 556), new Vector2(520, 68));
        // From here the row's rectangle stands in for the button's own when arrows look for a
        // neighbour. It counts in both directions: Up from the corner finds the button, and Down
        // from the button finds the corner.
        buttons["low right"].FocusArea = r;
        focus.FocusOn(buttons["corner"]);
        host.Step(1);
        Tap(host, Key.Up);
        Assert.Equal("low right", host.FocusedButton);
        Tap(host, Key.Down);
        Assert.Equal("corner", host.FocusedButton);
    }

    [Fact]
    public void Where_the_panel_takes_Left_and_Right_everywhere_Up_and_Down_go_along_the_order()
    {
        var (host, focus, buttons) = Grid();
        using var _ = host;
        int steps = 0;
        // Once the panel has a Step, Left and Right call it with -1 or +1 and move nothing,
        // wherever the focus is.
        focus.Step = d => steps += d;
        var seen = new List<string?>();
        foreach (var key in new[] { Key.Down, Key.Down, Key.Up, Key.Up, Key.Up, Key.Right, Key.Left, Key.Left })
        {
            Tap(host, key);
            seen.Add(host.FocusedButton);
        }
        // Down twice goes from top left through top right to wide. Up three times goes back to top
        // left and wraps to corner, the last in the order. The remaining Right, Left, Left leave
        // the focus there and add 1 - 1 - 1 = -1.
        Assert.Equal(["top right", "wide", "top right", "top left", "corner", "corner", "corner", "corner"], seen);
        Assert.Equal(-1, steps);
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
        // The watcher ran in the very frame of the press, so a zero after Enter means the UI had
        // used the key up before the behaviours looked.
        Assert.Equal(0, s.KeysSeenBelow);
    }

    /// <summary>
    /// StickRight moves from b to c. Up and Down then find nothing in a row, so FaceDown presses c,
    /// while FaceRight presses the panel's Cancel button a wherever the focus is. Three different
    /// pads take part, so the focus is shared between them and not kept per pad.
    /// </summary>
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
        // With c hidden and a not interactable, Tab runs through the whole order and comes back to
        // b.
        Tap(host, Key.Tab);
        Assert.Equal("b", host.FocusedButton);
        s.A.Interactable = true;
        Tap(host, Key.Tab);
        Assert.Equal("a", host.FocusedButton);
        // Hiding the focused button leaves the focus nowhere valid; the next frame puts it on
        // Default, not on a neighbour.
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
        // Escape must press the modal's own Cancel, "no"; an "a" in the log would mean the covered
        // panel had answered as well.
        Tap(host, Key.Escape);
        Assert.Equal(["no"], s.Log);

        // Covered but still shown, the panel below keeps its focus.
        s.Modal.SetActive(false);
        host.Step(1);
        Assert.Equal("c", host.FocusedButton);
        // With the modal hidden too, no panel is left to hold a focus, hence null. Showing the
        // panel again starts at its default b and not at c, where it stood before.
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
        // This assignment is the movement: the pointer jumps to the middle of a, and the next step
        // focuses a without a click.
        host.Runtime.Input.MousePosition = centreOfA;
        host.Step(1);
        Assert.Equal("a", host.FocusedButton);
        Tap(host, Key.Tab);
        Assert.Equal("b", host.FocusedButton);
        // The pointer still lies over a during these idle frames, so a focus that followed
        // position instead of movement would jump back from b.
        host.Step(3);
        Assert.Equal("b", host.FocusedButton);
    }

    [Fact]
    public void Left_and_Right_step_a_value_where_a_button_or_the_panel_declares_one()
    {
        var (host, s) = Build();
        using var _ = host;
        int panelSteps = 0, buttonSteps = 0;
        // Right twice on b gives the panel 2 and moves nothing. Down then goes along the order to
        // c, although no button lies below. On c the button's own Step takes precedence: Left
        // gives it -1 and the panel's count stays at 2.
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
        // Nothing clears the callback here, so it receives all three keys in turn. Enter would
        // otherwise press b and Escape would press a; the empty log shows that neither happened.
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
        // Held directly instead of through Tap, because the checks need the frame in which the
        // inputs have just gone down.
        host.HoldKey(Key.P, true);
        host.HoldPad(0, PadButton.Start, true);
        host.Step(1);
        var p1 = host.Runtime.Input.Player(0);
        Assert.False(p1.WasPressed(PlayerAction.Pause));
        Assert.False(host.Runtime.Input.WasPressed(Key.P));
        Assert.True(p1.IsDown(PlayerAction.Pause)); // held, so its release still reaches the game
    }
}
