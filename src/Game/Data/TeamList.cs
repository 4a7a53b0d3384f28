using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Data;

// Placeholder until the real team table lands.
public sealed record TeamInfo(int Number, string Name, Color Shirt);

public static class TeamList
{
    public static IReadOnlyList<TeamInfo> All { get; } =
        Enumerable.Range(1, 32).Select(i => new TeamInfo(i, "Team " + i, Color.FromHex((uint)(0x204080 + i * 0x050301)))).ToArray();
}
