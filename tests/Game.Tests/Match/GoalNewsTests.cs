/*
 * Checks what the screen tells the player about goals and sound, by playing the Match scene
 * headless and reading its labels, plate and marks. The goal tests switch the computer off, place
 * the ball inside a goal and step until the score registers, then watch the score number frame by
 * frame. The mute tests reach the muted state in two ways, by key during play and by a saved
 * preference before the start.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Input;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Match;

/// <summary>Who scored is said on screen; a muted game shows that it is muted.</summary>
public sealed class GoalNewsTests
{
    [Theory]
    [InlineData(true, 2, 9)]   // into the user's goal: the computer's team scored
    [InlineData(false, 2, 9)]  // into the computer's goal: the user's team scored
    [InlineData(false, 3, 9)]  // a navy name, lifted so it reads on the dark plate
    public void A_goal_names_the_scoring_team_in_its_colour_and_flashes_its_number(bool intoUsersGoal, int userTeam, int aiTeam)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, userTeam);
        prefs.SetInt(SavedKeys.ValueAI, aiTeam);
        using var host = GameHost.StartIn(SceneNames.Match, prefs);
        host.Step(1);
        host.FindWithTag(Ball.TagAI)!.SetActive(false);
        var gc = host.Find<GameController>()!;
        var ball = host.FindWithTag(Ball.TagBall)!;
        // The user's goal is on the right and the left number counts the computer's goals. With
        // teams 2 and 9 and the ball in the user's goal, team 9 is named and the left number must
        // flash.
        int scorer = intoUsersGoal ? aiTeam : userTeam;
        var label = intoUsersGoal ? gc.txt_GoalsLeft! : gc.txt_GoalsRight!;
        var other = intoUsersGoal ? gc.txt_GoalsRight! : gc.txt_GoalsLeft!;
        // Read before the goal, to compare against during the flash and after it.
        var rest = label.Color;
        var flash = host.Find<ScoreFlash>()!;
        var caption = flash.caption!;
        Assert.False(flash.Showing);

        ball.Transform.Position = new Vector3((intoUsersGoal ? 1 : -1) * 8.4f, MatchTuning.GroundTop + 1f, 0);
        host.Step(3);
        Assert.True(gc.isScore);
        Assert.True(flash.Showing);
        Assert.Equal(TeamList.ByNumber(scorer).Name.ToUpperInvariant() + " SCORES!", caption.Value);
        // Alpha is set to 1 on both sides, so a fading caption still matches and only the colour
        // itself is compared.
        Assert.Equal(AwayKits.NameColourOnDark(scorer).WithAlpha(1f), caption.Color.WithAlpha(1f));
        Assert.Equal(ScoreFlash.PlateAlpha, flash.plate!.Color.A, 3);

        bool flashed = false, grew = false;
        for (int i = 0; i < 60; i++)
        {
            host.Step(1);
            // Both flags latch, since a flash or a pulse need only appear in some frames. A number
            // already white at rest could not prove a flash, so it does not count as one.
            flashed |= label.Color == Color.White && rest != Color.White;
            grew |= label.Transform.Scale.X > 1.05f;
            Assert.Equal(Vector3.One, other.Transform.Scale);
        }
        Assert.True(flashed && grew);
        // Waits a full duration on top of the frames already stepped, so the effect must be over
        // and everything back at rest.
        host.Advance(ScoreFlash.Duration);
        Assert.Equal(rest, label.Color);
        Assert.Equal(Vector3.One, label.Transform.Scale);
        Assert.False(flash.Showing);
        Assert.Equal(0f, flash.plate!.Color.A);
    }

    [Fact]
    public void With_less_flashing_asked_for_the_number_pulses_without_flashing()
    {
        using var host = GameHost.Start();
        // Set before the scene loads, so the choice is in place when the match's objects start.
        PocketCup.Game.Settings.RunSettings.Of(host.Runtime).Set(PocketCup.Game.Settings.GameSettings.ReduceFlashing, 1);
        host.LoadScene(SceneNames.Match);
        host.Step(1);
        host.FindWithTag(Ball.TagAI)!.SetActive(false);
        var label = host.Find<GameController>()!.txt_GoalsRight!;
        var rest = label.Color;
        host.FindWithTag(Ball.TagBall)!.Transform.Position = new Vector3(-8.4f, MatchTuning.GroundTop + 1f, 0);
        bool grew = false;
        for (int i = 0; i < 60; i++)
        {
            host.Step(1);
            // Checked in every frame, so even one frame of flashing fails, while the pulse must
            // still appear.
            Assert.Equal(rest, label.Color);
            grew |= label.Transform.Scale.X > 1.05f;
        }
        Assert.True(host.Find<GameController>()!.isScore && grew);
    }

    [Fact]
    public void The_mute_mark_shows_while_muted_and_goes_when_the_sound_comes_back()
    {
        using var host = GameHost.StartIn(SceneNames.Match);
        host.Step(1);
        var mark = host.Find<MuteMark>()!;
        Assert.False(mark.Showing);
        // The same key mutes and unmutes; the audio state is checked too, so the mark cannot
        // appear without real muting.
        host.Tap(Key.M);
        Assert.True(host.Runtime.Audio.Muted);
        Assert.True(mark.Showing);
        host.Tap(Key.M);
        Assert.False(mark.Showing);
    }

    [Fact]
    public void A_match_started_muted_shows_the_mark_from_its_first_frame()
    {
        // No key is pressed here: the mark has to come from the saved preference alone, after a
        // single step.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.SoundMuted, 1);
        using var host = GameHost.StartIn(SceneNames.Match, prefs);
        host.Step(1);
        Assert.True(host.Find<MuteMark>()!.Showing);
    }
}
