using System.Numerics;
using PocketCup.Game.Ui;
using PocketCup.Platform.Ads;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Ads;

/// <summary>Puts the advert object and its "Watch video" button into a scene.</summary>
public static class AdvertObjects
{
    public const string ObjectName = "AdManager";
    public const string ButtonName = "Watch video";
    public static readonly Vector2 ButtonSize = new(320, 72);

    /// <summary>
    /// The store build's advert object, with the button centred at <paramref name="position"/> from the
    /// middle of <paramref name="menuPanel"/>.
    /// </summary>
    public static AdManager AddTo(Runtime rt, GameObject menuPanel, Vector2 position)
    {
        var obj = rt.Scenes.Create(ObjectName);
        var manager = obj.AddComponent<AdManager>();
        manager.isTargetPlayStore = true;

        var button = UiKit.Button(rt, ButtonName, menuPanel, ButtonName, UiKit.Centre, position, ButtonSize,
            manager.PlayRewardedVideoAd, ButtonStyle.Secondary);
        UiKit.Picture(rt, ButtonName + " icon", button.GameObject, PromoArt.PlayIcon, UiKit.Left, new Vector2(40, 0), new Vector2(44, 44));
        var shows = obj.AddComponent<WatchVideoButton>();
        shows.manager = manager;
        shows.button = button.GameObject;
        button.GameObject.SetActive(false);
        return manager;
    }

    /// <summary>Whether the local video covers the screen now; keys meant for the scene below should wait.</summary>
    public static bool VideoPlaying(Runtime rt) => rt.Services.TryGet<LocalAdvertService>(out var local) && local.IsPlaying;
}

/// <summary>Shows the button only while its advert is ready, so a press always plays something.</summary>
public sealed class WatchVideoButton : Behaviour
{
    public AdManager? manager;
    public GameObject? button;

    public override void Update()
    {
        if (manager is null || button is null || !button.IsAlive) return;
        IAdvertService ads = manager.Service ?? Runtime.Ads;
        bool ready = ads.IsReady(manager.Placement);
        if (button.ActiveSelf != ready) button.SetActive(ready);
    }
}
