using PocketCup.Platform.UI;

namespace PocketCup.Game.Art;

/// <summary>
/// Where the score board's parts go, in the plate's own pixels from its top-left (y down). The plate
/// paints the boxes behind the scores and the clock and the dash between the scores; the flags, names,
/// goal counts and clock are the match's own images and labels laid over these slots.
/// </summary>
public static class ScoreBoardSlots
{
    public static readonly Rect FlagLeft = new(20, 14, 84, 56);
    public static readonly Rect NameLeft = new(112, 18, 180, 48);
    public static readonly Rect ScoreLeft = new(304, 10, 64, 64);
    public static readonly Rect ScoreRight = new(392, 10, 64, 64);
    public static readonly Rect NameRight = new(468, 18, 180, 48);
    public static readonly Rect FlagRight = new(656, 14, 84, 56);
    public static readonly Rect Clock = new(316, 82, 128, 28);

    /// <summary>Label sizes that fit the slots: names, goal counts, clock.</summary>
    public const float NameFontSize = 30f, ScoreFontSize = 52f, ClockFontSize = 24f;
}
