/*
 * Builds the match's top display and hands its changing pieces to the game controller. Labels
 * start empty and flags without a picture, for the controller's side to fill in. The flags, names,
 * goals and clock are placed by slots measured on the board picture, while the rules line and the
 * scorer's flash hang on the screen itself.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Match;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Scenes;

// The score board over the pitch: flags, names, goals and the clock.
public static partial class MatchScene
{
    private static void BuildScoreBoard(Runtime rt, GameController gc)
    {
        var screen = UiKit.Screen(rt, "Match screen");
        // Also used below to hang the rules line under the board: 8 from the top, plus this
        // height, plus 20.
        var size = MatchArt.ScoreBoardSize;
        var board = UiKit.Node(rt, "Score board", screen, UiKit.Top, new Vector2(0, 8), size, new Vector2(0.5f, 0f));
        board.AddComponent<Image>().Sprite = MatchArt.ScoreBoard;
        gc.flagLeft = SlotPicture(rt, "Flag left", board, ScoreBoardSlots.FlagLeft);
        gc.nameLeft = SlotLabel(rt, "Name left", board, ScoreBoardSlots.NameLeft, ScoreBoardSlots.NameFontSize, Palette.Ink);
        gc.txt_GoalsLeft = SlotLabel(rt, "Goals left", board, ScoreBoardSlots.ScoreLeft, ScoreBoardSlots.ScoreFontSize, Palette.Gold);
        gc.txt_GoalsRight = SlotLabel(rt, "Goals right", board, ScoreBoardSlots.ScoreRight, ScoreBoardSlots.ScoreFontSize, Palette.Gold);
        gc.nameRight = SlotLabel(rt, "Name right", board, ScoreBoardSlots.NameRight, ScoreBoardSlots.NameFontSize, Palette.Ink);
        gc.flagRight = SlotPicture(rt, "Flag right", board, ScoreBoardSlots.FlagRight);
        gc.txt_timeMatch = SlotLabel(rt, "Clock", board, ScoreBoardSlots.Clock, ScoreBoardSlots.ClockFontSize, Palette.White);
        // Under the board, the match's own rules when they are not the standard ones.
        gc.txt_rules = UiKit.Label(rt, "Match rules", screen, "", UiKit.Top, new Vector2(0, 8 + size.Y + 20), new Vector2(760, 32), 26, Palette.White,
            FontFace.Display, shadow: true);

        // Who scored, under the goal banner.
        var flash = screen.AddComponent<ScoreFlash>();
        // The plate and its caption share the point 556 below the top, so move both together.
        var plate = UiKit.Node(rt, "Goal scorer plate", screen, UiKit.Top, new Vector2(0, 556), new Vector2(560, 72));
        flash.plate = plate.AddComponent<Image>();
        // Fully transparent, like the caption, so neither is seen until the flash raises its
        // alpha.
        flash.plate.Color = Palette.TextPlate.WithAlpha(0f);
        // Half the plate's height of 72, which rounds its ends completely.
        flash.plate.CornerRadius = 36;
        flash.caption = UiKit.Label(rt, "Goal scorer", screen, "", UiKit.Top, new Vector2(0, 556), new Vector2(900, 64), 52, Palette.White,
            FontFace.Display, shadow: true);
        flash.caption.Color = Palette.White.WithAlpha(0f);
        // The flash shares the controller's goal labels, so these must be made before this line or
        // it would get nothing.
        flash.goalsLeft = gc.txt_GoalsLeft;
        flash.goalsRight = gc.txt_GoalsRight;
        // Read once, as the scene is built.
        flash.calm = Settings.RunSettings.Of(rt).IsOn(Settings.GameSettings.ReduceFlashing);
        gc.scoreFlash = flash;
    }

    /// <summary>
    /// A slot is a rectangle from the board's top left corner; its centre is passed as the
    /// position, its width and height as the size.
    /// </summary>
    private static Image SlotPicture(Runtime rt, string name, GameObject board, Rect slot) =>
        UiKit.Picture(rt, name, board, null, UiKit.TopLeft, slot.Center, new Vector2(slot.Width, slot.Height));

    /// <summary>
    /// Placed like SlotPicture, so a picture and a label given the same slot would cover the same
    /// area.
    /// </summary>
    private static Text SlotLabel(Runtime rt, string name, GameObject board, Rect slot, float fontSize, Color color) =>
        UiKit.Label(rt, name, board, "", UiKit.TopLeft, slot.Center, new Vector2(slot.Width, slot.Height), fontSize, color, FontFace.Display);
}
