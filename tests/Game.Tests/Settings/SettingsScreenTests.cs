using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Settings;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Audio;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Settings;

namespace PocketCup.Game.Tests.Settings;

/// <summary>The settings screen by keys: values applied at once, keys rebound, and back to where it was opened.</summary>
public sealed class SettingsScreenTests
{
    /// <summary>
    /// MenuLoading has to be set before the run starts, hence the callback; the two frames let the
    /// menu come up before keys are sent.
    /// </summary>
    private static HeadlessHost MenuHost()
    {
        var host = GameHost.Start(earlier: run => run.MenuLoading = true);
        host.Step(2);
        return host;
    }

    private static SettingsPanel OpenFromMenu(HeadlessHost host)
    {
        host.Tap(Key.Down); // World Cup, under Exhibition
        host.Tap(Key.Down); // Settings, in the middle under it
        Assert.Equal("Settings", host.FocusedButton);
        host.Tap(Key.Enter);
        return host.Find<SettingsPanel>()!;
    }

    /// <summary>A match a few seconds in, paused, with the settings opened from the pause panel by keys.</summary>
    private static (HeadlessHost Host, GameController Match, SettingsPanel Panel) OpenOverPause()
    {
        var host = GameHost.StartIn(SceneNames.Match);
        host.Advance(3);
        host.Tap(Key.Escape);
        var match = host.Find<GameController>()!;
        Assert.True(match.IsPaused);
        host.Tap(Key.Down);
        Assert.Equal("Button Settings", host.FocusedButton);
        host.Tap(Key.Enter);
        return (host, match, host.Find<SettingsPanel>()!);
    }

    /// <summary>
    /// Moves only to the right and expects the focus to be on the tabs; a panel already at the
    /// section gets no key.
    /// </summary>
    private static void ToSection(HeadlessHost host, SettingsPanel panel, int section)
    {
        while (panel.Section < section) host.Tap(Key.Right);
    }

    /// <summary>
    /// From the controls tab: down to player 2's column under it, across to player 1's free slot in that
    /// row, down to the same slot of Jump, which holds its third key (Space).
    /// </summary>
    private static void ToPlayerOneJump(HeadlessHost host)
    {
        foreach (var key in new[] { Key.Down, Key.Left, Key.Down, Key.Down }) host.Tap(key);
        Assert.Equal("Player 1 Jump 3", host.FocusedButton);
    }

    [Theory]
    [InlineData("masterVolume", AudioChannel.Master, 0)]
    [InlineData("effectsVolume", AudioChannel.Effects, 1)]
    [InlineData("crowdVolume", AudioChannel.Crowd, 2)]
    [InlineData("musicVolume", AudioChannel.Music, 3)]
    public void A_volume_turned_down_by_keys_reaches_the_audio_player_at_once(string key, AudioChannel channel, int row)
    {
        var volume = GameSettings.Standard.Table.ByKey(key)!;
        using var host = MenuHost();
        var panel = OpenFromMenu(host);
        Assert.Equal("Tab Sound", host.FocusedButton);
        for (int i = 0; i <= row; i++) host.Tap(Key.Down);
        Assert.Equal("Setting " + volume, host.FocusedButton);
        for (int i = 0; i < 3; i++) host.Tap(Key.Left);

        Assert.Equal(70, panel.settings.Get(volume));
        Assert.Equal(0.7f, host.Audio.GetVolume(channel), 3);
        Assert.Equal("70", host.FindObject("Value " + volume)!.GetComponent<PocketCup.Platform.UI.Text>()!.Value);

        // Audible: the next button click on the effects channel comes out at what the settings say.
        host.Tap(Key.Up);
        host.Tap(Key.Enter);
        var click = host.Audio.Plays[^1];
        float expected = channel is AudioChannel.Master or AudioChannel.Effects ? 0.7f : 1f;
        Assert.Equal(AudioChannel.Effects, click.Channel);
        Assert.Equal(expected * host.Audio.Plays[0].Level, click.Level, 3);
    }

    [Fact]
    public void Opened_over_a_paused_match_it_comes_back_to_the_same_paused_match()
    {
        var (host, match, panel) = OpenOverPause();
        // The host arrives in a tuple, so this second name is what disposes it when the test ends.
        using var _ = host;
        // Compared for exact equality later: not one frame may reach the match clock while the
        // settings are open.
        float clock = match.timeMatch;
        var ball = host.FindWithTag("Ball")!.Transform.Position;

        // Keys of the match do nothing under the settings: not the pause key, not a shot.
        host.Tap(Key.P);
        host.Tap(Key.J);
        host.Advance(2);
        Assert.True(match.IsPaused);
        Assert.Equal(0f, host.TimeScale);
        Assert.Equal(ball, host.FindWithTag("Ball")!.Transform.Position);

        // Escape is pressed from the second section, so it has to close the whole screen and not
        // merely go back a tab.
        ToSection(host, panel, 1);
        host.Tap(Key.Escape);
        Assert.Null(host.FindObject(SettingsScreen.RootName));
        Assert.True(match.IsPaused);
        Assert.Equal(clock, match.timeMatch);
        Assert.Equal("Button Settings", host.FocusedButton);

        // Each Escape closes one layer: the first returned to the pause panel, and this one
        // resumes the match.
        host.Tap(Key.Escape);
        Assert.False(match.IsPaused);
        Assert.Equal(SceneNames.Match, host.SceneName);
    }

