using PocketCup.Desktop.Window;

namespace PocketCup.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly MonitorArea Main = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Side = new(1920, 0, 1280, 1024);

    [Fact]
    public void A_saved_placement_reads_back_the_same()
    {
        var p = new WindowPlacement(40, 60, 1100, 640, true);
        Assert.Equal(p, WindowPlacement.Parse(p.ToJson()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 800}")]
    [InlineData("{\"x\": \"1\", \"y\": 2, \"width\": 800, \"height\": 600}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 1e12, \"height\": 600}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 800, \"height\": 6")]
    public void Anything_else_is_no_placement(string json) => Assert.Null(WindowPlacement.Parse(json));

    [Fact]
    public void A_window_on_a_monitor_stays_where_it_was()
    {
        var p = new WindowPlacement(2000, 100, 1000, 700, false);
        Assert.Equal(p, p.FitTo([Main, Side]));
    }

    [Fact]
    public void A_window_left_on_an_unplugged_monitor_comes_back_centred_on_the_first()
    {
        var fitted = new WindowPlacement(2000, 100, 1000, 700, false).FitTo([Main]);
        Assert.Equal(new WindowPlacement(460, 190, 1000, 700, false), fitted);
    }

    [Theory]
    [InlineData(100, 100, 5000, 3000, 1920, 1080)]   // larger than any monitor
    [InlineData(100, 100, 10, 10, WindowPlacement.MinWidth, WindowPlacement.MinHeight)]
    [InlineData(100, 100, -50, 0, WindowPlacement.MinWidth, WindowPlacement.MinHeight)]
    public void The_size_is_kept_between_the_minimum_and_the_largest_monitor(int x, int y, int w, int h, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, w, h, false).FitTo([Main]);
        Assert.Equal(ew, fitted.Width);
        Assert.Equal(eh, fitted.Height);
    }

    [Fact]
    public void A_title_bar_above_the_screen_is_brought_back()
    {
        var fitted = new WindowPlacement(100, -500, 800, 600, false).FitTo([Main]);
        Assert.InRange(fitted.Y, 0, 1080 - 600);
    }

    [Fact]
    public void The_file_is_replaced_whole_and_a_damaged_one_is_reported_not_thrown()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pocket-cup-window-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "window.json");
        try
        {
            var warnings = new List<string>();
            Assert.Null(WindowPlacement.Load(path, warnings.Add));
            Assert.Empty(warnings);

            var p = new WindowPlacement(1, 2, 900, 500, false);
            p.Save(path);
            (p with { Width = 1000 }).Save(path);
            Assert.Equal(p with { Width = 1000 }, WindowPlacement.Load(path, warnings.Add));
            Assert.False(File.Exists(path + ".tmp"));

            File.WriteAllText(path, "{\"x\": 1, \"y\"");
            Assert.Null(WindowPlacement.Load(path, warnings.Add));
            Assert.Single(warnings);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
