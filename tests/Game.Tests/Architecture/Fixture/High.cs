namespace PocketCup.Game.Tests.Architecture.Fixture.High;

/// <summary>An upper folder's type, reached from below in the layer check's own test.</summary>
public static class Reached
{
    public static readonly int Value = 1;
}
