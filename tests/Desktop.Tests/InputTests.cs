/*
 * Checks the keyboard path from window to game in separate stages. One test reduces a key's state
 * in two frames, plus whether a press was heard between them, to a single KeyEdge. Another replays
 * by hand the changes such an edge stands for on a headless host, where a probe counts what the
 * game sees. The last checks which window keys reach the game at all.
 */
using PocketCup.Desktop.InputDevices;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Storage;
using Raylib_cs;

namespace PocketCup.Desktop.Tests;

public class InputTests
{
    /// <summary>
    /// The arguments are held before, held now, and press heard. Held both times with a press heard
    /// gives Retap, since the key must have been let go in between; without the press it is None.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, KeyEdge.None)]
    [InlineData(false, true, true, KeyEdge.Down)]
    [InlineData(false, true, false, KeyEdge.Down)]     // the queue was full: the held state still counts
    [InlineData(true, true, false, KeyEdge.None)]
    [InlineData(true, false, false, KeyEdge.Up)]
    [InlineData(false, false, true, KeyEdge.Tap)]      // down and up between two frames
    [InlineData(true, true, true, KeyEdge.Retap)]
    [InlineData(true, false, true, KeyEdge.UpTap)]
    public void Key_changes_between_frames_become_events(bool was, bool now, bool wentDown, KeyEdge expected) =>
        Assert.Equal(expected, KeyEdges.Between(was, now, wentDown));

    /// <summary>
    /// Counts the updates in which Space reads as pressed, not the presses themselves: two presses
    /// before one update would add only one.
    /// </summary>
    private sealed class KeyProbe : PocketCup.Platform.Scenes.Behaviour
    {
        public int Presses;
        public override void Update()
        {
            if (Runtime.Input.WasPressed(Key.Space)) Presses++;
        }
    }

    /// <summary>
    /// The smallest game the host can run: its one scene holds a single object carrying the probe.
    /// </summary>
    private sealed class ProbeGame : GameDefinition
    {
        public override string Title => "Key probe";
        public override string AppName => "key-probe";
        public override PocketCup.Platform.UI.CanvasSize Canvas => PocketCup.Game.PocketCupGame.VirtualCanvas;
        public override string FirstScene => "Probe";
        public override void Register(Runtime runtime) =>
            runtime.Scenes.Register("Probe", rt => rt.Scenes.Create("probe").AddComponent<KeyProbe>());
    }

    [Theory]
    [InlineData(KeyEdge.Tap, false)]
    [InlineData(KeyEdge.UpTap, false)]
    [InlineData(KeyEdge.Retap, true)]
    public void Every_sequence_with_a_press_shows_the_game_a_press_and_leaves_the_right_state(KeyEdge edge, bool heldAfter)
    {
        using var host = new HeadlessHost(new ProbeGame(), new MemoryPreferenceStore());
        host.Start();
        // Retap and UpTap start from a held key, so that first press gets a frame of its own. The
        // count is read after it, which keeps it out of the result.
        if (edge != KeyEdge.Tap)
        {
            host.HoldKey(Key.Space, true);
            host.Step();
        }
        var probe = host.Find<KeyProbe>()!;
        int before = probe.Presses;
        // All the changes go in before the single step below. For Tap and UpTap the key is up
        // again by then, yet the press must still be seen.
        switch (edge)
        {
            case KeyEdge.Tap: host.HoldKey(Key.Space, true); host.HoldKey(Key.Space, false); break;
            case KeyEdge.Retap: host.HoldKey(Key.Space, false); host.HoldKey(Key.Space, true); break;
            case KeyEdge.UpTap: host.HoldKey(Key.Space, false); host.HoldKey(Key.Space, true); host.HoldKey(Key.Space, false); break;
        }
        host.Step();
        // Exactly one more press, while the held state follows the last change: down after Retap,
        // up after the other two.
        Assert.Equal(before + 1, probe.Presses);
        Assert.Equal(heldAfter, host.Runtime.Input.IsDown(Key.Space));
    }

    /// <summary>
    /// Keypad digits and Enter share a game key with the main ones, so the mapping cannot be
    /// reversed. None means the game gets no key.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.D0)]
    [InlineData(KeyboardKey.Kp9, Key.D9)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F10, Key.F10)]
    [InlineData(KeyboardKey.F11, Key.None)]           // the window's own keys
    [InlineData(KeyboardKey.F12, Key.None)]
    [InlineData(KeyboardKey.CapsLock, Key.None)]          // a key the game never reads
    [InlineData(KeyboardKey.LeftShift, Key.LeftShift)]    // Shift+Tab moves the focus back
    [InlineData(KeyboardKey.RightControl, Key.RightControl)]
    [InlineData(KeyboardKey.Slash, Key.Slash)]
    public void Window_keys_map_onto_the_game_keys(KeyboardKey from, Key expected) => Assert.Equal(expected, KeyMap.From(from));
}
