using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Ui;

/// <summary>Pieces shared by the menu, set-up and results screens, on top of <see cref="UiKit"/>.</summary>
public static class FrontendKit
{
    /// <summary>Panels over the stadium: solid, so the crowd does not show through the text.</summary>
    public static readonly Color CardColour = Palette.Navy;

    /// <summary>The plate of a line of key help.</summary>
    public static readonly Color KeyHintPlate = Palette.DeepNavy.WithAlpha(0.72f);

    /// <summary>The stadium behind a whole screen.</summary>
    public static Image Backdrop(Runtime rt, GameObject? parent = null)
    {
        var screen = UiKit.Screen(rt, "Backdrop", parent);
        var img = screen.AddComponent<Image>();
        img.Sprite = FrontendArt.Backdrop;
        img.PreserveAspect = false;
        return img;
    }

    /// <summary>A round button carrying a chevron.</summary>
    public static Button Arrow(Runtime rt, string name, GameObject parent, bool left, Vector2 anchor, Vector2 position, float size, Action onClick)
    {
        var button = UiKit.Button(rt, name, parent, "", anchor, position, new Vector2(size, size), onClick, ButtonStyle.Arrow);
        var img = button.GameObject.GetComponent<Image>()!;
        img.CornerRadius = size / 2;
        img.Color = Palette.Gold;
        img.Outline = Palette.GoldDark;
        var chevron = UiKit.Picture(rt, name + " chevron", button.GameObject, left ? FrontendArt.ArrowLeft : FrontendArt.ArrowRight,
            UiKit.Centre, Vector2.Zero, new Vector2(size * 0.7f, size * 0.7f));
        chevron.GameObject.GetComponent<RectTransform>()!.Position = Vector2.Zero;
        return button;
    }

    /// <summary>A screen title in the display face, with a shadow so it reads over the stadium.</summary>
    public static Text Heading(Runtime rt, string name, GameObject parent, string text, Vector2 position, float size = 64f) =>
        UiKit.Label(rt, name, parent, text, UiKit.Top, position, new Vector2(1000, size * 1.3f), size, Palette.White, FontFace.Display, shadow: true);

    /// <summary>A small pill with a caption, such as "YOU" over a team.</summary>
    public static GameObject Tag(Runtime rt, string name, GameObject parent, string text, Vector2 anchor, Vector2 position, Color fill, Color ink)
    {
        var width = 40 + text.Length * 17f;
        var pill = UiKit.Node(rt, name, parent, anchor, position, new Vector2(width, 40));
        var img = pill.AddComponent<Image>();
        img.Color = fill;
        img.CornerRadius = 20;
        var label = UiKit.Label(rt, name + " text", pill, text, UiKit.Centre, Vector2.Zero, new Vector2(width, 40), 28, ink, FontFace.Display);
        label.GameObject.GetComponent<RectTransform>()!.Fill = true;
        return pill;
    }

    /// <summary>The round "VS" between two teams' cards.</summary>
    public static GameObject VersusMark(Runtime rt, string name, GameObject parent, Vector2 position)
    {
        var vs = UiKit.Node(rt, name, parent, UiKit.Centre, position, new Vector2(100, 100));
        var img = vs.AddComponent<Image>();
        img.Color = Palette.Night;
        img.CornerRadius = 50;
        img.Outline = Palette.Gold;
        var text = UiKit.Label(rt, name + " text", vs, "VS", UiKit.Centre, Vector2.Zero, new Vector2(100, 100), 48, Palette.Gold, FontFace.Display);
        text.GameObject.GetComponent<RectTransform>()!.Fill = true;
        return vs;
    }

    /// <summary>A line of key help worded for the device last used: the keyboard's keys, or the last pad's buttons.</summary>
    public static Text KeyHint(Runtime rt, string name, GameObject parent, KeyHintLine line, Vector2 anchor, Vector2 position, float width)
    {
        var label = KeyHint(rt, name, parent, "", anchor, position, width);
        label.GameObject.AddComponent<KeyHintText>().Show(line, label);
        return label;
    }

    /// <summary>A line of help on a dark pill, so it stays legible over the pitch at any window size.</summary>
    public static Text KeyHint(Runtime rt, string name, GameObject parent, string text, Vector2 anchor, Vector2 position, float width)
    {
        var pill = UiKit.Node(rt, name, parent, anchor, position, new Vector2(width, 42));
        var img = pill.AddComponent<Image>();
        img.Color = KeyHintPlate;
        img.CornerRadius = 21;
        var label = UiKit.Label(rt, name + " text", pill, text, UiKit.Centre, Vector2.Zero, new Vector2(width, 42), 24, Palette.Ink);
        label.GameObject.GetComponent<RectTransform>()!.Fill = true;
        return label;
    }
}
