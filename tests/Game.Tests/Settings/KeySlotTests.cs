using System.Text.Json;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Settings;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Settings;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Tests.Settings;

/// <summary>Keys bound slot by slot on the controls section, as settings.json then holds them.</summary>
public sealed class KeySlotTests : IDisposable
{
    private readonly SettingsFolder _folder = new("slots");

    private string SettingsPath => _folder.SettingsPath;

    public void Dispose() => _folder.Dispose();

    /// <summary>The menu of a run on a settings file of its own, with the settings open on the controls.</summary>
    private (HeadlessHost Host, SettingsPanel Panel) OpenControls()
    {
        var host = _folder.StartOnMenu(new MemoryPreferenceStore());
        var panel = SettingsScreen.Open(host.Runtime);
        host.Step(1);
        host.Tap(Key.Right);
        host.Tap(Key.Right);
        Assert.Equal(2, panel.Section);
        return (host, panel);
    }

    private static void Select(HeadlessHost host, SettingsPanel panel, string slot)
    {
        panel.focus.FocusOn(host.FindObject(slot)!.GetComponent<Button>()!);
        host.Step(1);
        Assert.Equal(slot, host.FocusedButton);
    }

    /// <summary>The key names settings.json holds for the action; the defaults while nothing has been saved.</summary>
    private List<string> Stored(string player, string action)
    {
        if (!File.Exists(SettingsPath))
            return InputBindings.DefaultKeysOf(player == "p1" ? 0 : 1, Enum.Parse<PlayerAction>(action, ignoreCase: true)).Select(PlayerSettings.NameOf).ToList();
        using var doc = JsonDocument.Parse(File.ReadAllText(SettingsPath));
        return doc.RootElement.GetProperty(PlayerSettings.BindingsKey).GetProperty(player).GetProperty(action)
            .EnumerateArray().Select(k => k.GetString()!).ToList();
    }

    private static string? TextOf(HeadlessHost host, string name) => host.FindObject(name)?.GetComponent<Text>()?.Value;

    public enum Deed { Bind, Clear, PadClear }

    [Theory]
    [InlineData("Player 1 Jump 2", Deed.Bind, new[] { "Up", "X", "Space" }, "Player 1 · Jump: ↑ · X · Space")]         // over W only
    [InlineData("Player 1 Jump 4", Deed.Bind, new[] { "Up", "W", "Space", "X" }, "Player 1 · Jump: ↑ · W · Space · X")] // the free slot adds it
    [InlineData("Player 1 Jump 1", Deed.Clear, new[] { "W", "Space" }, "Player 1 · Jump: ↑ cleared.")]
    [InlineData("Player 1 Jump 3", Deed.PadClear, new[] { "Up", "W" }, "Player 1 · Jump: Space cleared.")]
    [InlineData("Player 1 Jump 4", Deed.Clear, new[] { "Up", "W", "Space" }, "")]                                      // a free slot has nothing to clear
    public void A_key_goes_into_the_slot_selected_or_out_of_it_and_the_file_holds_the_rest(string slot, Deed deed, string[] stored, string said)
    {
        var (host, panel) = OpenControls();
        using var _ = host;
        Select(host, panel, slot);
        switch (deed)
        {
            case Deed.Bind:
                host.Tap(Key.Enter);
                Assert.Equal("…", TextOf(host, slot + " key"));
                host.Tap(Key.X);
                break;
            case Deed.Clear:
                host.Tap(Key.Delete);
                break;
            case Deed.PadClear:
                host.HoldPad(2, PadButton.FaceUp, true);
                host.Step(1);
                host.HoldPad(2, PadButton.FaceUp, false);
                host.Step(1);
                break;
        }
        Assert.Equal(said, panel.message.Value);
        Assert.Equal(stored, Stored("p1", "jump"));
        Assert.Equal(stored.Select(PlayerSettings.KeyByName), host.Runtime.Input.Bindings.KeysOf(0, PlayerAction.Jump));

        // The slots show the keys in their order and one free slot after them.
        for (int i = 0; i < InputBindings.MostKeys; i++)
        {
            var shown = host.FindObject(SettingTexts.SlotName(0, PlayerAction.Jump, i))!;
            Assert.Equal(i <= stored.Length, shown.ActiveSelf);
            if (i <= stored.Length)
                Assert.Equal(i < stored.Length ? KeyLabels.Of(PlayerSettings.KeyByName(stored[i])) : SettingTexts.FreeSlot, TextOf(host, shown.Name + " key"));
        }
        Assert.Equal(SceneNames.Menu, host.SceneName);
    }

    [Fact]
    public void An_actions_last_key_cannot_be_cleared_or_swapped_away()
    {
        var (host, panel) = OpenControls();
        using var _ = host;
        Select(host, panel, "Player 2 Jump 1");
        host.Tap(Key.Backspace);
        Assert.Equal("W is the only key Player 2 · Jump has: bind another before clearing it.", panel.message.Value);
        Assert.Equal([Key.W], host.Runtime.Input.Bindings.KeysOf(1, PlayerAction.Jump));

        // Player 1's run left down to ←, then ← offered to jump's free slot: run left would have nothing left.
        Select(host, panel, "Player 1 Run left 2");
        host.Tap(Key.Delete);
        Select(host, panel, "Player 1 Jump 4");
        host.Tap(Key.Enter);
        host.Tap(Key.Left);
        Assert.Equal("← is taken by Player 1 · Run left.     Enter: swap them     Esc: keep as it was", panel.message.Value);
        host.Tap(Key.Enter);
        Assert.Equal("← is the only key Player 1 · Run left has: give it another first.", panel.message.Value);
        Assert.False(panel.IsWaitingForKey);
        Assert.Equal(["Left"], Stored("p1", "runLeft"));
        Assert.Equal(["Up", "W", "Space"], Stored("p1", "jump"));

        // Offered to a slot that holds a key, the swap goes ahead: run left takes that key instead.
        Select(host, panel, "Player 1 Jump 2");
        host.Tap(Key.Enter);
        host.Tap(Key.Left);
        host.Tap(Key.Enter);
        Assert.Equal("Swapped: ← is Player 1 · Jump, Player 1 · Run left took its old key.", panel.message.Value);
        Assert.Equal(["W"], Stored("p1", "runLeft"));
        Assert.Equal(["Up", "Left", "Space"], Stored("p1", "jump"));
    }
}
