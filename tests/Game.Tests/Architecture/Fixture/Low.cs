namespace PocketCup.Game.Tests.Architecture.Fixture.Low;

/// <summary>A lower folder's type that reaches up, for the layer check's own test.</summary>
public static class Reaching
{
    public static int Read() => High.Reached.Value;
}
