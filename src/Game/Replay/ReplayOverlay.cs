using System.Globalization;
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Replay;

/// <summary>
/// The words over a replay: a "REPLAY" tag, the scoring team's flag, name and minute, a slow-motion
/// tag for the last second and a line of key help. Texts change once per clip, never per frame.
/// </summary>
public sealed class ReplayOverlay
{
    private ReplayOverlay(GameObject root, Image flag, Text caption, GameObject slow, Text hint)
    {
        Root = root;
        Flag = flag;
        Caption = caption;
        Slow = slow;
        Hint = hint;
    }

    /// <summary>The strip under the scorer's name.</summary>
    public static readonly Color StripColour = Palette.Navy.WithAlpha(0.88f);

    public GameObject Root { get; }
    public Image Flag { get; }
    public Text Caption { get; }

    /// <summary>The strip the flag and the caption sit on.</summary>
    public GameObject Strip => Caption.GameObject.Transform.Parent!.GameObject;
    public GameObject Slow { get; }
    public Text Hint { get; }

    /// <summary>The overlay, hidden; a click or touch anywhere on it runs <paramref name="onClick"/>.</summary>
    public static ReplayOverlay Build(Runtime rt, string name, KeyHintLine hint, Action onClick)
    {
        var root = UiKit.Screen(rt, name);
        var catcher = UiKit.Screen(rt, name + " click", root);
        // No picture: a clear full-screen quad would still cost a software renderer a whole layer.
        catcher.AddComponent<Button>().OnClick(onClick);
        FrontendKit.Tag(rt, name + " tag", root, "REPLAY", UiKit.TopLeft, new Vector2(110, 44), Palette.Danger, Palette.White);
        // In the bottom left corner, below the ground line and clear of midfield, so it hides no play.
        var strip = UiKit.Panel(rt, name + " caption strip", root, UiKit.BottomLeft, new Vector2(236, -120), new Vector2(440, 72), StripColour, 20);
        var flag = UiKit.Picture(rt, name + " flag", strip, null, UiKit.Left, new Vector2(56, 0), new Vector2(78, 52));
        var caption = UiKit.Label(rt, name + " caption", strip, "", UiKit.Left, new Vector2(272, 0), new Vector2(320, 60), 40, Palette.Gold, FontFace.Display);
        var slow = FrontendKit.Tag(rt, name + " slow", root, "SLOW MOTION", UiKit.TopRight, new Vector2(-150, 44), Palette.Gold, Palette.Night);
        var hintText = FrontendKit.KeyHint(rt, name + " hint", root, hint, UiKit.Bottom, new Vector2(0, -60), 560);
        root.SetActive(false);
        return new ReplayOverlay(root, flag, caption, slow, hintText);
    }

    /// <summary>Shows who scored the clip's goal, and when.</summary>
    public void Describe(GoalClip clip)
    {
        var teams = UITeam.LiveIn(Root.Runtime);
        if (teams is not null)
        {
            Flag.Sprite = teams.Flag(clip.Team);
            Caption.Value = teams.Name(clip.Team) + "  " + clip.Minute.ToString(CultureInfo.InvariantCulture) + "'";
        }
        else
        {
            Caption.Value = clip.Minute.ToString(CultureInfo.InvariantCulture) + "'";
        }
    }

    public void ShowSlow(bool slow)
    {
        if (Slow.ActiveSelf != slow) Slow.SetActive(slow);
    }
}
