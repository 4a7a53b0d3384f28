/*
 * Reads the compiled game assembly and holds the uses between its types against the rows of
 * FolderLayers.BottomUp. WrongWay passes over a folder that has no row, so the direction test
 * relies on the row test beside it to show that no folder slipped through. The other tests run the
 * same checker on the two fixture namespaces of this test assembly.
 */
using Mono.Cecil;

namespace PocketCup.Game.Tests.Architecture;

/// <summary>The game's folders keep their direction: each uses only the rows under it (see <see cref="FolderLayers"/>).</summary>
public sealed class FolderLayersTests
{
    private static readonly string GameAssembly = typeof(PocketCupGame).Assembly.Location;

    [Fact]
    public void No_folder_of_the_game_uses_a_folder_beside_or_above_it()
    {
        var wrong = LayerCheck.WrongWay(TypeReferences.In(GameAssembly), FolderLayers.BottomUp, FolderLayers.Game);
        Assert.True(wrong.Count == 0, "Uses against the folders' direction:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Every_folder_of_the_game_has_its_row()
    {
        using var assembly = AssemblyDefinition.ReadAssembly(GameAssembly);
        var namespaces = assembly.MainModule.Types.Select(t => t.Namespace).Distinct();
        var unplaced = LayerCheck.Unplaced(namespaces, FolderLayers.BottomUp, FolderLayers.Game);
        Assert.True(unplaced.Count == 0, "Folders with no row in FolderLayers: " + string.Join(", ", unplaced));
    }

    // The check itself, on two small folders of this assembly where the lower one reaches the upper one.
    private const string Fixture = "PocketCup.Game.Tests.Architecture.Fixture";

    /// <summary>
    /// A bar parts the rows from the bottom up, a space the folders in a row. "Low|High" puts Low
    /// at 0 and High at 1, so Low's use of High is reported; "High|Low" turns that to 0 under 1,
    /// which is allowed.
    /// </summary>
    [Theory]
    [InlineData("Low|High", "sits under")]
    [InlineData("Low High", "sits beside")]
    [InlineData("High|Low", null)]
    public void The_check_names_each_use_that_goes_up_or_sideways(string rows, string? how)
    {
        var bottomUp = rows.Split('|').Select(r => r.Split(' ')).ToArray();
        var uses = TypeReferences.In(typeof(FolderLayersTests).Assembly.Location)
            .Where(u => u.From.Namespace.StartsWith(Fixture, StringComparison.Ordinal));
        var wrong = LayerCheck.WrongWay(uses, bottomUp, Fixture);
        string[] expected = how is null ? [] : [$"{Fixture}.Low.Reaching -> {Fixture}.High.Reached (Low {how} High)"];
        Assert.Equal(expected, wrong);
    }

    [Fact]
    public void A_folder_with_no_row_is_named()
    {
        // Inner is cut off, leaving High; Elsewhere lies outside the fixture's namespace and is
        // ignored.
        var unplaced = LayerCheck.Unplaced([Fixture + ".Low", Fixture + ".High.Inner", "Elsewhere"], [["Low"]], Fixture);
        Assert.Equal(["High"], unplaced);
    }
}
