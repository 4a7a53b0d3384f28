using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Scenes;

/// <summary>The match's physics layers and which of them meet.</summary>
internal readonly record struct MatchLayers(int Ground, int Ball, int Footballer, int Area, int Passing, int Frame)
{
    public int GroundMask => 1 << Ground;

    public static MatchLayers Define(Runtime rt)
    {
        var layers = rt.Physics.Layers;
        var l = new MatchLayers(layers.Define("Ground"), layers.Define("Ball"), layers.Define("Footballer"), layers.Define("Area"), layers.Define("Passing"), layers.Define("Frame"));
        // Areas (goals, reaches, "behindcol") only ever look for the ball.
        layers.SetCollides(l.Area, 0, false);
        layers.SetCollides(l.Area, l.Ground, false);
        layers.SetCollides(l.Area, l.Footballer, false);
        layers.SetCollides(l.Area, l.Area, false);
        // The footballers pass through each other: otherwise the one who holds a run key shoves the
        // other, ball and all, into its goal.
        layers.SetCollides(l.Footballer, l.Footballer, false);
        // A footballer beaten to a squeezed ball lets it through: it keeps the ground, meets nothing else.
        layers.SetCollides(l.Passing, l.Ball, false);
        layers.SetCollides(l.Passing, l.Footballer, false);
        layers.SetCollides(l.Passing, l.Passing, false);
        layers.SetCollides(l.Passing, l.Area, false);
        layers.SetCollides(l.Passing, 0, false);
        // The goal frames (roofs and crossbars) are there for the ball: a footballer's body pressed
        // against a frame's end in the air would hang from it.
        layers.SetCollides(l.Frame, l.Footballer, false);
        layers.SetCollides(l.Frame, l.Passing, false);
        layers.SetCollides(l.Frame, l.Area, false);
        return l;
    }
}
