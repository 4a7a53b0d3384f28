/*
 * Plays through the game by focus and device presses alone, once with the keyboard and once with
 * the gamepad. One test goes through an exhibition, including running and pausing; the other goes
 * through one World Cup matchday and back to the menu. Nearly every press depends on the focus
 * left by the one before, so the checks on FocusedButton show where a route went wrong. Menu steps
 * use Press, while actions in the match are held and released across frames.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Input;

namespace PocketCup.Game.Tests.Frontend;

/// <summary>The whole game without a pointer: keys alone, or a gamepad alone, as the desktop feeds them.</summary>
public sealed class KeysOnlyRoadTests
{
    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void Menu_to_a_played_exhibition_to_the_results_and_home(Device device)
    {
        using var host = GameHost.Start();
        host.Advance(5); // loading, title card, menu
        Assert.Equal("Exhibition", host.FocusedButton);
        host.Press(device, MenuAction.Confirm);
        Assert.Equal(SceneNames.Exhibition, host.SceneName);

        // Left / Right choose the user's team; on an opponent arrow they choose the opponent's.
        Assert.Equal("Play", host.FocusedButton);
        // The focus is on Play, where Right changes the user's team and does not move the focus: 1
        // to 2 to 3.
        host.Press(device, MenuAction.Right);
        host.Press(device, MenuAction.Right);
        for (int i = 0; i < 3; i++) host.Press(device, MenuAction.Down);
        Assert.Equal("Opponent left", host.FocusedButton);
        // Left on the opponent arrow takes team 1 to 32, and Confirm then presses that arrow, 32
        // to 31.
        host.Press(device, MenuAction.Left);
        host.Press(device, MenuAction.Confirm);
        Assert.Equal((3, 31), (host.Prefs.GetInt(SavedKeys.ValuePlayer), host.Prefs.GetInt(SavedKeys.ValueAI)));
        for (int i = 0; i < 3; i++) host.Press(device, MenuAction.Up);
        Assert.Equal("Play", host.FocusedButton);
        host.Press(device, MenuAction.Confirm);
        Assert.Equal(SceneNames.Match, host.SceneName);

        // The footballer runs on the device, with real physics.
        var user = host.Find<player>()!;
        host.Advance(1);
        // The start is read after a second of play, so the distance counts only the half second of
        // running that follows.
        float x0 = user.Transform.Position.X;
        host.Hold(device, PlayerAction.RunRight, true);
        host.Advance(0.5);
        host.Hold(device, PlayerAction.RunRight, false);
        Assert.True(user.Transform.Position.X > x0 + 1f, $"ran from {x0} to {user.Transform.Position.X}");

        // Paused and resumed from the panel: the press that resumes does not shoot as well.
        var match = host.Find<GameController>()!;
        // Pause is a player action, so it is held for one frame and released for another, not sent
        // through Press as the menu actions are.
        host.Hold(device, PlayerAction.Pause, true);
        host.Step(1);
        host.Hold(device, PlayerAction.Pause, false);
        host.Step(1);
        Assert.True(match.IsPaused);
        Assert.Equal("Button Resume", host.FocusedButton);
        // Confirm both resumes and could be taken for a shot. A shot would show in the scale of
        // the shoot button, so a scale of one after resuming means the press went to the panel
        // only.
        var shoot = user.btnShoot!;
        host.Press(device, MenuAction.Confirm);
        Assert.False(match.IsPaused);
        Assert.Equal(System.Numerics.Vector3.One, shoot.Transform.Scale);

        host.Advance(62);
        Assert.Equal(SceneNames.Results, host.SceneName);
        Assert.Equal("Rematch", host.FocusedButton);
        host.Press(device, MenuAction.Right);
        Assert.Equal("Change teams", host.FocusedButton);
        // Back leaves from Change teams without pressing it; the menu then puts the focus on the
        // button it was left by.
        host.Press(device, MenuAction.Back);
        Assert.Equal(SceneNames.Menu, host.SceneName);
        Assert.Equal("Exhibition", host.FocusedButton);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void Menu_through_a_World_Cup_matchday_and_back(Device device)
    {
        // With MenuLoading set the menu appears at once, so two steps are enough where the other
        // test waits five seconds.
        using var host = GameHost.Start(earlier: run => run.MenuLoading = true);
        host.Step(2);
        // World Cup is the button under Exhibition.
        host.Press(device, MenuAction.Down);
        Assert.Equal("World Cup", host.FocusedButton);
        host.Press(device, MenuAction.Confirm);
        Assert.Equal(SceneNames.WorldCup, host.SceneName);

        // The team choice: Left / Right choose, the main button starts the tournament.
        Assert.Equal("btnNextSelectTeam", host.FocusedButton);
        host.Press(device, MenuAction.Right);
        Assert.Equal(2, host.Prefs.GetInt(SavedKeys.ValuePlayer));
        host.Press(device, MenuAction.Confirm);
        // Confirm stores the choice and goes on to the group stage inside the same scene, so the
        // focused button is what shows the change.
        Assert.Equal(1, host.Prefs.GetInt(SavedKeys.SelectTeamWC));
        Assert.Equal("btnNextGroupStage", host.FocusedButton);
        host.Press(device, MenuAction.Confirm);
        Assert.Equal(SceneNames.Match, host.SceneName);

        host.Advance(62);
        Assert.Equal(SceneNames.Results, host.SceneName);
        Assert.Equal("Continue", host.FocusedButton);
        host.Press(device, MenuAction.Confirm);
        Assert.Equal(SceneNames.WorldCup, host.SceneName);
        // The stored stage counts from 0, so 1 after the first match is what the menu shows as
        // matchday 2.
        Assert.Equal(1, host.Prefs.GetInt(SavedKeys.MatchStageWC));
        Assert.Equal("btnNextGroupStage", host.FocusedButton);

        host.Press(device, MenuAction.Back);
        Assert.Equal(SceneNames.Menu, host.SceneName);
        Assert.Equal("World Cup — matchday 2", host.Find<Menu>()!.txt_worldCup!.Value);
        Assert.Equal("World Cup", host.FocusedButton);
    }
}
