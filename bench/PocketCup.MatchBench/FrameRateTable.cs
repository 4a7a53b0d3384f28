/*
 * Prints FrameRateProbe's speeds and jump for each frame rate, with percentages of a 60 fps
 * measurement taken first.
 */
using PocketCup.Game;
using PocketCup.Game.Match;

namespace PocketCup.MatchBench;

/// <summary>Run speeds and the jump at several frame rates, against 60 fps.</summary>
public static class FrameRateTable
{
    public static void Print()
    {
        var at60 = FrameRateProbe.Measure(new PocketCupGame(), 60);
        Console.WriteLine("frame rate      user run (m/s)   computer run (m/s)   user jump (m)   (each against 60 fps)");
        // A rate of 0 selects the stuttering row, so it must not be printed as a number of frames
        // per second.
        foreach (int fps in new[] { 15, 30, 60, 120, 144, 0 })
        {
            var f = FrameRateProbe.Measure(new PocketCupGame(), fps);
            string name = fps == 0 ? "stuttering" : $"{fps} fps";
            Console.WriteLine($"{name,-14}  {f.User,6:F2} ({f.User / at60.User,5:P0})   {f.Computer,6:F2} ({f.Computer / at60.Computer,5:P0})      {f.Jump,5:F2} ({f.Jump / at60.Jump,5:P0})");
        }
    }
}
