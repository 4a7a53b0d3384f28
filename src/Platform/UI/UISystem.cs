using System.Numerics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;

namespace PocketCup.Platform.UI;

/// <summary>
/// The canvas: keeps the UI objects in draw order (depth first, in creation order), routes each
/// pointer to the topmost button under it, works the topmost shown <see cref="FocusPanel"/> with the
/// menu actions, and advances alpha fades.
/// </summary>
public sealed class UISystem
{
    private readonly Runtime _runtime;
    private readonly List<GameObject> _drawOrder = new();
    private readonly List<FocusPanel> _panels = new();
    private readonly List<Graphic> _fading = new();
    private readonly Dictionary<int, Button> _held = new();
    private int _builtVersion = -1;
    private bool _dirty = true;
    private Vector2? _lastMouse;
    private Button? _focusShown;

    internal UISystem(Runtime runtime) => _runtime = runtime;

    /// <summary>UI objects in the order they are drawn (later ones on top); inactive ones included.</summary>
    public IReadOnlyList<GameObject> DrawOrder
    {
        get
        {
            Refresh();
            return _drawOrder;
        }
    }

    /// <summary>The button that a press at this canvas point would reach, or null.</summary>
    public Button? HitTest(Vector2 point)
    {
        Refresh();
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var obj = _drawOrder[i];
            if (!obj.ActiveInHierarchy) continue;
            var rect = obj.GetComponent<RectTransform>();
            if (rect is null || !rect.ScreenRect.Contains(point)) continue;
            var button = obj.GetComponent<Button>();
            if (button is not null && button.Interactable) return button;
            var g = obj.GetComponent<Graphic>();
            if (g is not null && g.BlocksPointer) return null;
        }
        return null;
    }

    /// <summary>The panel that keys and pads work now: the topmost shown one, or null.</summary>
    public FocusPanel? CurrentPanel
    {
        get
        {
            Refresh();
            for (int i = _panels.Count - 1; i >= 0; i--)
            {
                var p = _panels[i];
                if (p.GameObject.IsAlive && p.GameObject.ActiveInHierarchy) return p;
            }
            return null;
        }
    }

    /// <summary>The button with the visible focus, or null.</summary>
    public Button? Focused => _focusShown;

    internal void Invalidate() => _dirty = true;

    internal void SetFocus(FocusPanel panel, Button? button)
    {
        panel.Focused = button;
        if (_focusShown is not null && (_focusShown != button || CurrentPanel != panel))
        {
            _focusShown.IsFocused = false;
            _focusShown = null;
        }
        if (button is not null && CurrentPanel == panel)
        {
            button.IsFocused = true;
            _focusShown = button;
        }
    }

    /// <summary>
    /// The input phase's menu actions, on the topmost shown panel: the focus is put right first (a panel
    /// just shown starts on its main button), then one action is answered and its presses used up.
    /// While a panel is shown every menu press is its own, so nothing under it answers too.
    /// </summary>
    internal void Navigate(InputSystem input)
    {
        var panel = CurrentPanel;
        if (panel is null)
        {
            if (_focusShown is not null) _focusShown.IsFocused = false;
            _focusShown = null;
            return;
        }
        var focused = panel.Focused is { } f && FocusPanel.CanFocus(f) ? f : panel.StartButton();
        if (focused != _focusShown || focused != panel.Focused) SetFocus(panel, focused);
        Answer(panel, focused, input);
        // Last, so the panel's own keys were answered first.
        if (panel.Exclusive) input.ConsumePlayerKeys();
    }

    private void Answer(FocusPanel panel, Button? focused, InputSystem input)
    {
        if (panel.Capture is { } capture)
        {
            var key = input.FirstKeyPressed();
            // A pad has no keys: its back button cancels the wait as Escape does.
            if (key == Key.None && input.WasPressed(MenuAction.Back)) key = Key.Escape;
            for (int a = 0; a <= (int)MenuAction.Clear; a++) input.Consume((MenuAction)a);
            if (key != Key.None) capture(key);
            return;
        }

        if (Take(input, MenuAction.Back))
        {
            if (panel.Cancel is { } cancel && FocusPanel.CanFocus(cancel)) Click(cancel);
        }
        else if (Take(input, MenuAction.Confirm))
        {
            if (focused is not null) Click(focused);
        }
        // Only a button that holds something to clear takes the press, so a screen's own typing keeps Backspace.
        else if (focused?.Clear is { } clear && Take(input, MenuAction.Clear))
        {
            clear();
        }
        else if (Take(input, MenuAction.Next)) Focus(panel, panel.Along(focused, 1));
        else if (Take(input, MenuAction.Previous)) Focus(panel, panel.Along(focused, -1));
        else if (Take(input, MenuAction.Down)) Focus(panel, panel.Toward(focused, 0, 1));
        else if (Take(input, MenuAction.Up)) Focus(panel, panel.Toward(focused, 0, -1));
        else if (Take(input, MenuAction.Right)) StepOrMove(panel, focused, 1);
        else if (Take(input, MenuAction.Left)) StepOrMove(panel, focused, -1);
    }

    private static bool Take(InputSystem input, MenuAction action)
    {
        if (!input.WasPressed(action)) return false;
        input.Consume(action);
        return true;
    }

    private void Focus(FocusPanel panel, Button? to)
    {
        if (to is not null) SetFocus(panel, to);
    }

    private void StepOrMove(FocusPanel panel, Button? focused, int direction)
    {
        var step = focused?.Step ?? panel.Step;
        if (step is not null) step(direction);
        else Focus(panel, panel.Toward(focused, direction, 0));
    }

    /// <summary>A key press on a button: its press handlers, then its release handlers, as a tap.</summary>
    private static void Click(Button b)
    {
        b.PointerDown();
        if (b.GameObject.IsAlive) b.PointerUp();
    }

    internal void TrackFade(Graphic g)
    {
        if (!_fading.Contains(g)) _fading.Add(g);
    }

    internal void PointerDown(int pointer, Vector2 point)
    {
        if (_held.ContainsKey(pointer)) PointerUp(pointer);
        var button = HitTest(point);
        if (button is null) return;
        _held[pointer] = button;
        button.PointerDown();
    }

    internal void PointerUp(int pointer)
    {
        if (!_held.Remove(pointer, out var button)) return;
        if (button.GameObject.IsAlive) button.PointerUp();
    }

    internal void Hover(Vector2? point)
    {
        Refresh();
        var hit = point is Vector2 p ? HitTest(p) : null;
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            var b = _drawOrder[i].GetComponent<Button>();
            if (b is not null) b.IsHovered = b == hit;
        }
        // Only a mouse that moves takes the focus, so a resting pointer does not undo the keys' work.
        bool moved = point != _lastMouse;
        _lastMouse = point;
        if (moved && hit is not null) CurrentPanel?.FocusOn(hit);
    }

    internal void AdvanceFades(float scaled, float unscaled)
    {
        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            var g = _fading[i];
            if (!g.GameObject.IsAlive || !g.AdvanceFade(scaled, unscaled)) _fading.RemoveAt(i);
        }
    }

    /// <summary>A new scene: pointers held on the old scene's buttons are forgotten.</summary>
    internal void OnSceneChanged()
    {
        _held.Clear();
        _focusShown = null;
        _fading.RemoveAll(static g => !g.GameObject.IsAlive);
        _dirty = true;
    }

    private void Refresh()
    {
        if (!_dirty && _builtVersion == _runtime.Scenes.Version) return;
        _drawOrder.Clear();
        _panels.Clear();
        var objects = _runtime.Scenes.Objects;
        // Roots marked on top come after all the others, each pass in creation order.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (o.Transform.Parent is null && !o.IsTemplate && (o.GetComponent<RectTransform>()?.OnTop ?? false) == (pass == 1)) Collect(o);
            }
        }
        _builtVersion = _runtime.Scenes.Version;
        _dirty = false;
    }

    private void Collect(GameObject o)
    {
        if (o.GetComponent<RectTransform>() is null) return;
        _drawOrder.Add(o);
        if (o.GetComponent<FocusPanel>() is { } panel) _panels.Add(panel);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).GameObject);
    }
}
