/*
 * Drives a headless game to the menu, starts the advert video from its button, and checks that
 * Escape neither opens the exit panel nor stops the video.
 */
using PocketCup.Game.Ads;
using PocketCup.Game.Frontend;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Input;

namespace PocketCup.Game.Tests.Ads;

public sealed class MenuAdvertTests
{
    [Fact]
    public void Escape_while_the_video_plays_leaves_the_menu_alone()
    {
        using var host = GameHost.Start();
        host.Advance(5);
        // Asserted before the click, so a missing button fails here.
        Assert.Contains(AdvertObjects.ButtonName, host.PressableButtons());
        host.Click(AdvertObjects.ButtonName);
        host.Step(2);
        Assert.True(AdvertObjects.VideoPlaying(host.Runtime));

        host.Tap(Key.Escape);

        var menu = host.Find<Menu>()!;
        Assert.False(menu.panelExit.ActiveSelf);
        Assert.True(AdvertObjects.VideoPlaying(host.Runtime));
    }
}
