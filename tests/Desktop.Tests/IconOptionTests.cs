/*
 * Checks how Options.Parse reads --write-icons: the argument after it becomes IconFolder, and a
 * missing or blank one makes the parse return null with an error that names the option.
 */
namespace PocketCup.Desktop.Tests;

public sealed class IconOptionTests
{
    [Theory]
    [InlineData(new[] { "--write-icons", "out/icons" }, "out/icons")]
    [InlineData(new[] { "--gallery", "--write-icons", "a b" }, "a b")]
    [InlineData(new[] { "--write-icons" }, null)]
    [InlineData(new[] { "--write-icons", " " }, null)]
    public void The_icon_folder_is_taken_only_when_one_is_given(string[] args, string? folder)
    {
        var options = Options.Parse(args, out var error);
        if (folder is null)
        {
            Assert.Null(options);
            Assert.Contains("--write-icons", error);
        }
        else
        {
            Assert.Equal(folder, options!.IconFolder);
        }
    }
}
