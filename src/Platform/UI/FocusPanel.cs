using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;

namespace PocketCup.Platform.UI;

/// <summary>
/// Declares how keys and gamepads work a panel: its buttons in focus order, the main button the focus
/// starts on (and that Enter presses from the start), and the button that going back presses. The UI
/// system works the topmost shown panel; no screen reads those keys by hand.
/// <para>
/// Tab / Shift+Tab move the focus along the order (wrapping). The arrows and the d-pad move it to the
/// nearest button on that side as the buttons sit on the canvas, and stay put where there is none;
/// Left / Right do so unless the focused button or the panel takes them as a step (a team choice, a
/// volume), and where the panel takes them everywhere, Up / Down go along the order. A button that
/// ends or clears something can be kept from Tab's wrap: one stray key past an end of the order must
/// not land on it.
/// </para>
/// </summary>
public sealed class FocusPanel : Component
{
    private readonly List<Button> _order = new();
    private readonly List<Button> _noWrapOnto = new();

    public IReadOnlyList<Button> Order => _order;

    /// <summary>Where the focus starts when the panel shows.</summary>
    public Button? Default { get; set; }

    /// <summary>Pressed by Escape or the pad's right face button; null when going back does nothing here.</summary>
    public Button? Cancel { get; set; }

    /// <summary>What Left / Right do on this panel when the focused button has no step of its own.</summary>
    public Action<int>? Step { get; set; }

    /// <summary>
    /// While set, the panel waits for a key (to bind it): the first key pressed in a frame goes here and
    /// nothing else is answered.
    /// </summary>
    public Action<Key>? Capture { get; set; }

    /// <summary>A panel over a match: the footballers' keys do nothing while it shows.</summary>
    public bool Exclusive { get; set; }

    /// <summary>The focused button while the panel is the one worked; null when it is not shown.</summary>
    public Button? Focused { get; internal set; }

    /// <summary>Adds buttons to the end of the focus order.</summary>
    public FocusPanel Add(params Button[] buttons)
    {
        foreach (var b in buttons)
            if (!_order.Contains(b)) _order.Add(b);
        return this;
    }

    /// <summary>
    /// Keeps the focus from wrapping onto these buttons (a Concede, a Clear): they are reached only by moving
    /// toward them, and a Tab that would wrap round onto one leaves the focus where it is (the arrows never wrap).
    /// </summary>
    public FocusPanel NoWrapOnto(params Button[] buttons)
    {
        foreach (var b in buttons)
            if (!_noWrapOnto.Contains(b)) _noWrapOnto.Add(b);
        return this;
    }

    /// <summary>Puts the button into the order right after another one (or first), for a button added later.</summary>
    public FocusPanel Insert(Button button, Button? after)
    {
        _order.Remove(button);
        int at = after is null ? 0 : _order.IndexOf(after) + 1;
        _order.Insert(Math.Clamp(at, 0, _order.Count), button);
        return this;
    }

    /// <summary>Moves the focus to a button of this panel (a mouse hovering it, or a screen's choice).</summary>
    public void FocusOn(Button button)
    {
        if (_order.Contains(button) && CanFocus(button)) Runtime.UI.SetFocus(this, button);
    }

    internal static bool CanFocus(Button b) => b.Interactable && b.Focusable && b.GameObject.IsAlive && b.GameObject.ActiveInHierarchy;

    /// <summary>The default if it can take the focus, else the first button that can.</summary>
    internal Button? StartButton()
    {
        if (Default is not null && CanFocus(Default)) return Default;
        for (int i = 0; i < _order.Count; i++)
            if (CanFocus(_order[i])) return _order[i];
        return null;
    }

    /// <summary>
    /// The next button along the order that can take the focus, wrapping unless the wrap lands on a button
    /// kept from it; the focused one if none.
    /// </summary>
    internal Button? Along(Button? from, int direction)
    {
        int n = _order.Count;
        if (n == 0) return null;
        int at = from is null ? (direction > 0 ? -1 : n) : _order.IndexOf(from);
        for (int i = 1; i <= n; i++)
        {
            int next = at + direction * i;
            var b = _order[(next % n + n) % n];
            if (!CanFocus(b)) continue;
            bool wrapped = next < 0 || next >= n;
            return wrapped && _noWrapOnto.Contains(b) ? from : b;
        }
        return from;
    }

    /// <summary>
    /// The nearest button on that side of the focused one; the focused one if there is none. On a panel
    /// whose Left / Right choose a value wherever the focus is (a team screen), no move goes sideways, so
    /// Up / Down go along the order instead: a pad, which has no Tab, still reaches every button.
    /// </summary>
    internal Button? Toward(Button? from, int dx, int dy)
    {
        if (dx == 0 && Step is not null) return Along(from, dy);
        return from is null ? StartButton() : DirectionalFocus.Nearest(_order, from, dx, dy) ?? from;
    }

    protected internal override void OnAttached() => Runtime.UI.Invalidate();

    // Shown again later, the panel starts over on its main button.
    protected internal override void OnBecameInactive()
    {
        if (Focused is not null) Runtime.UI.SetFocus(this, null);
    }
}
