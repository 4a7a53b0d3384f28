using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Match;

/// <summary>
/// The pause of a match, or of the shoot-out after one: the panel shows and game time stops, so the physics,
/// the clock and every wait stand still until Resume. Player 1's pause action (Escape, P, the pad's Start)
/// switches it, player 2's too in versus; a window that loses the focus pauses it, and getting the focus
/// back leaves it paused until the user resumes. The panel's last button ends what is played; where that is
/// a forfeit it asks first, in place of the panel, and Keep playing (Enter, Escape, the pause key) goes back
/// to the panel with nothing counted.
/// </summary>
public sealed class MatchPause : Behaviour
{
    public GameObject? panel;

    /// <summary>The question the end button asks first; null where ending asks nothing.</summary>
    public GameObject? question;

    /// <summary>What ending does: the forfeit, or ending the match as it stands.</summary>
    public Action? end;

    /// <summary>What the end button ends: once it is decided there is nothing to forfeit, so nothing to ask.</summary>
    public IConcedable? played;

    /// <summary>Two people play: player 2 may pause as well.</summary>
    public bool versus;

    /// <summary>Whose pause key pauses, when not players 1 and 2: the footballers' own inputs (a tournament's people).</summary>
    public IFootballerInput[]? pausedBy;

    private Action<bool>? _onFocus;

    /// <summary>Whether the pause panel, or the question its end button asks, is showing.</summary>
    public bool IsPaused => (panel is not null && panel.ActiveSelf) || Asking;

    /// <summary>Whether the end button's question is showing.</summary>
    public bool Asking => question is not null && question.ActiveSelf;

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
        if (PausePressed())
        {
            if (Asking) ButtonKeepPlaying();
            else if (IsPaused) Resume();
            else Pause();
        }
    }

    // Players 1 and 2 (the second in versus), or the match's own people when a tournament's are on the pitch.
    private bool PausePressed()
    {
        if (pausedBy is { } inputs)
        {
            foreach (var input in inputs)
                if (input.WasPressed(PlayerAction.Pause)) return true;
            return false;
        }
        return Runtime.Input.Player(0).WasPressed(PlayerAction.Pause) || (versus && Runtime.Input.Player(1).WasPressed(PlayerAction.Pause));
    }

    public void Pause()
    {
        panel?.SetActive(true);
        Runtime.Time.TimeScale = 0f;
    }

    public void Resume()
    {
        panel?.SetActive(false);
        question?.SetActive(false);
        Runtime.Time.TimeScale = 1f;
    }

    /// <summary>The panel's end button: asks first where there is a question, else ends at once.</summary>
    public void ButtonEnd()
    {
        if (question is null || played is { IsOver: true })
        {
            end?.Invoke();
            return;
        }
        panel?.SetActive(false);
        question.SetActive(true);
    }

    public void ButtonConcede()
    {
        question?.SetActive(false);
        end?.Invoke();
    }

    /// <summary>Back to the pause panel, on its Resume, with nothing counted.</summary>
    public void ButtonKeepPlaying()
    {
        question?.SetActive(false);
        Pause();
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused && !IsPaused && GameObject.IsAlive) Pause();
    }
}
