namespace PocketCup.Game.Tests.Support;

/// <summary>
/// Tests that count a frame's bytes on their own thread run with nothing beside them: with other tests
/// running at once, a quiet frame was seen to count a few kilobytes it never asked for.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "Allocation counts, run alone";
}
