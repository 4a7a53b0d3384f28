using System.Numerics;
using PocketCup.Game.Replay;
using PocketCup.Game.Ui;
using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Scenes;

/// <summary>
/// The results screen's replays: the last match's goals one after another on a stage of the match's
/// own pictures, the last second of each in slow motion; any key, pad button, click or touch goes to
/// the next, going back (Escape, a pad's back button, or Back) returns to the results.
/// </summary>
#pragma warning disable CA1707, IDE1006 // the fields the scene builder wires keep the behaviours' naming
public sealed class ReplayTheatre : Behaviour
{
    public GameObject? resultsRoot;
    public GameObject? replaysButton;
    public ReplayOverlay? overlay;
    public ReplayRig? rig;
    public Action<int, int, bool>? dress;

    private readonly ReplayPlayback _playback = new();
    private MatchMemory? _memory;
    private int _index;
    private bool _open;

    public bool IsOpen => _open;

    /// <summary>The goal on show, 0 first.</summary>
    public int Index => _index;

    public ReplayPlayback Playback => _playback;

    /// <summary>Whether the last match left goals to show.</summary>
    public bool HasGoals => _memory is { Finished: true, Goals.Count: > 0 };

    public override void Awake()
    {
        _memory = MatchMemory.Of(Runtime);
    }

    public override void Start() => replaysButton?.SetActive(HasGoals);

    public void ButtonReplays()
    {
        if (!HasGoals || _open) return;
        dress?.Invoke(_memory!.LeftTeam, _memory.RightTeam, _memory.GoldenBall);
        _open = true;
        resultsRoot?.SetActive(false);
        overlay?.Root.SetActive(true);
        Play(0);
    }

    public void ButtonNext()
    {
        if (!_open) return;
        if (_index + 1 < _memory!.Goals.Count) Play(_index + 1);
        else ButtonBack();
    }

    public void ButtonBack()
    {
        if (!_open) return;
        _open = false;
        _playback.Stop();
        rig?.HideIndicator();
        overlay?.Root.SetActive(false);
        resultsRoot?.SetActive(true);
        // The keys' focus comes back to Replays, where the player left the results.
        if (replaysButton?.GetComponent<Button>() is { } replays) Runtime.UI.CurrentPanel?.FocusOn(replays);
    }

    private void Play(int index)
    {
        _index = index;
        var clip = _memory!.Goals[index];
        _playback.Start(clip);
        overlay?.Describe(clip);
        if (rig is not null) _playback.Show(rig);
    }

    public override void Update()
    {
        if (!_open) return;
        var input = Runtime.Input;
        // The screens' own back action, so a pad leaves as the keyboard does.
        if (input.WasPressed(MenuAction.Back))
        {
            ButtonBack();
            return;
        }
        if (AnyInput.Pressed(input) || _playback.Finished)
        {
            ButtonNext();
            if (!_open) return;
        }
        _playback.Advance(Time.UnscaledDeltaTime);
        if (rig is not null) _playback.Show(rig);
        overlay?.ShowSlow(_playback.SlowMotion);
    }

    /// <summary>Adds the stage and the theatre to the results screen whose canvas root is given.</summary>
    public static ReplayTheatre AddTo(PocketCup.Platform.Hosting.Runtime rt, GameObject resultsRoot)
    {
        var (stageRig, stageDress) = MatchScene.BuildReplayStage(rt);
        var theatre = rt.Scenes.Create("Replay theatre").AddComponent<ReplayTheatre>();
        theatre.resultsRoot = resultsRoot;
        theatre.rig = stageRig;
        theatre.dress = stageDress;
        theatre.overlay = ReplayOverlay.Build(rt, "Replay overlay", new KeyHintLine((HintKey.AnyKeyOrButton, "next goal"), (HintKey.BackOrB, "back")), theatre.ButtonNext);
        UiKit.Button(rt, "Replays back", theatre.overlay.Root, "Back", UiKit.BottomRight, new Vector2(-140, -60), new Vector2(200, 70),
            theatre.ButtonBack, ButtonStyle.Secondary);
        return theatre;
    }
}
#pragma warning restore CA1707, IDE1006
