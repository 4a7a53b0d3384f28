using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Run;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Match;

/// <summary>
/// A small mark on every screen for as long as the sound is muted, so a silent game says why. It is
/// drawn over everything, panels opened later included, and shows or hides by its alpha rather than
/// coming and going, so muting mid-match makes nothing new.
/// </summary>
public sealed class MuteMark : Behaviour
{
    public const string Name = "Mute mark";

    /// <summary>The top left corner, unless a screen keeps buttons there.</summary>
    public static readonly (Vector2 Anchor, Vector2 Position) Corner = (UiKit.TopLeft, new Vector2(44, 44));

    // Screens whose top left corner holds buttons: the mark goes where they leave room.
    private static readonly Dictionary<string, (Vector2 Anchor, Vector2 Position)> Elsewhere = new()
    {
        [SceneNames.Menu] = (UiKit.TopRight, new Vector2(-44, 84)),
        [SceneNames.WorldCup] = (UiKit.TopRight, new Vector2(-44, 44)),
        // Replays and Stats take both top corners after a match: the mark goes under Replays.
        [SceneNames.Results] = (UiKit.TopLeft, new Vector2(44, 124)),
    };

    public Image? mark;

    /// <summary>Whether the mark shows now.</summary>
    public bool Showing => mark is not null && mark.Color.A > 0f;

    /// <summary>The mark for the scene being built, placed for that scene.</summary>
    public static MuteMark AddTo(Runtime rt)
    {
        var root = UiKit.Screen(rt, Name + " layer");
        root.GetComponent<RectTransform>()!.OnTop = true;
        var (anchor, position) = Elsewhere.TryGetValue(rt.Scenes.CurrentScene, out var place) ? place : Corner;
        var mute = root.AddComponent<MuteMark>();
        mute.mark = UiKit.Picture(rt, Name, root, MatchArt.MuteMark, anchor, position, new Vector2(MatchArt.MuteMarkSize, MatchArt.MuteMarkSize));
        mute.mark.Color = Color.White.WithAlpha(0f);
        return mute;
    }

    // The sound switch wakes first and has read the saved setting, so a muted start shows the mark from its first frame.
    public override void Awake() => Show();

    public override void Update() => Show();

    private void Show()
    {
        if (mark is null) return;
        bool muted = Runtime.Audio.Muted;
        if (Showing != muted) mark.Color = muted ? Color.White : Color.White.WithAlpha(0f);
    }
}
