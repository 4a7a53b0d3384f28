/*
 * Checks that the key hints on the menu, pause, settings and two-player screens follow the device
 * pressed last. A test starts a headless host, may name pads through the runtime's input, presses
 * a pad button or a key, and reads the hint's text once the frames have run. The pad's name picks
 * the button words, while a press is what makes the pad the device in use. Left Shift serves as
 * the key that hands the hints back to the keyboard.
 */
using PocketCup.Game.Frontend;
using PocketCup.Game.Run;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Tests.Frontend;

/// <summary>The key hints speak of the last device used: the keyboard's keys, or the last pad's buttons by its layout.</summary>
public sealed class PadHintTests
{
    /// <summary>
    /// Compared character for character, so the four spaces between the parts count; the pause,
    /// settings and versus lines use five.
    /// </summary>
    private const string MenuKeys = "Arrows: choose    Enter: press    Esc: quit    M: sound    F11: full screen";

    /// <summary>
    /// MenuLoading is set before the host starts, and two frames run before the menu is read. The
    /// caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost MenuShown()
    {
        var host = GameHost.Start(earlier: run => run.MenuLoading = true);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Gives null when the object or its Text is missing, so the comparison fails with a readable
    /// difference instead of an exception.
    /// </summary>
    private static string? TextOf(HeadlessHost host, string name) => host.FindObject(name)?.GetComponent<Text>()?.Value;

    /// <summary>
    /// One frame with the button down and one with it up, so the next tap of the same button is a
    /// new press and the hint has been redrawn by the time it is read.
    /// </summary>
    private static void TapPad(HeadlessHost host, int pad, PadButton button)
    {
        host.HoldPad(pad, button, true);
        host.Step(1);
        host.HoldPad(pad, button, false);
        host.Step(1);
    }

    [Fact]
    public void With_no_pad_used_the_menu_hint_reads_the_keyboard_keys()
    {
        using var host = MenuShown();
        // A pad that is named but not pressed must leave the keyboard's words in place.
        host.Runtime.Input.SetPadName(0, "Xbox 360 Controller");
        host.Step(1);
        Assert.Equal(MenuKeys, TextOf(host, "Keys hint text"));
    }

    [Theory]
    [InlineData("Xbox 360 Controller", "D-pad: choose    A: press    B: quit")]
    [InlineData("Microsoft X-Box One pad", "D-pad: choose    A: press    B: quit")]
    [InlineData("Sony Interactive Entertainment Wireless Controller", "D-pad: choose    Cross: press    Circle: quit")]
    [InlineData("PS5 DualSense", "D-pad: choose    Cross: press    Circle: quit")]
    [InlineData("Nintendo Switch Pro Controller", "D-pad: choose    B: press    A: quit")]
    [InlineData("USB Gamepad", "D-pad: choose    Bottom button: press    Right button: quit")]
    [InlineData("", "D-pad: choose    Bottom button: press    Right button: quit")]
    [InlineData(null, "D-pad: choose    Bottom button: press    Right button: quit")]
    public void A_pad_press_words_the_hint_for_that_pads_layout_and_the_next_key_brings_the_keys_back(string? name, string padHint)
    {
        using var host = MenuShown();
        // The name is set before the press. A null, empty or unrecognised name falls back to words
        // for the button's position, such as "Bottom button".
        host.Runtime.Input.SetPadName(1, name);
        TapPad(host, 1, PadButton.DpadDown);
        Assert.Equal(padHint, TextOf(host, "Keys hint text"));

        host.Tap(Key.LeftShift);
        Assert.Equal(MenuKeys, TextOf(host, "Keys hint text"));
    }

    [Fact]
    public void The_hint_follows_the_pad_pressed_last_and_its_name_when_the_window_tells_it_later()
    {
        using var host = MenuShown();
        host.Runtime.Input.SetPadName(0, "Xbox Wireless Controller");
        host.Runtime.Input.SetPadName(2, "DualShock 4");
        TapPad(host, 0, PadButton.DpadDown);
        Assert.Equal("D-pad: choose    A: press    B: quit", TextOf(host, "Keys hint text"));

        TapPad(host, 2, PadButton.DpadUp);
        Assert.Equal("D-pad: choose    Cross: press    Circle: quit", TextOf(host, "Keys hint text"));

        // No press follows: a new name for the pad already in use must reword the hint within one
        // frame.
        host.Runtime.Input.SetPadName(2, "Nintendo Switch Pro Controller");
        host.Step(1);
        Assert.Equal("D-pad: choose    B: press    A: quit", TextOf(host, "Keys hint text"));
    }

    [Fact]
    public void A_hint_hidden_when_the_pad_was_pressed_reads_its_buttons_once_shown()
    {
        using var host = GameHost.StartIn(SceneNames.Match, earlier: run => run.MenuLoading = true);
        host.Runtime.Input.SetPadName(0, "Xbox 360 Controller");
        host.Advance(0.5);
        // The pause panel is still hidden when Start goes down, and this same press opens it, so
        // its text has to take the pad's words on being shown.
        TapPad(host, 0, PadButton.Start);
        Assert.Equal("Button Resume", host.FocusedButton);
        Assert.Equal("D-pad: choose     A: press     B: resume", TextOf(host, "Pause keys text"));

        host.Tap(Key.Down);
        Assert.Equal("Up / Down: choose     Enter: press     Esc: resume", TextOf(host, "Pause keys text"));
    }

    [Fact]
    public void A_pad_line_longer_than_the_keys_line_is_set_smaller_by_as_much_and_the_keys_get_their_size_back()
    {
        using var host = MenuShown();
        host.Click("Settings");
        host.Step(2);
        // The component is held for the whole test, so Value and FontSize below are read live,
        // while the two locals keep what the keyboard showed.
        var hint = host.FindObject("Settings keys text")!.GetComponent<Text>()!;
        string keys = hint.Value;
        float size = hint.FontSize;

        TapPad(host, 0, PadButton.DpadDown);
        Assert.Equal("D-pad: choose or change     Bottom button: press     Top button: clear a key     Right button: back", hint.Value);
        // The size shrinks by the ratio of the lengths. The pad line has 99 characters, so a keys
        // line of 80 would give 80 / 99, about 0.81 of the size. The product is a float before the
        // division, so nothing is cut to a whole number; the 3 is the decimals compared.
        Assert.Equal(size * keys.Length / hint.Value.Length, hint.FontSize, 3);

        host.Tap(Key.LeftShift);
        Assert.Equal(keys, hint.Value);
        Assert.Equal(size, hint.FontSize);
    }

    [Fact]
    public void A_versus_card_names_its_own_pads_buttons_while_that_pad_was_the_last_used()
    {
        using var host = MenuShown();
        host.Click("2 Players");
        host.Step(2);
        var setup = host.Find<VersusSetup>()!;
        host.Runtime.Input.SetPadName(2, "DualSense Wireless Controller");
        // Kept to show that the other card's keys stay as they are when the pad joins this one.
        string rightKeys = setup.cards[0].keys.Value;
        Assert.Equal("A / D: team     F: ready", setup.cards[1].keys.Value);

        TapPad(host, 2, PadButton.DpadLeft);
        // The one D-pad press both joins pad 2 to side 1 and rewords that side's card.
        Assert.Equal(2, setup.JoinedPad(1));
        Assert.Equal("D-pad: team     Cross: ready", setup.cards[1].keys.Value);
        Assert.Equal(rightKeys, setup.cards[0].keys.Value);
        TapPad(host, 2, PadButton.FaceDown);
        Assert.True(setup.IsReady(1));

        host.Tap(Key.LeftShift);
        Assert.Equal("A / D: team     F: ready", setup.cards[1].keys.Value);
    }
}
