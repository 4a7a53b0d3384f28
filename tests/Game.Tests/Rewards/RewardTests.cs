/*
 * Follows the menu's promotional video to its two results, a golden ball or the World Cup screen,
 * and checks the champion page at the end of a tournament. The video tests begin with StartVideo,
 * then advance the clock to the moment under test. The reward is a waiting state held by the run:
 * watching to the end sets it, the menu shows it as a badge, and the next match uses it up. The
 * champion test plays through a stored bracket to reach its page, then compares the animation at
 * two moments.
 */
using PocketCup.Game.Ads;
using PocketCup.Game.Celebration;
using PocketCup.Game.Match;
using PocketCup.Game.Replay;
using PocketCup.Game.Rewards;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.Tests.WorldCup;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Tests.Rewards;

/// <summary>The menu's video earns a golden ball that shows until a match uses it; the video's call to play opens the World Cup; a title is celebrated.</summary>
public sealed class RewardTests
{
    private static void StartVideo(HeadlessHost host)
    {
        host.Advance(5);
        host.Click(AdvertObjects.ButtonName);
        host.Step(2);
        Assert.True(AdvertObjects.VideoPlaying(host.Runtime));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_watched_to_its_end_and_only_then_gives_a_golden_ball_for_the_next_match(bool watchToEnd)
    {
        using var host = GameHost.Start();
        StartVideo(host);
        var badge = host.FindObject("Golden ball notice")!;
        Assert.False(badge.ActiveSelf);
        if (watchToEnd)
        {
            host.Advance(LocalAdvertService.VideoSeconds + 0.5);
        }
        else
        {
            // The skip button is clicked 0.2 s after SkipAfterSeconds, so this run leaves the
            // video before its end and must earn nothing.
            host.Advance(LocalAdvertService.SkipAfterSeconds + 0.2);
            host.Click(PromoVideo.SkipButtonName);
            host.Step(2);
        }
        Assert.False(AdvertObjects.VideoPlaying(host.Runtime));
        Assert.Equal(watchToEnd, badge.ActiveSelf);
        Assert.Equal(watchToEnd, GoldenBall.Waiting(host.Runtime));
        if (!watchToEnd) return;

        host.LoadScene(SceneNames.Match);
        host.Step(1);
        var ball = host.FindWithTag(Ball.TagBall)!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(GoldenBall.Tint, ball.Color);
        Assert.True(host.Find<MatchWatch>()!.Memory.GoldenBall);
        // The ball is spent when the match starts, not when it ends: one frame of play is enough
        // to clear the waiting state.
        Assert.False(GoldenBall.Waiting(host.Runtime));
        // Used up: the match after it has the plain ball, and the menu no longer offers one.
        host.LoadScene(SceneNames.Match);
        host.Step(1);
        Assert.Equal(Color.White, host.FindWithTag(Ball.TagBall)!.GetComponent<SpriteRenderer>()!.Color);
        host.LoadScene(SceneNames.Menu);
        host.Step(1);
        Assert.False(host.FindObject("Golden ball notice")!.ActiveSelf);
    }

    [Theory]
    [InlineData(1.0, false)]
    [InlineData(4.0, true)]
    public void The_videos_play_the_World_Cup_bar_opens_the_World_Cup_once_it_has_shown(double after, bool opens)
    {
        using var host = GameHost.Start();
        StartVideo(host);
        host.Advance(after);
        // The bar must not be pressable at one second and must be at four.
        Assert.Equal(opens, host.PressableButtons().Contains("Promo call"));
        if (!opens) return;
        host.Click("Promo call");
        host.Step(2);
        Assert.Equal(opens ? SceneNames.WorldCup : SceneNames.Menu, host.SceneName);
        Assert.Equal(!opens, AdvertObjects.VideoPlaying(host.Runtime));
        // Left early, it is a skip: no reward.
        Assert.False(GoldenBall.Waiting(host.Runtime));
    }

    [Fact]
    public void The_champion_page_lifts_the_trophy_showers_confetti_and_waves_the_champions_flags()
    {
        var prefs = Tournament.StoreBracket(stage: 8, user: 1);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        host.Click("btnNextSemiFinals");
        host.Step(1);
        wc = Tournament.PlayMatch(host, "btnNextFinal", 1, 0);
        // Cheers already heard on the way here are counted first, so the champion page has to add
        // exactly one.
        int cheers = host.Audio.Played.Count(n => n == Sound.SoundBank.Cheer.Name);
        host.Click("btnNextFinal");
        host.Step(1);
        Assert.True(wc.pn_champion.ActiveSelf);
        Assert.Equal(cheers + 1, host.Audio.Played.Count(n => n == Sound.SoundBank.Cheer.Name));

        var c = host.Find<ChampionCelebration>()!;
        var rest = c.TrophyRest;
        float startY = c.trophy!.Position.Y;
        // Larger y is lower on the page. Half of LiftFrom is allowed because the lift has already
        // begun by the time this is read.
        Assert.True(startY > rest.Y + ChampionCelebration.LiftFrom / 2f, $"the trophy starts low: {startY} from {rest.Y}, clock {c.Clock}");
        var confettiBefore = c.confetti[0].Position;
        // ToArray copies the positions now; a lazy query would read them again after the lift and
        // find no difference.
        var crowdBefore = c.crowd.Select(r => r.Position).ToArray();
        host.Advance(ChampionCelebration.LiftSeconds + 0.1);
        Assert.InRange(c.trophy.Position.Y, rest.Y - 9f, rest.Y + 9f);
        Assert.NotEqual(confettiBefore, c.confetti[0].Position);
        Assert.NotEqual(crowdBefore, c.crowd.Select(r => r.Position).ToArray());
        // Assert.Same asks for the very same sprite object, the flag of team 1, which is the
        // user's team in the stored bracket.
        Assert.All(c.crowdFlags, f => Assert.Same(host.Find<Game.Data.UITeam>()!.Flag(1), f.Sprite));
        // The main menu button stays reachable through the shower.
        Assert.Contains("btnNextChampion", host.PressableButtons());
    }
}
