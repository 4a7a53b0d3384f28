using PocketCup.Platform.Graphics;
using PocketCup.Platform.Scenes;

namespace PocketCup.Platform.UI;

/// <summary>A drawable UI element with a colour and a cross-fadable alpha.</summary>
public abstract class Graphic : Component
{
    private float _fadeFrom = 1f, _fadeTo = 1f, _fadeDuration, _fadeElapsed;

    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha that <see cref="CrossFadeAlpha"/> moves; multiplies the colour's alpha.</summary>
    public float FadeAlpha { get; private set; } = 1f;

    /// <summary>Whether a fade runs on real time rather than scaled time.</summary>
    public bool FadeIgnoresTimeScale { get; private set; }

    public bool IsFading => _fadeElapsed < _fadeDuration;

    /// <summary>Stops pointer presses from reaching buttons below it.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Fades the alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        _fadeFrom = FadeAlpha;
        _fadeTo = alpha;
        _fadeDuration = MathF.Max(0f, duration);
        _fadeElapsed = 0f;
        FadeIgnoresTimeScale = ignoreTimeScale;
        if (_fadeDuration <= 0f)
        {
            FadeAlpha = alpha;
            return;
        }
        Runtime.UI.TrackFade(this);
    }

    /// <summary>Advances a running fade; false once it has finished.</summary>
    internal bool AdvanceFade(float scaledDelta, float unscaledDelta)
    {
        if (!IsFading) return false;
        _fadeElapsed += FadeIgnoresTimeScale ? unscaledDelta : scaledDelta;
        float t = MathF.Min(1f, _fadeElapsed / _fadeDuration);
        FadeAlpha = _fadeFrom + (_fadeTo - _fadeFrom) * t;
        return t < 1f;
    }

    public float EffectiveAlpha => Color.A * FadeAlpha;

    public RectTransform Rect => GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{GameObject.Name} has no rectangle.");

    protected internal override void OnAttached() => Runtime.UI.Invalidate();
}

/// <summary>Shows a sprite, or a plain (optionally rounded) rectangle when it has none.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>How much of the image shows, from the left: kept within 0..1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in canvas pixels for a plain rectangle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Fit the sprite inside the rectangle keeping its shape.</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>A thin outline around a plain rectangle, if its alpha is above 0.</summary>
    public Color Outline { get; set; } = Color.Clear;
}

public sealed class Text : Graphic
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 32f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public FontFace Font { get; set; } = FontFace.Body;

    /// <summary>A soft drop shadow for text over busy pictures.</summary>
    public bool Shadow { get; set; }
}

/// <summary>
/// A pressable area: press handlers run when the first pointer goes down on it, release handlers when
/// the last one holding it comes up. Each pointer presses and releases on its own.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> _pressed = new();
    private readonly List<Action> _released = new();
    private int _pointers;

    public bool Interactable { get; set; } = true;

    /// <summary>Darken while held: off for buttons that show their own pressed look.</summary>
    public bool TintWhenHeld { get; set; } = true;

    public bool IsHeld => _pointers > 0;

    /// <summary>True while a mouse pointer hovers it (desktop only).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Whether the keys' focus may land on it; a button left out is still there for the pointer.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>True while it has the keys' focus on the panel being worked.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>What Left / Right do while it has the focus (a value it changes), or null.</summary>
    public Action<int>? Step { get; set; }

    /// <summary>What Delete / Backspace or the pad's top face button do while it has the focus (empty what it holds), or null.</summary>
    public Action? Clear { get; set; }

    /// <summary>
    /// Where the arrow keys see the button when it stands for more than its own rectangle (a row whose
    /// label sits beside it); null for its own rectangle.
    /// </summary>
    public RectTransform? FocusArea { get; set; }

    public Button OnPress(Action handler)
    {
        _pressed.Add(handler);
        return this;
    }

    public Button OnRelease(Action handler)
    {
        _released.Add(handler);
        return this;
    }

    /// <summary>Press handlers then release handlers, as a quick tap does.</summary>
    public Button OnClick(Action handler) => OnRelease(handler);

    internal void PointerDown()
    {
        _pointers++;
        if (_pointers != 1) return;
        for (int i = 0; i < _pressed.Count; i++) _pressed[i]();
    }

    internal void PointerUp()
    {
        if (_pointers == 0) return;
        _pointers--;
        if (_pointers != 0) return;
        for (int i = 0; i < _released.Count; i++) _released[i]();
    }

    internal void ResetPointers() => _pointers = 0;

    protected internal override void OnAttached() => Runtime.UI.Invalidate();
}