    [Fact]
    public void A_key_rebound_on_the_settings_screen_drives_the_footballer_in_the_match()
    {
        var (host, match, panel) = OpenOverPause();
        using var _ = host;
        ToSection(host, panel, 2);
        ToPlayerOneJump(host);
        host.Tap(Key.Enter);
        Assert.True(panel.IsWaitingForKey);
        host.Tap(Key.X);
        Assert.False(panel.IsWaitingForKey);
        Assert.Equal([Key.Up, Key.W, Key.X], panel.settings.Bindings.KeysOf(0, PlayerAction.Jump));
        host.Tap(Key.Escape); // back to the pause panel
        host.Tap(Key.Escape); // and on with the match
        Assert.False(match.IsPaused);

        var user = host.Find<player>()!;
        var body = user.GetComponent<PocketCup.Platform.Physics.Body>()!;
        host.Advance(0.3);
        // Nobody jumps in the pause after a goal: wait for play.
        while (match.isScore) host.Step(1);
        Assert.True(user.grounded);
        host.Tap(Key.Space);
        Assert.True(body.Velocity.Y < 0.5f, $"the key taken out of the slot jumped: {body.Velocity.Y}");
        host.HoldKey(Key.X, true);
        host.Step(2);
        Assert.True(body.Velocity.Y > 2f, $"the new key did not jump: {body.Velocity.Y}");
    }

    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Escape, false)]
    public void A_taken_key_is_named_and_swapped_only_when_asked(Key answer, bool swapped)
    {
        using var host = MenuHost();
        var panel = OpenFromMenu(host);
        ToSection(host, panel, 2);
        ToPlayerOneJump(host);
        host.Tap(Key.Enter);
        host.Tap(Key.F); // player 2's shoot
        Assert.Contains("F is taken by Player 2 · Shoot", panel.message.Value);
        Assert.True(panel.IsWaitingForKey);
        var before = panel.settings.Bindings.KeysOf(0, PlayerAction.Jump).ToList();

        host.Tap(answer);
        Assert.False(panel.IsWaitingForKey);
        var b = panel.settings.Bindings;
        Assert.Equal(swapped ? [Key.Up, Key.W, Key.F] : before, b.KeysOf(0, PlayerAction.Jump));
        Assert.Equal(swapped ? [Key.Space, Key.G] : [Key.F, Key.G], b.KeysOf(1, PlayerAction.Shoot));
        Assert.Equal("Player 1 Jump 3", host.FocusedButton);
        Assert.NotNull(host.FindObject(SettingsScreen.RootName));

        // Reset to defaults puts every key back.
        // Across Shoot's slots into player 2's column, and down it.
        foreach (var key in new[] { Key.Down, Key.Right, Key.Right, Key.Right, Key.Down, Key.Down, Key.Down }) host.Tap(key);
        Assert.Equal("Reset controls", host.FocusedButton);
        host.Tap(Key.Enter);
        Assert.Equal(InputBindings.DefaultKeysOf(0, PlayerAction.Jump), b.KeysOf(0, PlayerAction.Jump));
    }

    /// <summary>
    /// The settings lie over a paused match, so its jump button exists all along and must change at
    /// once, with no reload or resume.
    /// </summary>
    [Fact]
    public void The_on_screen_controls_follow_the_display_section()
    {
        var (host, _, panel) = OpenOverPause();
        using var _ = host;
        var jump = host.FindObject("Button Jump")!;
        var rect = jump.GetComponent<PocketCup.Platform.UI.RectTransform>()!;
        var size = rect.Size;
        ToSection(host, panel, 1);
        for (int i = 0; i < 4; i++) host.Tap(Key.Down);
        Assert.Equal("Setting UiScale", host.FocusedButton);
        // Two steps up make the button one and a half times the size noted before.
        host.Tap(Key.Right);
        host.Tap(Key.Right);
        Assert.Equal(size * 1.5f, rect.Size);
        host.Tap(Key.Down);
        // Enter switches the row below the scale to Hidden, and a second Enter brings the button
        // back.
        host.Tap(Key.Enter);
        Assert.Equal("Hidden", host.FindObject("Value TouchControls")!.GetComponent<PocketCup.Platform.UI.Text>()!.Value);
        Assert.False(jump.ActiveSelf);
        host.Tap(Key.Enter);
        Assert.True(jump.ActiveSelf);
    }
}
