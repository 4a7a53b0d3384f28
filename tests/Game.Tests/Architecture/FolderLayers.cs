namespace PocketCup.Game.Tests.Architecture;

/// <summary>
/// The game's folders from the bottom up (docs/architecture.md draws them). A folder's types may use the
/// types of the rows below its own, never those of its row or of the rows above: so every folder reads
/// with only what is under it, and no two folders need each other.
/// </summary>
public static class FolderLayers
{
    /// <summary>The namespace of the game's own folders; types right in it sit in the row named "(root)".</summary>
    public const string Game = "PocketCup.Game";

    public const string Root = "(root)";

    public static readonly string[][] BottomUp =
    [
        ["Run"],                   // the run's state, its modes and its scene names
        ["Data"],                  // the teams and the stored keys
        ["Art", "Sound"],          // pictures and sounds made from the data
        ["Ui"],                    // the widget kit the screens and overlays are made of
        ["Settings", "Stats"],     // the player's settings; a match's numbers
        ["Match"],                 // the match's rules and behaviours
        ["Records"],               // the history of results
        ["Rewards"],               // the golden ball
        ["Replay"],                // the match's watcher, its memory and its replays
        ["WorldCup"],              // the tournament, which gives its matches their steps
        ["Penalties"],             // the tournament's shoot-out
        ["Ads", "Celebration"],    // the promo video; the champion's celebration
        ["Frontend"],              // the screens' behaviours
        ["Scenes"],                // one builder per scene
        [Root],                    // the game's definition, which composes the run
    ];
}
