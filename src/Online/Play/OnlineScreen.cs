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
/// The "Play online" screen: rooms on the match server first (make one and give its code, or type a
/// code and join), then the direct ways: host (with the addresses to give), find games on this network,
/// join by address; and the state of the connection. Once connected, the lobby takes over.
/// </summary>
public enum OnlineScreenPart { Rooms, Host, Join }

public static class OnlineScreen
{
    /// <summary>
    /// The focus list in Build names rows 0 to 2 one by one, so it must change with this number; a
    /// smaller value would index past the end of view.games.
    /// </summary>
    public const int ListedGames = 3;

    public const string CreateRoomName = "Create room", JoinRoomName = "Join room", CopyCodeName = "Copy code",
        RoomCodeName = "Room code", RoomCodeFieldName = "Room code text", RoomHintName = "Room hint",
        SetServerName = "Set server", ServerFieldName = "Match server text";

    public static void Build(Runtime rt, OnlinePlay online)
    {
        var root = UiKit.Screen(rt, "Online screen");
        FrontendKit.Backdrop(rt, root);
        var view = rt.Scenes.Create("Online view").AddComponent<OnlineScreenView>();
        view.online = online;
        FrontendKit.Heading(rt, "Online heading", root, "Play online", new Vector2(0, 62));

        // Rooms first: through the match server, no address to give and no port to open.
        var roomCard = UiKit.Panel(rt, "Room card", root, UiKit.Top, new Vector2(0, 200), new Vector2(1180, 150), FrontendKit.CardColour);
        var create = UiKit.Button(rt, CreateRoomName, roomCard, "Create room", UiKit.Top, new Vector2(-440, 52), new Vector2(260, 64), online.CreateRoom);
        view.roomCode = UiKit.Label(rt, RoomCodeName, roomCard, "", UiKit.Top, new Vector2(-150, 54), new Vector2(300, 84), 72, Palette.Gold, FontFace.Display, shadow: true);
        var copy = UiKit.Button(rt, CopyCodeName, roomCard, "Copy", UiKit.Top, new Vector2(70, 52), new Vector2(120, 56), online.CopyCode, ButtonStyle.Secondary);
        view.copy = copy.GameObject;
        UiKit.Label(rt, "Room code caption", roomCard, "Code to join:", UiKit.Top, new Vector2(350, 18), new Vector2(260, 28), 22, Palette.Muted);
        var codeField = UiKit.Panel(rt, "Room code field", roomCard, UiKit.Top, new Vector2(310, 68), new Vector2(200, 56), Palette.PanelPale, 14f);
        view.typedCode = UiKit.Label(rt, RoomCodeFieldName, codeField, "", UiKit.Centre, Vector2.Zero, new Vector2(190, 50), 34, Palette.Night, FontFace.Display);
        var joinRoom = UiKit.Button(rt, JoinRoomName, roomCard, "Join room", UiKit.Top, new Vector2(490, 68), new Vector2(150, 56), view.JoinTypedRoom);
        view.roomHint = UiKit.Label(rt, RoomHintName, roomCard, "", UiKit.Bottom, new Vector2(0, -16), new Vector2(1160, 26), 19, Palette.Muted);
        // The match server, where a room's code shows once there is one: type its address, then Set keeps it.
        var serverCaption = UiKit.Label(rt, "Match server caption", roomCard, "Match server:", UiKit.Top, new Vector2(-60, 18), new Vector2(260, 28), 22, Palette.Muted);
        var serverField = UiKit.Panel(rt, "Match server field", roomCard, UiKit.Top, new Vector2(-110, 68), new Vector2(300, 56), Palette.PanelPale, 14f);
        view.typedServer = UiKit.Label(rt, ServerFieldName, serverField, "", UiKit.Centre, Vector2.Zero, new Vector2(290, 50), 24, Palette.Night);
        var setServer = UiKit.Button(rt, SetServerName, roomCard, "Set", UiKit.Top, new Vector2(105, 68), new Vector2(110, 56), view.SetTypedServer, ButtonStyle.Secondary);
        view.serverParts = [serverCaption.GameObject, serverField, setServer.GameObject];
        view.setServer = setServer;

        var hostCard = UiKit.Panel(rt, "Host card", root, UiKit.Top, new Vector2(-310, 410), new Vector2(560, 250), FrontendKit.CardColour);
        var host = UiKit.Button(rt, "Host online", hostCard, "Host online", UiKit.Top, new Vector2(0, 40), new Vector2(400, 56), () => online.HostOnline());
        view.addresses = UiKit.Label(rt, "Host addresses", hostCard, "", UiKit.Top, new Vector2(0, 140), new Vector2(520, 130), 22, Palette.Ink);
        view.hint = UiKit.Label(rt, "Host hint", hostCard, "", UiKit.Bottom, new Vector2(0, -22), new Vector2(400, 30), 20, Palette.Muted);
        // The port to host on, kept in the settings: a few choices either side.
        var settings = PocketCup.Game.Settings.RunSettings.Of(rt);
        FrontendKit.Arrow(rt, "Port down", hostCard, true, UiKit.Bottom, new Vector2(-230, -22), 36, () => settings.Step(PocketCup.Game.Settings.GameSettings.OnlinePort, -1));
        FrontendKit.Arrow(rt, "Port up", hostCard, false, UiKit.Bottom, new Vector2(230, -22), 36, () => settings.Step(PocketCup.Game.Settings.GameSettings.OnlinePort, 1));

        var joinCard = UiKit.Panel(rt, "Join card", root, UiKit.Top, new Vector2(310, 410), new Vector2(560, 250), FrontendKit.CardColour);
        UiKit.Label(rt, "Join caption", joinCard, "Address to join (type it):", UiKit.Top, new Vector2(0, 24), new Vector2(520, 30), 22, Palette.Muted);
        var field = UiKit.Panel(rt, "Address field", joinCard, UiKit.Top, new Vector2(-70, 70), new Vector2(360, 52), Palette.PanelPale, 14f);
        view.typed = UiKit.Label(rt, "Address text", field, "", UiKit.Centre, Vector2.Zero, new Vector2(340, 46), 28, Palette.Night);
        var join = UiKit.Button(rt, "Join", joinCard, "Join", UiKit.Top, new Vector2(195, 70), new Vector2(130, 52), view.JoinTyped);
        var find = UiKit.Button(rt, "Find games", joinCard, "Find games on this network", UiKit.Top, new Vector2(0, 128), new Vector2(500, 50), online.FindGames, ButtonStyle.Secondary);
        view.games = new Button[ListedGames];
        for (int i = 0; i < ListedGames; i++)
        {
            int at = i;
            view.games[i] = UiKit.Button(rt, "Found game " + (i + 1), joinCard, "", UiKit.Top, new Vector2(0, 172 + 30 * i), new Vector2(500, 28), () => view.JoinFound(at), ButtonStyle.Secondary);
            view.gameLabels[i] = UiKit.Label(rt, "Found game label " + (i + 1), view.games[i].GameObject, "", UiKit.Centre, Vector2.Zero, new Vector2(480, 26), 20, Palette.Night);
            view.games[i].GameObject.SetActive(false);
        }

        // The lines over the pitch sit on dark plates, so they read on the grass and its white lines.
        view.statusPlate = UiKit.Panel(rt, "Online status plate", root, UiKit.Top, new Vector2(0, 584), new Vector2(1220, OnlineScreenView.StatusPlateHeight), Palette.TextPlate, 20f);
        view.statusPlate.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        view.status = UiKit.Label(rt, "Online status", view.statusPlate, "", UiKit.Top, new Vector2(0, 26), new Vector2(1200, 40), 28, Palette.Gold);
        var back = UiKit.Button(rt, "Leave", root, "Leave", UiKit.Bottom, new Vector2(0, -48), new Vector2(260, 64), () =>
        {
            online.Close();
            rt.Scenes.LoadScene(SceneNames.Menu);
        }, ButtonStyle.Danger);
        view.leave = back.GameObject;
        view.join = join;
        view.joinRoom = joinRoom;
        view.roomButtons = [create, copy, joinRoom];
        // Opened from the versus set-up's Host online or Join online, that part has the focus; otherwise the rooms do.
        var first = online.OpenOn switch { OnlineScreenPart.Host => host, OnlineScreenPart.Join => join, _ => create };
        view.focus = UiKit.Focus(root, first, back, create, setServer, copy, joinRoom, host, join, find, view.games[0], view.games[1], view.games[2], back);
        online.OpenOn = OnlineScreenPart.Rooms;
    }
}
