/*
 * Runs the gallery headless for one step, then compares rectangles in canvas coordinates: the
 * footballers, projected from the world through the camera, and the interface objects that show
 * something. Each footballer must lie inside the whole canvas and overlap none of those objects.
 */
using System.Numerics;
using PocketCup.Desktop.Dev;
using PocketCup.Game;
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Desktop.Tests;

/// <summary>--gallery shows every team's footballer, each in full view.</summary>
public sealed class GalleryTests
{
    [Fact]
    public void The_gallery_shows_all_32_footballers_on_screen_with_nothing_drawn_over_them()
    {
        using var host = new HeadlessHost(new GalleryGame(), new MemoryPreferenceStore(), seed: 1);
        host.Start();
        host.Step(1);
        var camera = host.Runtime.Camera;
        var players = TeamCatalogue.SharedArt.Players;
        var footballers = host.Runtime.World.Renderers.Where(r => players.Contains(r.Sprite)).ToList();
        // The distinct count catches a sprite left out; the plain count below catches one shown
        // twice.
        Assert.Equal(players.Length, footballers.Select(r => r.Sprite).Distinct().Count());
        Assert.Equal(32, footballers.Count);

        var canvas = PocketCupGame.VirtualCanvas.Whole;
        // An object counts only if it is active and has non-empty text, an image with a sprite, or
        // a button; those whose rectangle has Fill set are then dropped.
        var shown = host.Runtime.UI.DrawOrder
            .Where(o => o.ActiveInHierarchy && (o.GetComponent<Text>() is { Value.Length: > 0 } || o.GetComponent<Image>() is { Sprite: not null } || o.GetComponent<Button>() is not null))
            .Where(o => o.GetComponent<RectTransform>() is { Fill: false })
            .ToList();
        // With an empty list the overlap loop would pass without checking anything.
        Assert.NotEmpty(shown);
        foreach (var f in footballers)
        {
            var p = f.Transform.Position;
            // World Y grows upwards and canvas Y downwards, so the top left corner adds half the
            // height.
            var topLeft = camera.WorldToCanvas(new Vector2(p.X - f.Size.X / 2, p.Y + f.Size.Y / 2));
            var box = new Rect(topLeft.X, topLeft.Y, f.Size.X * camera.PixelsPerUnit, f.Size.Y * camera.PixelsPerUnit);
            Assert.True(box.X >= canvas.X && box.Right <= canvas.Right && box.Y >= canvas.Y && box.Bottom <= canvas.Bottom, $"{f.Sprite!.Name} is off the screen at {box}");
            foreach (var o in shown)
            {
                var r = o.GetComponent<RectTransform>()!.ScreenRect;
                // Strict comparisons let two rectangles share an edge: a box ending at 100 beside
                // one starting at 100 passes.
                bool overlap = box.X < r.Right && r.X < box.Right && box.Y < r.Bottom && r.Y < box.Bottom;
                Assert.False(overlap, $"\"{o.Name}\" is drawn over {f.Sprite!.Name}");
            }
        }
    }
}
