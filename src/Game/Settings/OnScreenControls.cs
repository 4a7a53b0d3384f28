using System.Numerics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Settings;

/// <summary>
/// The match's on-screen buttons as the settings want them: shown or hidden, and at the chosen size,
/// each keeping its place measured from its corner. Applied at start and whenever the settings change,
/// so a change made over a paused match shows when the panel closes.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    private readonly List<(RectTransform Rect, Vector2 Size, Vector2 Position)> _controls = new();
    private int _shown = -1;

    public override void Start()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<RectTransform>() is { } r) _controls.Add((r, r.Size, r.Position));
        }
        Apply();
    }

    public override void Update()
    {
        if (_shown != RunSettings.Of(Runtime).Version) Apply();
    }

    private void Apply()
    {
        var settings = RunSettings.Of(Runtime);
        _shown = settings.Version;
        float scale = settings.Get(GameSettings.UiScale) / 100f;
        foreach (var (rect, size, position) in _controls)
        {
            rect.Size = size * scale;
            rect.Position = position * scale;
            rect.GameObject.SetActive(settings.IsOn(GameSettings.TouchControls));
        }
    }
}
