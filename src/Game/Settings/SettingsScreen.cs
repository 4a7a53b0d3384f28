/*
 * Builds the whole screen in one pass and leaves its behaviour to SettingsPanel, which the button
 * callbacks call into. Open creates the root, the panel component and the box, then the tabs and
 * one container per section, and ValueRow and Controls fill those containers. Two things gather
 * along the way: the panel's arrays and lists, which give it the widgets to work on, and the order
 * list, which takes buttons in the sequence that goes to UiKit.Focus at the end. A helper that
 * adds a button therefore has to run at the right point in that sequence.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Settings;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Settings;

/// <summary>
/// The settings screen, built over whatever screen opened it (the menu, or a paused match) and taken
/// away by Back, which leaves that screen exactly as it was. Four sections behind tabs: sound, display,
/// controls, accessibility.
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// Open both names the root with this and searches for it, which is how an open screen is found
    /// again.
    /// </summary>
    public const string RootName = "Settings screen";
    /// <summary>The tabs, in the order of <see cref="SettingsSection"/>.</summary>
    public static readonly string[] SectionNames = ["Sound", "Display", "Controls", "Accessibility"];

    /// <summary>
    /// Offsets of row centres: value rows fall at 214, 288, 362 and so on, binding rows at 236,
    /// 286, 336. SlotsWidth is what all of one action's key slots share, gaps included.
    /// </summary>
    private const float RowTop = 214, RowGap = 74, BindingTop = 236, BindingGap = 50, SlotsWidth = 340, SlotGap = 5;

    /// <summary>Opens the screen on its first section; a second press while it shows does nothing.</summary>
    public static SettingsPanel Open(Runtime rt)
    {
        // Both the object and its panel must be found. A root without a SettingsPanel does not
        // count as open, and a new screen is built.
        if (rt.Scenes.FindByName(RootName) is { } open && open.GetComponent<SettingsPanel>() is { } shown) return shown;

        var root = UiKit.Veil(rt, RootName, null, 0.75f);
        var panel = root.AddComponent<SettingsPanel>();
        panel.settings = RunSettings.Of(rt);
        var table = RunSettings.Rows(rt);
        var box = UiKit.Panel(rt, "Settings box", root, UiKit.Centre, Vector2.Zero, new Vector2(1180, 680), Palette.Navy);
        UiKit.Label(rt, "Settings title", box, "Settings", UiKit.Top, new Vector2(0, 46), new Vector2(600, 64), 52, Palette.Gold, FontFace.Display);

        // Filled in the order tabs, value rows, controls, Back. The tab callbacks and the rows do
        // not read it; only the focus set-up at the end does.
        var order = new List<Button>();
        panel.tabs = new Button[SectionNames.Length];
        panel.sections = new GameObject[SectionNames.Length];
        for (int i = 0; i < SectionNames.Length; i++)
        {
            // A copy for the lambda. The loop variable is shared by all iterations, so capturing i
            // would make each tab ask for section 4, one past the last.
            int section = i;
            // Tab centres come out at -405, -135, 135 and 405, symmetrical about the middle of the
            // box, with 20 between tabs that are 250 wide.
            var tab = UiKit.Button(rt, "Tab " + SectionNames[i], box, SectionNames[i], UiKit.Top, new Vector2(-405 + i * 270, 118), new Vector2(250, 56),
                () => panel.ShowSection(section), ButtonStyle.Secondary);
            tab.Step = panel.StepSection;
            panel.tabs[i] = tab;
            order.Add(tab);
            // The four containers share the same parent, so rows in different sections can use the
            // same coordinates.
            panel.sections[i] = UiKit.Screen(rt, SectionNames[i] + " section", box);
        }

        // The controls tab lays its settings out under the keys; the others list theirs from the top.
        for (int s = 0; s < SectionNames.Length; s++)
        {
            // The cast ties the index to the enum, so SectionNames, the tabs and the sections must
            // keep the enum's order.
            if ((SettingsSection)s == SettingsSection.Controls) continue;
            int r = 0;
            foreach (var row in table.In((SettingsSection)s))
                order.Add(ValueRow(rt, panel, panel.sections[s], row, new Vector2(0, RowTop + r++ * RowGap), 520));
        }
        // Runs after the loop, so the controls' buttons follow the other sections' rows in the
        // order list, and needs the section containers to exist already.
        Controls(rt, panel, panel.sections[(int)SettingsSection.Controls], table, order);

        panel.message = UiKit.Label(rt, "Settings message", box, "", UiKit.Bottom, new Vector2(0, -98), new Vector2(1100, 30), 24, Palette.Gold);
        var back = UiKit.Button(rt, "Settings back", box, "Back", UiKit.BottomLeft, new Vector2(150, -52), new Vector2(220, 64), panel.Back, ButtonStyle.Secondary);
        order.Add(back);
        FrontendKit.KeyHint(rt, "Settings keys", box, new KeyHintLine((HintKey.Arrows, "choose or change"), (HintKey.Confirm, "press"), (HintKey.Clear, "clear a key"), (HintKey.Back, "back")),
            UiKit.BottomRight, new Vector2(-400, -52), 720);

        // ToArray takes a snapshot, so a button added to the list after this call would not be in
        // it.
        panel.focus = UiKit.Focus(root, panel.tabs[0], back, order.ToArray());
        panel.focus.Exclusive = true;
        return panel;
    }

    /// <summary>A labelled value with arrows either side; Left / Right or the arrows change it, Enter steps it on.</summary>
    private static Button ValueRow(Runtime rt, SettingsPanel panel, GameObject parent, SettingRow row, Vector2 at, float width, float labelAt = -290)
    {
        var id = row.Setting;
        UiKit.Label(rt, "Label " + id, parent, row.Text.Label, UiKit.Top, new Vector2(labelAt, at.Y), new Vector2(480, 50), 30,
            Palette.Ink, FontFace.Body, TextAlign.Left);
        // With at.X 0 and width 520 the centre is 250, the button spans 60 to 440 and the arrows
        // sit at 20 and 480. The label's position comes from labelAt alone and does not move with
        // at.X.
        var centre = at + new Vector2(250, 0);
        var value = UiKit.Button(rt, "Setting " + id, parent, "", UiKit.Top, centre, new Vector2(width - 140, 54),
            () => panel.CycleSetting(id), ButtonStyle.Secondary);
        var img = value.GameObject.GetComponent<Image>()!;
        img.Color = Palette.Night;
        img.Outline = Palette.PanelEdge;
        Image? bar = null;
        // Only a setting that is neither a switch nor a list of choices gets a bar. For the others
        // it stays null, and the ValueRow entry carries that null.
        if (!id.IsSwitch && id.Choices is null)
        {
            bar = UiKit.Picture(rt, "Bar " + id, value.GameObject, null, UiKit.Centre, Vector2.Zero, new Vector2(width - 156, 42));
            bar.Color = Palette.GoldDark;
            bar.CornerRadius = 18;
        }
        var text = UiKit.Label(rt, "Value " + id, value.GameObject, "", UiKit.Centre, Vector2.Zero, new Vector2(width - 160, 50), 30, Palette.White, FontFace.Display);
        value.Step = d => panel.StepSetting(id, d);
        FrontendKit.Arrow(rt, "Less " + id, parent, true, UiKit.Top, centre - new Vector2(width / 2 - 30, 0), 50, () => panel.StepSetting(id, -1));
        FrontendKit.Arrow(rt, "More " + id, parent, false, UiKit.Top, centre + new Vector2(width / 2 - 30, 0), 50, () => panel.StepSetting(id, 1));
        // The left edge is the label's own, half its 480 width out from its centre: -290 - 240 =
        // -530. The right edge is half the row's width beyond the centre, 510 for a width of 520.
        RowArea(rt, value, parent, labelAt - 240, centre.X + width / 2, at.Y, 54);
        panel.values.Add(new SettingsPanel.ValueRow(row, text, bar));
        return value;
    }

    /// <summary>Each player's keys and pad in a column, then the controls' settings (forgiving controls) and the reset.</summary>
    private static void Controls(Runtime rt, SettingsPanel panel, GameObject parent, GameSettings table, List<Button> order)
    {
        panel.pads = new Text[InputBindings.Players];
        string[] headings = ["Player 1 · right side", "Player 2 · left side (versus)"];
        for (int p = 0; p < InputBindings.Players; p++)
        {
            int player = p;
            // The layout is for two players: headings has two entries, and each player after the
            // first would get the right-hand column.
            float x = p == 0 ? -290 : 290;
            UiKit.Label(rt, "Heading " + SettingTexts.PlayerNames[p], parent, headings[p], UiKit.Top, new Vector2(x, BindingTop - 52), new Vector2(540, 40), 28,
                Palette.Gold, FontFace.Display);
            // Runs from 0 to Pause inclusive, so Pause has to stay the last action. The gamepad
            // line below sits at step 5, where an action numbered 5 would land on top of it.
            for (int a = 0; a <= (int)PlayerAction.Pause; a++)
                Slots(rt, panel, parent, p, (PlayerAction)a, new Vector2(x, BindingTop + a * BindingGap), order);
            panel.pads[p] = Line(rt, parent, SettingTexts.PlayerNames[p] + " gamepad", "Gamepad",
                new Vector2(x, BindingTop + 5 * BindingGap), () => panel.StepPad(player, 1), order);
            // Line has just appended the gamepad button, so the last entry is that button. Nothing
            // may be added to the list between the two statements.
            order[^1].Step = d => panel.StepPad(player, d);
        }
        // Clears the five key rows and the gamepad line: 236 + 300 + 10 = 546.
        float top = BindingTop + 6 * BindingGap + 10;
        // Marks where this section's value rows begin, for placing the reset button. If 12 buttons
        // precede them, reset goes in at 13, after the first row; with no rows, index 13 would be
        // past the end and Math.Min brings it back to 12.
        int first = order.Count, r = 0;
        foreach (var row in table.In(SettingsSection.Controls))
            order.Add(ValueRow(rt, panel, parent, row, new Vector2(-150, top + r++ * RowGap), 340));
        // Beside the first of them, and the next stop after it.
        order.Insert(Math.Min(first + 1, order.Count), UiKit.Button(rt, "Reset controls", parent, "Reset to defaults", UiKit.Top, new Vector2(420, top),
            new Vector2(280, 54), panel.ResetControls, ButtonStyle.Secondary));
    }

    /// <summary>An action's keys, one slot each, and the free slot after them: Enter on a slot binds it, Delete clears it.</summary>
    private static void Slots(Runtime rt, SettingsPanel panel, GameObject parent, int player, PlayerAction action, Vector2 at, List<Button> order)
    {
        string name = SettingTexts.PlayerNames[player] + " " + SettingTexts.ActionNames[(int)action];
        UiKit.Label(rt, "Label " + name, parent, SettingTexts.ActionNames[(int)action], UiKit.Top, at + new Vector2(-175, 0), new Vector2(180, 44), 26,
            Palette.Ink, FontFace.Body, TextAlign.Left);
        // The gaps are taken off before dividing. With 4 keys, for example, each slot would be
        // (340 - 15) / 4 = 81.25 wide.
        float width = (SlotsWidth - (InputBindings.MostKeys - 1) * SlotGap) / InputBindings.MostKeys;
        for (int i = 0; i < InputBindings.MostKeys; i++)
        {
            int slot = i;
            // The slots start at at.X - 85, where the label's column ends, and finish at at.X +
            // 255, matching the gamepad button below.
            var x = at.X + 85 - SlotsWidth / 2 + width / 2 + i * (width + SlotGap);
            var button = UiKit.Button(rt, SettingTexts.SlotName(player, action, slot), parent, "", UiKit.Top, new Vector2(x, at.Y), new Vector2(width, 46),
                () => panel.BeginRebind(player, action, slot), ButtonStyle.Secondary);
            var img = button.GameObject.GetComponent<Image>()!;
            img.Color = Palette.Night;
            img.Outline = Palette.PanelEdge;
            order.Add(button);
            var text = UiKit.Label(rt, button.GameObject.Name + " key", button.GameObject, "", UiKit.Centre, Vector2.Zero, new Vector2(width - 6, 44), 20,
                Palette.White, FontFace.Body);
            // Clear needs the finished record, which holds the button itself, so it is assigned
            // only after the button, its text and the record exist.
            var keySlot = new SettingsPanel.KeySlot(player, action, slot, button, text);
            button.Clear = () => panel.ClearSlot(keySlot);
            panel.slots.Add(keySlot);
        }
    }

    /// <summary>The whole row, label and all, is where the arrow keys see its button.</summary>
    private static void RowArea(Runtime rt, Button button, GameObject parent, float left, float right, float y, float height)
    {
        // Nodes are placed by their centre, so the edges become a midpoint and a width: -530 and
        // 510 give -10 and 1040.
        var area = UiKit.Node(rt, button.GameObject.Name + " row", parent, UiKit.Top, new Vector2((left + right) / 2, y), new Vector2(right - left, height));
        button.FocusArea = area.GetComponent<RectTransform>();
    }

    /// <summary>
    /// Makes a label and one wide button, appends the button to the order list and returns only the
    /// button's text, which starts empty. The caller reaches the button through the list.
    /// </summary>
    private static Text Line(Runtime rt, GameObject parent, string name, string label, Vector2 at, Action press, List<Button> order)
    {
        UiKit.Label(rt, "Label " + name, parent, label, UiKit.Top, at + new Vector2(-175, 0), new Vector2(180, 44), 26, Palette.Ink, FontFace.Body, TextAlign.Left);
        var button = UiKit.Button(rt, name, parent, "", UiKit.Top, at + new Vector2(85, 0), new Vector2(340, 46), press, ButtonStyle.Secondary);
        var img = button.GameObject.GetComponent<Image>()!;
        img.Color = Palette.Night;
        img.Outline = Palette.PanelEdge;
        RowArea(rt, button, parent, at.X - 265, at.X + 255, at.Y, 46);
        order.Add(button);
        return UiKit.Label(rt, name + " keys", button.GameObject, "", UiKit.Centre, Vector2.Zero, new Vector2(330, 44), 26, Palette.White, FontFace.Body);
    }
}
