using PocketCup.Game.Art;
using PocketCup.Game.Records;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Rewards;

/// <summary>
/// The reward for a watched video: the next match is played with a golden ball. Only its look changes,
/// never how it plays. Kept with the records, so it waits across runs (and a World Cup's end) until used.
/// </summary>
public static class GoldenBall
{
    public static readonly Color Tint = new(1f, 0.82f, 0.25f, 1f);

    public static bool Waiting(Runtime runtime) => RecordsBook.Of(runtime).GoldenBall;

    public static void Grant(Runtime runtime) => RecordsBook.Of(runtime).SetGoldenBall(runtime, true);

    /// <summary>A match kicks off: a waiting golden ball is put on the pitch and used up.</summary>
    public static bool UseOn(Runtime runtime, SpriteRenderer? ball)
    {
        if (ball is null || !Waiting(runtime)) return false;
        ball.Color = Tint;
        RecordsBook.Of(runtime).SetGoldenBall(runtime, false);
        return true;
    }

    public static Sprite Picture => MatchArt.Ball;
}
