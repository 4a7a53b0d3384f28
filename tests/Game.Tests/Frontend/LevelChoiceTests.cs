using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Input;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Frontend;

/// <summary>The computer's level chosen on the exhibition set-up by keys, and the match it reaches.</summary>
public sealed class LevelChoiceTests
{
    [Theory]
    [InlineData(Device.Keyboard, null, MenuAction.Right, 1, AILevel.Hard)]
    [InlineData(Device.Keyboard, null, MenuAction.Left, 1, AILevel.Easy)]
    [InlineData(Device.Gamepad, null, MenuAction.Right, 2, AILevel.Easy)] // wraps like the team arrows
    [InlineData(Device.Keyboard, 0, MenuAction.Left, 1, AILevel.Hard)]
    [InlineData(Device.Gamepad, 9, MenuAction.Right, 1, AILevel.Hard)]   // a value no screen writes reads as Normal
    public void The_level_chosen_by_keys_is_the_level_the_computer_plays(Device device, int? stored, MenuAction arrow, int presses, AILevel expected)
    {
        var prefs = new MemoryPreferenceStore();
        if (stored is int s) prefs.SetInt(SavedKeys.AiLevel, s);
        prefs.SetInt(SavedKeys.ValuePlayer, 5);
        prefs.SetInt(SavedKeys.ValueAI, 12);
        using var host = GameHost.StartIn(SceneNames.Exhibition, prefs);
        host.Step(1);
        Assert.Equal("Play", host.FocusedButton);
        while (host.FocusedButton != "Level left") host.Press(device, MenuAction.Down);
        for (int i = 0; i < presses; i++) host.Press(device, arrow);

        // The teams are as they were; the screen shows the level stored.
        Assert.Equal((5, 12), (prefs.GetInt(SavedKeys.ValuePlayer), prefs.GetInt(SavedKeys.ValueAI)));
        Assert.Equal((int)expected, prefs.GetInt(SavedKeys.AiLevel));
        Assert.Equal("Level: " + expected, host.Find<Exhibition>()!.txtLevel.Value);

        while (host.FocusedButton != "Play") host.Press(device, MenuAction.Up);
        host.Press(device, MenuAction.Confirm);
        Assert.Equal(SceneNames.Match, host.SceneName);
        host.Step(2);
        Assert.Equal(MatchTuning.AILevels[(int)expected], host.Find<AI>()!.level);
    }
}
