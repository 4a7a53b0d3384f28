using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Match;

/// <summary>
/// The pause of a match, or of the shoot-out after one: the panel shows and game time stops, so the physics,
/// the clock and every wait stand still until Resume. Player 1's pause action (Escape, P, the pad's Start)
/// switches it, player 2's too in versus; a window that loses the focus pauses it, and getting the focus
/// back leaves it paused until the user resumes.
/// </summary>
public sealed class MatchPause : Behaviour
{
    public GameObject? panel;

    /// <summary>Two people play: player 2 may pause as well.</summary>
    public bool versus;

    private Action<bool>? _onFocus;

    /// <summary>Whether the pause panel is showing.</summary>
    public bool IsPaused => panel is not null && panel.ActiveSelf;

    public override void Start()
    {
        _onFocus = OnFocusChanged;
        Runtime.FocusChanged += _onFocus;
        if (!Runtime.HasFocus) Pause();
    }

    public override void OnDisable()
    {
        if (_onFocus is not null) Runtime.FocusChanged -= _onFocus;
        _onFocus = null;
    }

    public override void Update()
    {
        // While the panel shows, Escape is the panel's own: it presses Resume there.
        if (Runtime.Input.Player(0).WasPressed(PlayerAction.Pause) || (versus && Runtime.Input.Player(1).WasPressed(PlayerAction.Pause)))
        {
            if (IsPaused) Resume();
            else Pause();
        }
    }

    public void Pause()
    {
        panel?.SetActive(true);
        Runtime.Time.TimeScale = 0f;
    }

    public void Resume()
    {
        panel?.SetActive(false);
        Runtime.Time.TimeScale = 1f;
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused && !IsPaused && GameObject.IsAlive) Pause();
    }
}
