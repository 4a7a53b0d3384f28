/*
 * Loads the match scene with the colour-blind option off and on, and reads the markers from their
 * drawing commands. With it off the computer must have no marker; with it on, its marker must
 * differ from the user's in label, corner count and fill.
 */
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Settings;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Tests.Settings;

/// <summary>With the option on, the computer's side carries its own marker: another shape, another label, another colour.</summary>
public sealed class SideMarkerTests
{
    /// <summary>
    /// Corners come from the first polygon and the fill from the second, so a marker must draw at
    /// least two. The label is null if no text is drawn.
    /// </summary>
    private static (string? Label, int Corners, Color Fill) Read(SpriteRenderer marker)
    {
        var commands = marker.Sprite!.Picture.Commands;
        var shape = commands.Where(c => c.Op == PictureOp.Polygon).ToList();
        return (commands.LastOrDefault(c => c.Op == PictureOp.Text)?.Text, shape[0].Points!.Length, shape[1].Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_computer_is_marked_by_shape_and_label_only_with_the_option(bool option)
    {
        using var host = GameHost.Start();
        // Set before the match scene loads, so the scene is built with the option in place.
        RunSettings.Of(host.Runtime).Set(GameSettings.ColourBlindMarkers, option ? 1 : 0);
        host.LoadScene(SceneNames.Match);
        host.Step(2);

        var you = Read(host.FindObject("You marker")!.GetComponent<SpriteRenderer>()!);
        var computer = host.FindObject("Computer marker")?.GetComponent<SpriteRenderer>();
        Assert.Equal(option, computer is not null);
        if (computer is null) return;
        var cpu = Read(computer);
        Assert.NotEqual(you.Label, cpu.Label);
        Assert.NotEqual(you.Corners, cpu.Corners);
        Assert.NotEqual(you.Fill, cpu.Fill);
    }
}
