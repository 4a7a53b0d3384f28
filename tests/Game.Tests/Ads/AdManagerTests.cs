/*
 * Checks the AdManager component against a recording service, so that the exact calls and their
 * order can be compared. AdvertHost.Open starts a headless game, loads a scene holding the manager
 * and steps one frame, so registration and any initialisation are over when a test body goes on.
 * From there the tests press play, call the listener by hand or change scenes, then read the
 * recorded calls and the log. The identifier setting given to Open decides whether the service is
 * initialised and what is logged.
 */
using PocketCup.Game.Ads;
using PocketCup.Platform.Ads;
using PocketCup.Platform.Logging;

namespace PocketCup.Game.Tests.Ads;

public sealed class AdManagerTests
{
    /// <summary>
    /// The order matters as well: LocalAdvertService reports "ready" from within Initialize, so a
    /// listener added afterwards would miss it.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "listen", "init 1234567 test=False" })]
    [InlineData(false, new[] { "listen" })]
    public void The_listener_is_always_registered_and_the_service_initialised_only_in_the_store_build(bool store, string[] expected)
    {
        var ads = new RecordingAdverts();
        using var host = AdvertHost.Open(AdvertHost.ManagerScene(store), AdGameIdSetting.Valid(AdvertHost.GoodId), ads);

        Assert.Equal(expected, ads.Calls);
        Assert.Same(AdvertHost.Manager(host), Assert.Single(ads.Listeners));
    }

    [Theory]
    [InlineData(true, new[] { "ready? PlayWorldCup", "show PlayWorldCup" })]
    [InlineData(false, new[] { "ready? PlayWorldCup" })]
    public void Playing_shows_the_world_cup_placement_only_when_it_is_ready(bool ready, string[] expected)
    {
        var ads = new RecordingAdverts { Ready = ready };
        using var host = AdvertHost.Open(AdvertHost.ManagerScene(true), AdGameIdSetting.Valid(AdvertHost.GoodId), ads);
        // Drops the calls made at start-up, leaving only what playing causes.
        ads.Calls.Clear();

        AdvertHost.Manager(host).PlayRewardedVideoAd();

        Assert.Equal(expected, ads.Calls);
        // A video that isn't ready is an ordinary state and must not be logged as a warning.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The placement name has to match exactly, so different case or a trailing space earns nothing
    /// even for a finished video.
    /// </summary>
    [Theory]
    [InlineData("PlayWorldCup", ShowResult.Finished, true)]
    [InlineData("PlayWorldCup", ShowResult.Skipped, false)]
    [InlineData("PlayWorldCup", ShowResult.Failed, false)]
    [InlineData("Bonus", ShowResult.Finished, false)]
    [InlineData("playworldcup", ShowResult.Finished, false)]
    [InlineData("PlayWorldCup ", ShowResult.Finished, false)]
    public void Only_a_finished_world_cup_video_writes_the_reward_line(string placement, ShowResult result, bool rewarded)
    {
        var ads = new RecordingAdverts();
        using var host = AdvertHost.Open(AdvertHost.ManagerScene(true), AdGameIdSetting.Valid(AdvertHost.GoodId), ads);
        var listener = Assert.Single(ads.Listeners);
        // Start-up may have written lines already; only those after this point are judged.
        int linesBefore = host.Log.Lines.Count;
        ads.Calls.Clear();

        // The other callbacks do nothing at all, whatever they carry.
        listener.OnAdvertReady(placement);
        listener.OnAdvertStart(placement);
        listener.OnAdvertError("no fill");
        listener.OnAdvertFinish(placement, result);
        // Gives a reaction put off to a later frame the chance to show up before the log is read.
        host.Step(2);

        var added = host.Log.Lines.Skip(linesBefore).ToList();
        if (rewarded) Assert.Equal(AdManager.RewardLogLine, Assert.Single(added).Message);
        else Assert.Empty(added);
        // The callbacks must not lead back into the service, for example to show another video,
        // nor move the game to another scene.
        Assert.Empty(ads.Calls);
        Assert.Equal(AdvertHost.Scene, host.SceneName);
    }

    [Fact]
    public void Without_a_usable_identifier_the_store_build_stays_off_and_warns_once_per_run()
    {
        var ads = new RecordingAdverts();
        // Opening loads the scene once and the loop three times more, each time with a new
        // manager. The memory of having warned must therefore outlive the component.
        using var host = AdvertHost.Open(AdvertHost.ManagerScene(true), AdGameIdSetting.Missing("no identifier set"), ads);
        // The menu is opened many times in a run.
        for (int i = 0; i < 3; i++)
        {
            host.LoadScene(AdvertHost.OtherScene);
            host.LoadScene(AdvertHost.Scene);
            host.Step(2);
        }

        Assert.DoesNotContain(ads.Calls, c => c.StartsWith("init", StringComparison.Ordinal));
        // Four managers have registered by now, so a single listener shows that the earlier three
        // were removed.
        Assert.Single(ads.Listeners);
        var warning = Assert.Single(host.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains("no identifier set", warning.Message, StringComparison.Ordinal);
        // The warning names the variable to set, so the reader learns the remedy along with the
        // problem.
        Assert.Contains(AdGameId.EnvironmentVariable, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_build_with_no_identifier_at_all_says_so_once_as_information_not_a_warning()
    {
        var ads = new RecordingAdverts();
        // Differs from the test above only in the kind of setting: NotConfigured is logged as
        // information, Missing as a warning.
        using var host = AdvertHost.Open(AdvertHost.ManagerScene(true), AdGameIdSetting.NotConfigured("nothing set"), ads);
        host.LoadScene(AdvertHost.OtherScene);
        host.LoadScene(AdvertHost.Scene);
        host.Step(2);

        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
        // The scene was opened twice, so a single line shows that this message too is held to once
        // per run.
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("nothing set", StringComparison.Ordinal));
    }

    [Fact]
    public void A_listener_leaves_the_service_with_its_scene()
    {
        var ads = new RecordingAdverts();
        using var host = AdvertHost.Open(AdvertHost.ManagerScene(false), AdGameIdSetting.Valid(AdvertHost.GoodId), ads);

        // The service outlives the scene. A manager that stayed registered would go on receiving
        // callbacks after its object was gone, and a later one would double the reward line.
        host.LoadScene(AdvertHost.OtherScene);
        host.Step(1);

        Assert.Equal(["listen", "unlisten"], ads.Calls);
        Assert.Empty(ads.Listeners);
    }
}
