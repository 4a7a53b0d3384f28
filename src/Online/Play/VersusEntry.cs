using System.Numerics;
using PocketCup.Game.Ui;
using PocketCup.Platform.Hosting;

namespace PocketCup.Online.Play;

/// <summary>
/// The versus set-up's way into online play: Host online and Join online in its top corners, each
/// opening the online screen with its host or its join part focused.
/// </summary>
public static class VersusEntry
{
    public const string HostName = "Versus host online", JoinName = "Versus join online";

    private static readonly (string Name, string Label, Vector2 Anchor, Vector2 At, OnlineScreenPart Part)[] Entries =
    [
        (HostName, "Host online", UiKit.TopLeft, new Vector2(150, 52), OnlineScreenPart.Host),
        (JoinName, "Join online", UiKit.TopRight, new Vector2(-150, 52), OnlineScreenPart.Join),
    ];

    public static void AddTo(Runtime rt, OnlinePlay online)
    {
        if (rt.Scenes.FindByName("Versus screen") is not { } screen || rt.Scenes.FindByName(HostName) is not null) return;
        foreach (var (name, label, anchor, at, part) in Entries)
            UiKit.Button(rt, name, screen, label, anchor, at, new Vector2(240, 60), () =>
            {
                online.OpenOn = part;
                rt.Scenes.LoadScene(OnlinePlay.SceneName);
            }, ButtonStyle.Secondary);
    }
}
