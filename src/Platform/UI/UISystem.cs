using System.Numerics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;

namespace PocketCup.Platform.UI;

/// <summary>
/// The canvas: keeps the UI objects in draw order (depth first, in creation order), routes each
/// pointer to the topmost button under it, and advances alpha fades.
/// </summary>
public sealed class UISystem
{
    private readonly Runtime _runtime;
    private readonly List<GameObject> _drawOrder = new();
    private readonly List<Graphic> _fading = new();
    private readonly Dictionary<int, Button> _held = new();
    private int _builtVersion = -1;
    private bool _dirty = true;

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

    internal void Invalidate() => _dirty = true;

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
        _fading.RemoveAll(static g => !g.GameObject.IsAlive);
        _dirty = true;
    }

    private void Refresh()
    {
        if (!_dirty && _builtVersion == _runtime.Scenes.Version) return;
        _drawOrder.Clear();
        var objects = _runtime.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Transform.Parent is null && !o.IsTemplate) Collect(o);
        }
        _builtVersion = _runtime.Scenes.Version;
        _dirty = false;
    }

    private void Collect(GameObject o)
    {
        if (o.GetComponent<RectTransform>() is null) return;
        _drawOrder.Add(o);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).GameObject);
    }
}
