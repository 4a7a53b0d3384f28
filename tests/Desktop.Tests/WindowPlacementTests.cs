/*
 * Checks the life of a saved window placement: to and from JSON, to and from disk, and fitted to
 * the monitors present when it is used again. Parse answers null for text it can't use, while Load
 * also reports a damaged file through a warning callback. FitTo moves and resizes a placement for
 * a list of monitors, and OpeningSize limits the size for one screen or for none known. The disk
 * tests work in a temporary folder of their own and delete it even when an assertion fails.
 */
using PocketCup.Desktop.Window;

namespace PocketCup.Desktop.Tests;

public class WindowPlacementTests
{
    /// <summary>
    /// The two areas touch: Main covers x from 0 to 1919 and Side starts at 1920, so an x of 2000
    /// lies on Side alone.
    /// </summary>
    private static readonly MonitorArea Main = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Side = new(1920, 0, 1280, 1024);

    [Fact]
    public void A_saved_placement_reads_back_the_same()
    {
        var p = new WindowPlacement(40, 60, 1100, 640, true);
        Assert.Equal(p, WindowPlacement.Parse(p.ToJson()));
    }

    /// <summary>
    /// The cases are empty text, text that is not JSON, a wrong root type, a missing height, a
    /// number given as a string, a number too large for an int, and text cut off midway. Parse must
    /// return null for them and not throw.
    /// </summary>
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
        // The window spans x 2000 to 3000 and y 100 to 800, wholly inside Side, so nothing about
        // it may change.
        var p = new WindowPlacement(2000, 100, 1000, 700, false);
        Assert.Equal(p, p.FitTo([Main, Side]));
    }

    [Fact]
    public void A_window_left_on_an_unplugged_monitor_comes_back_centred_on_the_first()
    {
        var fitted = new WindowPlacement(2000, 100, 1000, 700, false).FitTo([Main]);
        // Centred on Main: (1920 - 1000) / 2 = 460 and (1080 - 700) / 2 = 190. The size already
        // fits and is kept.
        Assert.Equal(new WindowPlacement(460, 190, 1000, 700, false), fitted);
    }

    /// <summary>
    /// Zero and negative sizes are raised to the minimum just like small ones, so FitTo accepts a
    /// placement whose size was never checked.
    /// </summary>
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
        // With a height of 600 on a 1080 screen, any Y from 0 to 480 shows the whole window; the
        // test leaves the exact choice open.
        Assert.InRange(fitted.Y, 0, 1080 - 600);
    }

    [Fact]
    public void The_file_is_replaced_whole_and_a_damaged_one_is_reported_not_thrown()
    {
        // The folder is not created here, so the first Save has to make it.
        var dir = Path.Combine(Path.GetTempPath(), "pocket-cup-window-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "window.json");
        try
        {
            var warnings = new List<string>();
            // A file that does not exist is the normal first start: null, and no warning.
            Assert.Null(WindowPlacement.Load(path, warnings.Add));
            Assert.Empty(warnings);

            var p = new WindowPlacement(1, 2, 900, 500, false);
            // The second Save writes over an existing file, which a plain move without overwriting
            // would refuse. Loading must then give the new width, with no temporary file left
            // beside it.
            p.Save(path);
            (p with { Width = 1000 }).Save(path);
            Assert.Equal(p with { Width = 1000 }, WindowPlacement.Load(path, warnings.Add));
            Assert.False(File.Exists(path + ".tmp"));

            // Cut off in the middle of a property, as an interrupted write would leave it. The
            // warning list was empty until now, so the single entry belongs to this load.
            File.WriteAllText(path, "{\"x\": 1, \"y\"");
            Assert.Null(WindowPlacement.Load(path, warnings.Add));
            Assert.Single(warnings);
        }
        finally
        {
            // An early failure can come before Save has made the folder, and deleting a missing
            // folder would throw and hide the real error.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The sizes go over the screen in both directions, in one, or by a single pixel. In 8000 by
    /// 100 the width must come down while the height goes up to the minimum.
    /// </summary>
    [Theory]
    [InlineData(30000, 30000)]
    [InlineData(32767, 720)]
    [InlineData(1280, 32767)]
    [InlineData(16384, 16384)]
    [InlineData(8000, 100)]
    [InlineData(1281, 721)]
    public void The_opening_size_never_exceeds_the_screen(int w, int h)
    {
        var screen = new MonitorArea(0, 0, 1280, 720);
        var (ow, oh) = WindowPlacement.OpeningSize(new WindowPlacement(0, 0, w, h, false), screen);
        Assert.InRange(ow, WindowPlacement.MinWidth, 1280);
        Assert.InRange(oh, WindowPlacement.MinHeight, 720);
        // Without a known screen the size is still one any driver can make.
        var (uw, uh) = WindowPlacement.OpeningSize(new WindowPlacement(0, 0, w, h, false), null);
        Assert.InRange(uw, WindowPlacement.MinWidth, WindowPlacement.UnknownScreen.Width);
        Assert.InRange(uh, WindowPlacement.MinHeight, WindowPlacement.UnknownScreen.Height);
    }

    /// <summary>
    /// These are well-formed JSON with numbers that fit an int, so only a check of the ranges can
    /// turn them away. Position counts as well as size: the last two have an ordinary 800 by 600
    /// size.
    /// </summary>
    [Theory]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 2147483647, \"height\": 2147483647}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 100000, \"height\": 600}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 0, \"height\": 600}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": -800, \"height\": 600}")]
    [InlineData("{\"x\": -2147483648, \"y\": 0, \"width\": 800, \"height\": 600}")]
    [InlineData("{\"x\": 0, \"y\": 99999999, \"width\": 800, \"height\": 600}")]
    public void A_placement_no_window_can_have_is_set_aside_with_one_warning(string json)
    {
        var dir = Directory.CreateTempSubdirectory("pocket-cup-window-").FullName;
        try
        {
            var path = Path.Combine(dir, "window.json");
            File.WriteAllText(path, json);
            var warnings = new List<string>();
            Assert.Null(WindowPlacement.Load(path, warnings.Add));
            Assert.Single(warnings);
            // The rejected text survives unchanged under the .bad name, so a user can still
            // recover what was in it.
            Assert.Equal(json, File.ReadAllText(path + ".bad"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_placement_written_by_hand_with_comments_and_a_trailing_comma_is_kept()
    {
        var dir = Directory.CreateTempSubdirectory("pocket-cup-window-").FullName;
        try
        {
            var path = Path.Combine(dir, "window.json");
            // The text also starts with a byte order mark, as some editors write. It has no fifth
            // value, which then reads as false.
            File.WriteAllText(path, "\uFEFF{ // my laptop\n \"x\": 5, \"y\": 6, \"width\": 900, \"height\": 500, }");
            var warnings = new List<string>();
            Assert.Equal(new WindowPlacement(5, 6, 900, 500, false), WindowPlacement.Load(path, warnings.Add));
            Assert.Empty(warnings);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
