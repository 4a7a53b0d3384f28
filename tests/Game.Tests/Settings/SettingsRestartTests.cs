using PocketCup.Game.Frontend;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Audio;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Settings;

/// <summary>Settings chosen on the screen are there in the next run, and clearing progress leaves them alone.</summary>
public sealed class SettingsRestartTests : IDisposable
{
    private readonly SettingsFolder _folder = new("restart");

    private string SettingsPath => _folder.SettingsPath;

    public void Dispose() => _folder.Dispose();

    private HeadlessHost Run(IPreferenceStore prefs) => _folder.StartOnMenu(prefs);

    [Fact]
    public void Volumes_and_keys_chosen_on_the_screen_hold_in_the_next_run_and_a_reset_of_progress_keeps_them()
    {
        var prefs = new MemoryPreferenceStore();
        using (var first = Run(prefs))
        {
            for (int i = 0; i < 4; i++) first.Tap(Key.Down);
            first.Tap(Key.Enter);                    // Settings
            first.Tap(Key.Down);
            first.Tap(Key.Left);                     // master 90
            first.Tap(Key.Up);
            first.Tap(Key.Right);
            first.Tap(Key.Right);                    // Controls
            first.Tap(Key.Down);                     // player 2's run left, under the tab
            first.Tap(Key.Left);                     // player 1's free slot beside it
            first.Tap(Key.Down);
            first.Tap(Key.Down);                     // jump's third slot (Space)
            first.Tap(Key.Enter);
            first.Tap(Key.Slash);                    // player 1 jumps on / there (taken from shoot: swapped)
            first.Tap(Key.Enter);
            first.Tap(Key.Escape);                   // back to the menu
            Assert.Equal("Settings", first.FocusedButton);

            // Clearing progress is the tournament's and the teams', never the settings'.
            var before = File.ReadAllText(SettingsPath);
            first.Find<Menu>()!.ClearProgress();
            first.Step(2);
            Assert.Equal(before, File.ReadAllText(SettingsPath));
        }

        using var second = Run(prefs);
        Assert.Equal(0.9f, second.Audio.GetVolume(AudioChannel.Master), 3);
        Assert.Equal([Key.Up, Key.W, Key.Slash], second.Runtime.Input.Bindings.KeysOf(0, PlayerAction.Jump));
        Assert.DoesNotContain(Key.Slash, second.Runtime.Input.Bindings.KeysOf(0, PlayerAction.Shoot));
    }
}
