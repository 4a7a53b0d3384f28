/*
 * Puts the online button on the menu panel; OnlinePlay calls this whenever the menu loads, and at
 * construction if the menu is already showing.
 */
using System.Numerics;
using PocketCup.Game.Ui;
using PocketCup.Platform.Hosting;

namespace PocketCup.Online.Play;

/// <summary>The menu's way into online play: one button in the menu's top left corner.</summary>
public static class MenuEntry
{
    public const string ButtonName = "Play online";

    public static void AddTo(Runtime rt, OnlinePlay online)
    {
        // Without a menu panel there is nowhere to attach, and a button already found by name
        // prevents a duplicate.
        if (rt.Scenes.FindByName("Menu panel") is not { } panel || rt.Scenes.FindByName(ButtonName) is not null) return;
        var button = UiKit.Button(rt, ButtonName, panel, "Play online", UiKit.TopLeft, new Vector2(130, 60), new Vector2(240, 64),
            () => rt.Scenes.LoadScene(OnlinePlay.SceneName), ButtonStyle.Secondary);
        panel.GetComponent<PocketCup.Platform.UI.FocusPanel>()?.Add(button);
    }
}
