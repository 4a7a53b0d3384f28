/*
 * Builds the reset question hidden under the menu's root and ties it to the menu in both
 * directions: ResetConfirm can reach the menu, and the menu can open the question through the
 * returned component. The texts and buttons are stored in or bound to that component, which
 * answers the presses.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Frontend;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Scenes;

/// <summary>The menu's question before a reset: what Clear takes away, with Clear and Keep.</summary>
public static class ResetConfirmPanel
{
    public static ResetConfirm AddTo(Runtime rt, GameObject root, Menu menu)
    {
        var confirm = rt.Scenes.Create("ResetConfirm").AddComponent<ResetConfirm>();
        confirm.menu = menu;
        var veil = UiKit.Veil(rt, "Reset panel", root);
        var box = UiKit.Panel(rt, "Reset box", veil, UiKit.Centre, Vector2.Zero, new Vector2(820, 430), FrontendKit.CardColour);
        confirm.txt_question = UiKit.Label(rt, "Reset question", box, ResetConfirm.Question, UiKit.Top, new Vector2(0, 66), new Vector2(780, 60), 40,
            Palette.White, FontFace.Display);
        confirm.txt_detail = UiKit.Label(rt, "Reset detail", box, "", UiKit.Top, new Vector2(0, 142), new Vector2(760, 70), 26, Palette.Muted);
        var records = UiKit.Button(rt, "Reset records", box, ResetConfirm.RecordsKept, UiKit.Top, new Vector2(0, 228), new Vector2(560, 56), confirm.ButtonRecords, ButtonStyle.Secondary);
        // UiKit.Button returns the button, not its caption, so the caption is fetched as the
        // button's first child. ResetConfirm keeps it to change the wording; if the button's
        // children were reordered, this would pick the wrong one.
        confirm.txt_records = records.GameObject.Transform.GetChild(0).GameObject.GetComponent<Platform.UI.Text>();
        var clear = UiKit.Button(rt, "Clear", box, "Clear", UiKit.Top, new Vector2(-150, 332), new Vector2(260, 80), confirm.ButtonClear, ButtonStyle.Danger);
        var keep = UiKit.Button(rt, "Keep", box, "Keep", UiKit.Top, new Vector2(150, 332), new Vector2(260, 80), confirm.ButtonKeep);
        // Enter and Escape both keep: clearing takes a deliberate choice.
        UiKit.Focus(veil, keep, keep, records, clear, keep).NoWrapOnto(clear);
        // Hidden only after its contents are built; ResetConfirm receives the whole veil, so one
        // switch shows or hides the question with everything on it.
        veil.SetActive(false);
        confirm.panelReset = veil;
        menu.resetConfirm = confirm;
        return confirm;
    }
}
