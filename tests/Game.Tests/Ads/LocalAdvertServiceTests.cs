/*
 * Checks the built-in advert service, which plays its own promo video over the game, from
 * initialisation to the ways a video can end. Most tests use Open, which gives an empty scene, the
 * service and a recording listener, and then drive the service directly. The last three use a
 * menu-like scene instead, where the manager and its button do the driving. Time moves only
 * through the host's Step and Advance, so the limits of two seconds for skipping and five for the
 * whole video can be tested closely from both sides.
 */
using PocketCup.Game.Ads;
using PocketCup.Platform.Ads;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Logging;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Tests.Ads;

public sealed class LocalAdvertServiceTests
{
    private const string Placement = LocalAdvertService.WorldCupPlacement;

    /// <summary>
    /// The scene is empty, so no AdManager initialises the service first; a test sees it
    /// uninitialised until it calls Initialize itself. The caller has to dispose the host.
    /// </summary>
    private static (HeadlessHost Host, LocalAdvertService Ads, RecordingListener Listener) Open()
    {
        // No service is passed, so the game supplies its own, which Get then finds.
        var host = AdvertHost.Open(_ => { }, AdGameIdSetting.Valid(AdvertHost.GoodId));
        var ads = host.Get<LocalAdvertService>();
        var listener = new RecordingListener();
        ads.AddListener(listener);
        return (host, ads, listener);
    }

    [Fact]
    public void The_placement_is_ready_once_initialised_and_not_before()
    {
        var (host, ads, listener) = Open();
        using var _ = host;

        Assert.False(ads.IsReady(Placement));
        // Showing too early must end in one error and leave nothing behind: no video object, and a
        // time scale still at 1.
        ads.Show(Placement);
        Assert.Equal(["error"], listener.Calls);
        Assert.Null(host.FindObject(PromoVideo.RootName));
        Assert.Equal(1f, host.TimeScale);

        ads.Initialize(AdvertHost.GoodId, testMode: false);

        // The ready callback has arrived without a frame being stepped, so Initialize raises it
        // before returning.
        Assert.Equal(["error", "ready PlayWorldCup"], listener.Calls);
        Assert.True(ads.IsReady(Placement));
        Assert.False(ads.IsReady("Other"));
        Assert.Same(ads, host.Runtime.Ads);
    }

    /// <summary>
    /// The service checks the identifier itself and does not rely on AdGameId having done so. After
    /// a refusal it stays uninitialised.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("123456")]
    [InlineData("12345678")]
    public void A_malformed_identifier_is_refused_with_an_error(string id)
    {
        var (host, ads, listener) = Open();
        using var _ = host;

        ads.Initialize(id, testMode: false);

        Assert.Equal(["error"], listener.Calls);
        Assert.False(ads.IsInitialized);
        Assert.False(ads.IsReady(Placement));
    }

    [Fact]
    public void While_the_video_plays_it_covers_the_screen_stops_game_time_and_offers_the_skip_only_after_two_seconds()
    {
        var (host, ads, listener) = Open();
        using var _ = host;
        ads.Initialize(AdvertHost.GoodId, testMode: false);

        ads.Show(Placement);
        // Read after Show and before any frame, so that even one frame of game time slipping
        // through would be noticed.
        double gameTime = host.Runtime.Time.Time;
        // Just short of the two seconds. Game time stands still while the video goes on, so the
        // video can't be running on scaled time.
        host.Advance(1.85);

        Assert.Equal(["ready PlayWorldCup", "start PlayWorldCup"], listener.Calls);
        Assert.True(ads.IsPlaying);
        Assert.False(ads.IsReady(Placement));
        Assert.Equal(0f, host.TimeScale);
        Assert.Equal(gameTime, host.Runtime.Time.Time);
        Assert.True(host.FindObject(PromoVideo.RootName)!.ActiveInHierarchy);
        // The skip button is not there yet and the menu below can't be pressed, so nothing on
        // screen takes a click.
        Assert.Empty(host.PressableButtons());
        Assert.False(ads.Skip());
        // The key obeys the same limit as Skip: pressed too early, it must not end the video.
        host.HoldKey(Key.Escape, true);
        host.Step(1);
        host.HoldKey(Key.Escape, false);
        Assert.True(ads.IsPlaying);
        // About 1.85 seconds plus one frame have passed out of 5, so the bar stands between 0.37
        // and 0.39.
        Assert.InRange(ads.Video!.ProgressFill.FillAmount, 1.85f / 5f, 1.95f / 5f);

        // Brings the total to a little over 2.05 seconds, past the limit. The skip button is then
        // the only one that can be pressed.
        host.Advance(0.2);

        Assert.Equal([PromoVideo.SkipButtonName], host.PressableButtons());
        Assert.True(ads.IsPlaying);
        Assert.Equal(["ready PlayWorldCup", "start PlayWorldCup"], listener.Calls);
    }

    public enum Ending { Skip, EscapeKey, RunsOut, Abort, SceneChange, RunEnds, WindowClosed }

