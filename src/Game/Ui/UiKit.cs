using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Sound;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Ui;

public enum ButtonStyle { Primary, Secondary, Danger, Arrow }

/// <summary>
/// The building blocks of every screen, so all of them share one look: nodes, panels, labels,
/// pictures and buttons on the 1280 × 720 canvas. Positions are offsets from an anchor of the parent
/// (0..1, top-left origin); each element is centred on its position unless a pivot is given.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Centre = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    /// <summary>An empty rectangle to group and place other elements.</summary>
    public static GameObject Node(Runtime rt, string name, GameObject? parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = rt.Scenes.Create(name, parent);
        var r = obj.AddComponent<RectTransform>();
        r.Anchor = anchor;
        r.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        r.Position = position;
        r.Size = size;
        return obj;
    }

    /// <summary>A node that fills its parent (the whole canvas at the root).</summary>
    public static GameObject Screen(Runtime rt, string name, GameObject? parent = null)
    {
        var obj = rt.Scenes.Create(name, parent);
        obj.AddComponent<RectTransform>().Fill = true;
        return obj;
    }

    /// <summary>A rounded panel that keeps presses from reaching what lies under it.</summary>
    public static GameObject Panel(Runtime rt, string name, GameObject? parent, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float radius = 28f)
    {
        var obj = Node(rt, name, parent, anchor, position, size);
        var img = obj.AddComponent<Image>();
        img.Color = color ?? Palette.Panel;
        img.CornerRadius = radius;
        img.Outline = Palette.PanelEdge;
        img.BlocksPointer = true;
        return obj;
    }

    /// <summary>A full-canvas dimmer that blocks presses, for modal panels.</summary>
    public static GameObject Veil(Runtime rt, string name, GameObject? parent, float alpha = 0.6f)
    {
        var obj = Screen(rt, name, parent);
        var img = obj.AddComponent<Image>();
        img.Color = Palette.Night.WithAlpha(alpha);
        img.BlocksPointer = true;
        return obj;
    }

    public static Text Label(Runtime rt, string name, GameObject? parent, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color? color = null, FontFace font = FontFace.Body, TextAlign align = TextAlign.Center, bool shadow = false)
    {
        var obj = Node(rt, name, parent, anchor, position, size);
        var t = obj.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color ?? Palette.Ink;
        t.Font = font;
        t.Align = align;
        t.Shadow = shadow;
        return t;
    }

    public static Image Picture(Runtime rt, string name, GameObject? parent, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Node(rt, name, parent, anchor, position, size);
        var img = obj.AddComponent<Image>();
        img.Sprite = sprite;
        return img;
    }

    /// <summary>A button with a label; <paramref name="onClick"/> runs when the press is released.</summary>
    public static Button Button(Runtime rt, string name, GameObject? parent, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick, ButtonStyle style = ButtonStyle.Primary)
    {
        var obj = Node(rt, name, parent, anchor, position, size);
        var img = obj.AddComponent<Image>();
        var (fill, ink) = style switch
        {
            ButtonStyle.Primary => (Palette.Gold, Palette.Night),
            ButtonStyle.Danger => (Palette.Danger, Palette.White),
            ButtonStyle.Arrow => (Palette.White, Palette.Night),
            _ => (Palette.White, Palette.Night),
        };
        img.Color = fill;
        img.CornerRadius = MathF.Min(size.Y / 2, 26f);
        img.Outline = fill.Shade(0.7f);
        var button = obj.AddComponent<Button>();
        if (onClick is not null) button.OnClick(onClick);
        if (label.Length > 0)
        {
            var text = Label(rt, name + " label", obj, label, Centre, Vector2.Zero, size, MathF.Min(size.Y * 0.5f, 40f), ink, FontFace.Display);
            text.GameObject.GetComponent<RectTransform>()!.Fill = true;
        }
        button.OnPress(Sounds.Click(rt));
        return button;
    }

    /// <summary>
    /// Declares how keys and gamepads work a panel: its buttons in focus order, the main one the focus
    /// starts on, and the one that going back presses.
    /// </summary>
    public static FocusPanel Focus(GameObject panel, Button? main, Button? back, params Button[] order)
    {
        var focus = panel.GetComponent<FocusPanel>() ?? panel.AddComponent<FocusPanel>();
        focus.Add(order);
        focus.Default = main;
        focus.Cancel = back;
        return focus;
    }

    /// <summary>Makes the button the panel's main one, first in its focus order.</summary>
    public static void FocusMain(GameObject panel, Button main)
    {
        var focus = panel.GetComponent<FocusPanel>() ?? panel.AddComponent<FocusPanel>();
        focus.Insert(main, null);
        focus.Default = main;
    }

    /// <summary>Makes the button the one that going back presses, last in the panel's focus order.</summary>
    public static void FocusBack(GameObject panel, Button back)
    {
        var focus = panel.GetComponent<FocusPanel>() ?? panel.AddComponent<FocusPanel>();
        focus.Add(back);
        focus.Cancel = back;
    }
}
