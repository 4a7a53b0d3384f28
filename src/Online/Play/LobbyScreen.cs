using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Ui;
using PocketCup.Online.Protocol;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Online.Play;

/// <summary>
/// The lobby before each kick-off: both players' teams and whether each is ready, side by side as
/// they will play; this side chooses its own team with the arrows (or Left / Right) and says Ready.
/// The match starts when both are ready; after a match the lobby shows its score and the series.
/// </summary>
public static class LobbyScreen
{
    public const string ReadyName = "Ready", LeaveName = "Leave", RoomName = "Lobby room";

    public static void Build(Runtime rt, OnlinePlay online)
    {
        var root = UiKit.Screen(rt, "Lobby screen");
        FrontendKit.Backdrop(rt, root);
        var view = rt.Scenes.Create("Lobby view").AddComponent<LobbyView>();
        view.online = online;
        FrontendKit.Heading(rt, "Lobby heading", root, "Lobby", new Vector2(0, 70));
        // In a room its code stays in sight, for a player who left the room to come back with.
        view.room = UiKit.Label(rt, RoomName, root, "", UiKit.Top, new Vector2(0, 132), new Vector2(600, 34), 28, Palette.Gold, FontFace.Display);

        var own = online.OwnSide;
        foreach (var side in (ReadOnlySpan<Side>)[Side.Left, Side.Right])
        {
            bool mine = side == own;
            var card = UiKit.Panel(rt, $"Lobby {Name(side)} card", root, UiKit.Top, new Vector2(side == Side.Left ? -340 : 340, 320), new Vector2(460, 320), FrontendKit.CardColour);
            string who = (mine ? "You" : online.Host is not null ? "The other player" : "The host") + (side == Side.Left ? " · left" : " · right");
            UiKit.Label(rt, $"Lobby {Name(side)} player", card, who, UiKit.Top, new Vector2(0, 34), new Vector2(460, 34), 26, mine ? Palette.Gold : Palette.Muted);
            view.cards[(int)side] = new LobbyView.Card
            {
                Flag = UiKit.Picture(rt, $"Lobby {Name(side)} flag", card, null, UiKit.Top, new Vector2(0, 124), new Vector2(180, 120)),
                Team = UiKit.Label(rt, $"Lobby {Name(side)} team", card, "", UiKit.Top, new Vector2(0, 214), new Vector2(460, 48), 40, Palette.Ink, FontFace.Display),
                State = UiKit.Label(rt, $"Lobby {Name(side)} state", card, "", UiKit.Top, new Vector2(0, 276), new Vector2(460, 40), 32, Palette.Muted, FontFace.Display),
            };
            if (!mine) continue;
            FrontendKit.Arrow(rt, "Team down", card, true, UiKit.Top, new Vector2(-170, 124), 52, () => online.StepTeam(-1));
            FrontendKit.Arrow(rt, "Team up", card, false, UiKit.Top, new Vector2(170, 124), 52, () => online.StepTeam(1));
        }
        // The series sits under the VS, in the gap between the cards.
        FrontendKit.VersusMark(rt, "Lobby versus", root, new Vector2(0, -40));
        // On a plate of its own, so it reads over the crowd; shown once there is a series.
        view.seriesPlate = UiKit.Panel(rt, "Lobby series plate", root, UiKit.Centre, new Vector2(0, 44), new Vector2(190, 44), Palette.TextPlate, 18f);
        view.series = UiKit.Label(rt, "Lobby series", view.seriesPlate, "", UiKit.Centre, Vector2.Zero, new Vector2(190, 40), 26, Palette.Gold, FontFace.Display);
        view.seriesPlate.SetActive(false);

        // The lines sit on a dark plate so they read over the pitch.
        var plate = UiKit.Panel(rt, "Lobby status plate", root, UiKit.Top, new Vector2(0, 538), new Vector2(1220, 84), Palette.TextPlate, 20f);
        view.status = UiKit.Label(rt, "Lobby status", plate, "", UiKit.Top, new Vector2(0, 24), new Vector2(1200, 38), 28, Palette.Gold);
        view.link = UiKit.Label(rt, "Lobby link", plate, "", UiKit.Top, new Vector2(0, 60), new Vector2(1200, 30), 24, Palette.Ink);

        var leave = UiKit.Button(rt, LeaveName, root, "Leave", UiKit.Bottom, new Vector2(-160, -48), new Vector2(260, 64), () =>
        {
            online.Close();
            rt.Scenes.LoadScene(SceneNames.Menu);
        }, ButtonStyle.Danger);
        var ready = UiKit.Button(rt, ReadyName, root, "Ready", UiKit.Bottom, new Vector2(160, -48), new Vector2(260, 64), online.ToggleReady);
        view.readyLabel = ready.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>();
        // Enter says ready (or asks for the rematch); Left and Right choose this side's team.
        UiKit.Focus(root, ready, leave, ready, leave).Step = online.StepTeam;
    }

    private static string Name(Side side) => side == Side.Left ? "left" : "right";
}
