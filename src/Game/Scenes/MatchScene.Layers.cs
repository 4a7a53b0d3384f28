using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Scenes;

/// <summary>The match's physics layers and which of them meet.</summary>
internal readonly record struct MatchLayers(int Ground, int Ball, int Footballer, int Area)
{
    public int GroundMask => 1 << Ground;

    public static MatchLayers Define(Runtime rt)
    {
        var layers = rt.Physics.Layers;
        var l = new MatchLayers(layers.Define("Ground"), layers.Define("Ball"), layers.Define("Footballer"), layers.Define("Area"));
        // Areas (goals, reaches, "behindcol") only ever look for the ball.
        layers.SetCollides(l.Area, 0, false);
        layers.SetCollides(l.Area, l.Ground, false);
        layers.SetCollides(l.Area, l.Footballer, false);
        layers.SetCollides(l.Area, l.Area, false);
        // The footballers pass through each other: otherwise the one who holds a run key shoves the
        // other, ball and all, into its goal.
        layers.SetCollides(l.Footballer, l.Footballer, false);
        return l;
    }
}