    /// <summary>
    /// Skipping gives Skipped, running to the end gives Finished, and any ending from outside gives
    /// Failed. The rows with a scale of 0 stand for a game already paused: the service must put
    /// back the value it found, and simply setting 1 would unpause it.
    /// </summary>
    [Theory]
    [InlineData(Ending.Skip, 1f, ShowResult.Skipped)]
    [InlineData(Ending.EscapeKey, 1f, ShowResult.Skipped)]
    [InlineData(Ending.RunsOut, 1f, ShowResult.Finished)]
    [InlineData(Ending.Abort, 1f, ShowResult.Failed)]
    [InlineData(Ending.SceneChange, 1f, ShowResult.Failed)]
    [InlineData(Ending.RunEnds, 1f, ShowResult.Failed)]
    [InlineData(Ending.WindowClosed, 1f, ShowResult.Failed)]
    [InlineData(Ending.WindowClosed, 0f, ShowResult.Failed)]
    [InlineData(Ending.Skip, 0f, ShowResult.Skipped)]
    [InlineData(Ending.RunsOut, 0f, ShowResult.Finished)]
    [InlineData(Ending.Abort, 0f, ShowResult.Failed)]
    public void Every_way_a_video_ends_reports_once_restores_the_time_scale_and_takes_the_video_away(Ending ending, float scaleBefore, ShowResult expected)
    {
        var (host, ads, listener) = Open();
        using var _ = host;
        ads.Initialize(AdvertHost.GoodId, testMode: false);
        host.TimeScale = scaleBefore;
        ads.Show(Placement);
        // Held from before the ending, since afterwards the object can no longer be found by name
        // and its IsAlive could not be checked.
        var root = host.FindObject(PromoVideo.RootName)!;
        // Removes "ready" and "start", so the comparison below covers the ending alone.
        listener.Calls.Clear();

        switch (ending)
        {
            case Ending.Skip:
                // Past two seconds, as an earlier skip would be refused.
                host.Advance(2.1);
                host.Click(PromoVideo.SkipButtonName);
                host.Step(1);
                break;
            case Ending.EscapeKey:
                host.Advance(2.1);
                host.HoldKey(Key.Escape, true);
                host.Step(1);
                host.HoldKey(Key.Escape, false);
                host.Step(1);
                break;
            case Ending.RunsOut:
                // Still playing at 4.9 seconds and over by 5.1, which pins the length near 5.
                host.Advance(4.9);
                Assert.True(ads.IsPlaying);
                host.Advance(0.2);
                break;
            case Ending.Abort:
                host.Advance(1);
                ads.Abort();
                host.Step(1);
                break;
            case Ending.SceneChange:
                host.Advance(1);
                // No frame is stepped after the load, so the video must be ended as part of the
                // scene change.
                host.LoadScene(AdvertHost.OtherScene);
                break;
            case Ending.RunEnds:
                host.Advance(1);
                host.Runtime.Shutdown();
                break;
            case Ending.WindowClosed:
                host.Advance(1);
                ads.Dispose();
                host.Step(1);
                break;
        }

        // Once the window has closed, or the run has ended, nothing more is offered.
        bool open = ending is not (Ending.WindowClosed or Ending.RunEnds);
        // While the service stays open, the finish is reported first and a new "ready" after it,
        // so the placement can be shown again. A second finish would make the lists differ.
        string[] expectedCalls = open ? [$"finish PlayWorldCup {expected}", "ready PlayWorldCup"] : [$"finish PlayWorldCup {expected}"];
        Assert.Equal(expectedCalls, listener.Calls);
        Assert.False(ads.IsPlaying);
        Assert.Equal(open, ads.IsReady(Placement));
        Assert.Equal(scaleBefore, host.TimeScale);
        Assert.False(root.IsAlive);
        Assert.Null(host.FindObject(PromoVideo.RootName));
    }

    /// <summary>
    /// Runs the whole chain: the button starts the video, the service reports to the manager, and
    /// the manager writes the reward line.
    /// </summary>
    [Fact]
    public void The_menu_button_plays_the_video_and_a_watched_one_is_rewarded_in_the_log()
    {
        using var host = AdvertHost.Open(AdvertHost.MenuLike, AdGameIdSetting.Valid(AdvertHost.GoodId));
        var button = host.FindObject(AdvertObjects.ButtonName)!;
        Assert.True(button.ActiveInHierarchy);
        Assert.IsType<LocalAdvertService>(host.Runtime.Ads);

        host.Click(AdvertObjects.ButtonName);
        host.Step(2);

        // The button hides itself while the video plays and must come back afterwards.
        Assert.False(button.ActiveSelf);
        Assert.True(host.FindObject(PromoVideo.RootName)!.ActiveInHierarchy);
        Assert.False(host.Log.Contains(AdManager.RewardLogLine));

        // Longer than the whole video, so it runs out by itself and counts as watched.
        host.Advance(5.1);

        Assert.Single(host.Log.Lines, l => l.Message == AdManager.RewardLogLine);
        Assert.True(button.ActiveSelf);
        Assert.Equal(1f, host.TimeScale);
        Assert.Null(host.FindObject(PromoVideo.RootName));
    }

    [Fact]
    public void Without_an_identifier_the_menu_button_never_shows()
    {
        using var host = AdvertHost.Open(AdvertHost.MenuLike, AdGameIdSetting.Missing("not set"));
        host.Advance(1);

        // The button object is still made, only inactive, so it can be found by name but not
        // pressed.
        Assert.False(host.FindObject(AdvertObjects.ButtonName)!.ActiveSelf);
        Assert.DoesNotContain(AdvertObjects.ButtonName, host.PressableButtons());
        Assert.Single(host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_skipped_video_gives_no_reward()
    {
        using var host = AdvertHost.Open(AdvertHost.MenuLike, AdGameIdSetting.Valid(AdvertHost.GoodId));
        host.Click(AdvertObjects.ButtonName);
        host.Advance(2.2);
        host.Click(PromoVideo.SkipButtonName);
        // Together with the 2.2 seconds above this goes beyond the full five. A video that kept
        // running unseen after the skip would finish in this time and write the reward line.
        host.Advance(4);

        Assert.False(host.Log.Contains(AdManager.RewardLogLine));
        Assert.True(host.FindObject(AdvertObjects.ButtonName)!.ActiveSelf);
    }
}
