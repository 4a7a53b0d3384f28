/*
 * Builds a hidden veil, panel and label in the loaded scene, which Show then rewords, reveals or
 * hides as OnlinePlay passes it words after each frame of a session.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Online.Play;

/// <summary>The word over an online match while it waits for the other player.</summary>
public sealed class MatchOverlay
{
    private readonly GameObject _root;
    private readonly Text _text;
    /// <summary>
    /// The words last applied, null while hidden. It starts null to match the inactive root from
    /// AddTo, so a first Show(null) has nothing to do.
    /// </summary>
    private string? _shown;

    private MatchOverlay(GameObject root, Text text)
    {
        _root = root;
        _text = text;
    }

    public static MatchOverlay AddTo(Runtime rt)
    {
        var root = UiKit.Veil(rt, "Online wait", null, 0.45f);
        var panel = UiKit.Panel(rt, "Online wait panel", root, UiKit.Centre, Vector2.Zero, new Vector2(620, 170), FrontendKit.CardColour);
        var text = UiKit.Label(rt, "Online wait text", panel, "", UiKit.Centre, Vector2.Zero, new Vector2(580, 120), 48, Palette.Gold, FontFace.Display);
        root.SetActive(false);
        return new MatchOverlay(root, text);
    }

    /// <summary>Shows the words, or hides the overlay for null.</summary>
    public void Show(string? words)
    {
        // The call comes every frame, so unchanged words return early; a root no longer alive is
        // left untouched.
        if (words == _shown || !_root.IsAlive) return;
        _shown = words;
        if (words is not null) _text.Value = words;
        _root.SetActive(words is not null);
    }
}
