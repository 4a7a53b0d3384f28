using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.UI;

namespace PocketCup.Online.Play;

/// <summary>
/// The "Play online" screen: host (with the addresses to give), find games on this network, join by
/// address, and the state of the connection. Once connected, the lobby takes over.
/// </summary>
public static class OnlineScreen
{
    public const int ListedGames = 3;

    public static void Build(Runtime rt, OnlinePlay online)
    {
        var root = UiKit.Screen(rt, "Online screen");
        FrontendKit.Backdrop(rt, root);
        var view = rt.Scenes.Create("Online view").AddComponent<OnlineScreenView>();
        view.online = online;
        FrontendKit.Heading(rt, "Online heading", root, "Play online", new Vector2(0, 70));

        var hostCard = UiKit.Panel(rt, "Host card", root, UiKit.Top, new Vector2(-310, 330), new Vector2(560, 360), FrontendKit.CardColour);
        var host = UiKit.Button(rt, "Host online", hostCard, "Host online", UiKit.Top, new Vector2(0, 60), new Vector2(440, 76), () => online.HostOnline());
        view.addresses = UiKit.Label(rt, "Host addresses", hostCard, "", UiKit.Top, new Vector2(0, 215), new Vector2(520, 200), 26, Palette.Ink);
        view.hint = UiKit.Label(rt, "Host hint", hostCard, "", UiKit.Bottom, new Vector2(0, -30), new Vector2(400, 32), 22, Palette.Muted);
        // The port to host on, kept in the settings: a few choices either side.
        var settings = PocketCup.Game.Settings.RunSettings.Of(rt);
        FrontendKit.Arrow(rt, "Port down", hostCard, true, UiKit.Bottom, new Vector2(-230, -30), 40, () => settings.Step(PocketCup.Game.Settings.GameSettings.OnlinePort, -1));
        FrontendKit.Arrow(rt, "Port up", hostCard, false, UiKit.Bottom, new Vector2(230, -30), 40, () => settings.Step(PocketCup.Game.Settings.GameSettings.OnlinePort, 1));

        var joinCard = UiKit.Panel(rt, "Join card", root, UiKit.Top, new Vector2(310, 330), new Vector2(560, 360), FrontendKit.CardColour);
        UiKit.Label(rt, "Join caption", joinCard, "Address to join (type it):", UiKit.Top, new Vector2(0, 36), new Vector2(520, 34), 26, Palette.Muted);
        var field = UiKit.Panel(rt, "Address field", joinCard, UiKit.Top, new Vector2(-70, 92), new Vector2(360, 60), Palette.PanelPale, 14f);
        view.typed = UiKit.Label(rt, "Address text", field, "", UiKit.Centre, Vector2.Zero, new Vector2(340, 50), 30, Palette.Night);
        var join = UiKit.Button(rt, "Join", joinCard, "Join", UiKit.Top, new Vector2(195, 92), new Vector2(130, 60), view.JoinTyped);
        var find = UiKit.Button(rt, "Find games", joinCard, "Find games on this network", UiKit.Top, new Vector2(0, 172), new Vector2(500, 64), online.FindGames, ButtonStyle.Secondary);
        view.games = new Button[ListedGames];
        for (int i = 0; i < ListedGames; i++)
        {
            int at = i;
            view.games[i] = UiKit.Button(rt, "Found game " + (i + 1), joinCard, "", UiKit.Top, new Vector2(0, 236 + 40 * i), new Vector2(500, 36), () => view.JoinFound(at), ButtonStyle.Secondary);
            view.gameLabels[i] = UiKit.Label(rt, "Found game label " + (i + 1), view.games[i].GameObject, "", UiKit.Centre, Vector2.Zero, new Vector2(480, 34), 22, Palette.Night);
            view.games[i].GameObject.SetActive(false);
        }

        // The lines over the pitch sit on dark plates, so they read on the grass and its white lines.
        view.statusPlate = UiKit.Panel(rt, "Online status plate", root, UiKit.Top, new Vector2(0, 524), new Vector2(1220, OnlineScreenView.StatusPlateHeight), Palette.TextPlate, 20f);
        view.statusPlate.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        view.status = UiKit.Label(rt, "Online status", view.statusPlate, "", UiKit.Top, new Vector2(0, 26), new Vector2(1200, 40), 28, Palette.Gold);
        var back = UiKit.Button(rt, "Leave", root, "Leave", UiKit.Bottom, new Vector2(0, -48), new Vector2(260, 64), () =>
        {
            online.Close();
            rt.Scenes.LoadScene(SceneNames.Menu);
        }, ButtonStyle.Danger);
        view.leave = back.GameObject;
        view.join = join;
        // Opened from the versus set-up's Join online: the join part has the focus.
        view.focus = UiKit.Focus(root, online.OpenOnJoin ? join : host, back, host, join, find, view.games[0], view.games[1], view.games[2], back);
        online.OpenOnJoin = false;
    }
}
