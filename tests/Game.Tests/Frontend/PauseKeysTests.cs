/*
 * Drives the pause panel by keys in an exhibition match, a World Cup match, a penalty shoot-out
 * and a two-player match. OpenPaused sets up the store, reaches the match and pauses it with the
 * focus on Resume, and every test goes on from there with arrows, Tab, Enter or Escape. Against
 * the computer, Concede leads to a question that can be declined with nothing changed, or accepted
 * as a 0–3 forfeit; in a two-player match the same button ends play at once. Over and ScenePlayed
 * hide that a shoot-out has its own scene and its own flag for being over.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Penalties;
using PocketCup.Game.Records;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.Tests.WorldCup;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Tests.Frontend;

/// <summary>The pause panel by keys: no stray key lands on the button that ends the match, and a forfeit asks first.</summary>
public sealed class PauseKeysTests
{
    /// <summary>
    /// ShootOut is played in the penalties scene, the other three in the match scene.
    /// </summary>
    public enum Played { Exhibition, WorldCup, ShootOut, Versus }

    /// <summary>What is played, reached as a player would, paused by P; the store it plays on.</summary>
    internal static (HeadlessHost Host, MemoryPreferenceStore Prefs) OpenPaused(Played played)
    {
        // The World Cup match and the shoot-out need a stored bracket, the other two an empty
        // store. Two-player mode is chosen by the stored play mode, so it has to be written before
        // the host starts.
        var prefs = played is Played.WorldCup or Played.ShootOut ? Tournament.StoreBracket(3) : new MemoryPreferenceStore();
        if (played == Played.Versus) prefs.SetInt(SavedKeys.PlayMode, 1);
        HeadlessHost host;
        if (played == Played.ShootOut) host = ShootOutTests.ToShootOut(prefs).Host;
        else if (played == Played.WorldCup)
        {
            host = GameHost.Start(prefs);
            Tournament.OpenScreen(host);
            Tournament.StartNextMatch(host);
        }
        else host = GameHost.StartIn(SceneNames.Match, prefs, earlier: run => run.MenuLoading = true);
        host.Advance(0.5);
        host.Tap(Key.P);
        // Every test relies on this starting point: from Resume, two taps of Down reach the end
        // button.
        Assert.Equal("Button Resume", host.FocusedButton);
        return (host, prefs);
    }

    private static string ScenePlayed(Played played) => played == Played.ShootOut ? SceneNames.Penalties : SceneNames.Match;

    /// <summary>
    /// Can be asked only while the scene being played is loaded, since the component it reads is
    /// looked up there and the call throws without it. That is why the tests ask before the results
    /// scene arrives.
    /// </summary>
    private static bool Over(HeadlessHost host, Played played) =>
        played == Played.ShootOut ? host.Find<ShootOut>()!.IsOver : host.Find<GameController>()!.EndMatch;

    private static string? TextOf(HeadlessHost host, string name) => host.FindObject(name)?.GetComponent<Text>()?.Value;

    [Theory]
    [InlineData(Played.Exhibition)]
    [InlineData(Played.WorldCup)]
    [InlineData(Played.ShootOut)]
    [InlineData(Played.Versus)]
    public void Up_and_Down_move_the_focus_and_no_wrap_lands_on_the_end_button(Played played)
    {
        var (opened, _) = OpenPaused(played);
        // A variable from a deconstruction cannot be declared with using, so the host gets a
        // second name that is disposed at the end.
        using var host = opened;
        var seen = new List<string?>();
        // Each key is followed by a reading, so seen has one entry per key. Up twice stays on
        // Resume, Down three times goes to Settings, Concede and no further, Right does nothing,
        // Tab comes round to Resume, Up stays, Down reaches Settings and Left stays there.
        foreach (var key in new[] { Key.Up, Key.Up, Key.Down, Key.Down, Key.Down, Key.Right, Key.Tab, Key.Up, Key.Down, Key.Left })
        {
            host.Tap(key);
            seen.Add(host.FocusedButton);
        }
        // The arrows stop at the ends; Tab past the end button comes round to Resume, which ends nothing.
        Assert.Equal(["Button Resume", "Button Resume", "Button Settings", "Button Concede", "Button Concede", "Button Concede", "Button Resume", "Button Resume",
            "Button Settings", "Button Settings"], seen);
        Assert.False(Over(host, played));

        // The focus stands on Settings. The first Up reaches Resume, the second must stay there,
        // and Enter then resumes.
        host.Tap(Key.Up);
        host.Tap(Key.Up);
        host.Tap(Key.Enter);
        Assert.False(host.Find<MatchPause>()!.IsPaused);
        Assert.Equal(1f, host.TimeScale);
        host.Advance(0.5);
        Assert.Equal(ScenePlayed(played), host.SceneName);
        Assert.False(Over(host, played));
    }

    /// <summary>
    /// The ways to decline the question; each must end in the same state.
    /// </summary>
    public enum Answer { Enter, Escape, PauseKey, Click }

    [Theory]
    [InlineData(Played.WorldCup, Answer.Enter)]
    [InlineData(Played.WorldCup, Answer.Escape)]
    [InlineData(Played.WorldCup, Answer.Click)]
    [InlineData(Played.ShootOut, Answer.Enter)]
    [InlineData(Played.ShootOut, Answer.PauseKey)]
    [InlineData(Played.Exhibition, Answer.Escape)]
    public void Concede_asks_first_and_keep_playing_goes_back_to_the_pause_panel_with_nothing_counted(Played played, Answer answer)
    {
        var (opened, prefs) = OpenPaused(played);
        using var host = opened;
        // Taken after pausing and before the question opens, so the comparisons below cover just
        // what asking and declining may have written.
        var before = prefs.Snapshot();
        int matches = RecordsBook.Of(host.Runtime).Matches;
        var pause = host.Find<MatchPause>()!;
        host.Tap(Key.Down);
        host.Tap(Key.Down);
        host.Tap(Key.Enter);

        // The question replaces the pause panel while it is up: MatchPause stays in the scene, but
        // its panel is hidden.
        Assert.True(pause.Asking);
        Assert.False(pause.panel!.ActiveSelf);
        Assert.Equal(played == Played.ShootOut ? PauseEnd.ShootOutQuestion : PauseEnd.MatchQuestion, TextOf(host, "Concede question"));
        Assert.Equal(played == Played.ShootOut ? LeaveMatch.ShootOutNote : LeaveMatch.Note, TextOf(host, "Concede note"));
        Assert.Equal("Keep playing", host.FocusedButton);
        // Neither way round from Keep playing lands on Concede.
        host.Tap(Key.Right);
        host.Tap(Key.Tab);
        Assert.Equal("Keep playing", host.FocusedButton);
        Assert.Equal(0f, host.TimeScale);

        switch (answer)
        {
            case Answer.Enter: host.Tap(Key.Enter); break;
            case Answer.Escape: host.Tap(Key.Escape); break;
            case Answer.PauseKey: host.Tap(Key.P); break;
            case Answer.Click: host.Click("Keep playing"); host.Step(1); break;
        }
        Assert.False(pause.Asking);
        Assert.True(pause.panel!.ActiveSelf);
        Assert.Equal("Button Resume", host.FocusedButton);
        Assert.Equal(0f, host.TimeScale);
        // The results scene follows a real forfeit within 0.6 seconds, so a full second here would
        // bring out one that was merely delayed.
        host.Advance(1);
        Assert.False(Over(host, played));
        Assert.Equal(before, prefs.Snapshot());
        Assert.Equal(matches, RecordsBook.Of(host.Runtime).Matches);

        // Resume: the match goes on from where it stood.
        host.Tap(Key.Enter);
        Assert.Equal(1f, host.TimeScale);
        host.Advance(0.5);
        Assert.Equal(ScenePlayed(played), host.SceneName);
        Assert.False(Over(host, played));
    }

    [Theory]
    [InlineData(Played.Exhibition)]
    [InlineData(Played.WorldCup)]
    [InlineData(Played.ShootOut)]
    public void Concede_by_keys_then_counts_as_the_forfeit_it_is(Played played)
    {
        var (opened, prefs) = OpenPaused(played);
        using var host = opened;
        host.Tap(Key.Down);
        host.Tap(Key.Down);
        host.Tap(Key.Enter);
        // Left is the way from Keep playing to Concede; Right and Tab do not lead there.
        host.Tap(Key.Left);
        Assert.Equal("Concede", host.FocusedButton);
        host.Tap(Key.Enter);
        Assert.True(Over(host, played));
        Assert.Equal(1f, host.TimeScale);
        // Time for the results scene to replace the match; the frame after it lets the results be
        // filled in before they are read.
        host.Advance(0.6);
        Assert.Equal(SceneNames.Results, host.SceneName);
        host.Step(1);
        var end = host.Find<EndGame>()!;
        if (played == Played.ShootOut)
        {
            Assert.Equal("Lost on penalties 0–3", end.result.Value);
            Assert.Equal((0, 3), ShootOutRecord.OfUser(prefs)!.Value);
        }
        else
        {
            // The user's nil stands second in this text: the stored goals checked below are 0 for
            // the player's team and 3 for the opponent's.
            Assert.Equal("3-0", end.goals.Value);
            Assert.Equal(EndGame.LoseText, end.result.Value);
        }
        if (played == Played.WorldCup)
        {
            // The fallback of -1 keeps a missing key from passing as a true score of 0.
            Assert.Equal(0, prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, prefs.GetInt(SavedKeys.ValuePlayer)), -1));
            Assert.Equal(3, prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, prefs.GetInt(SavedKeys.ValueAI)), -1));
        }
    }

    [Fact]
    public void End_match_in_2_Players_ends_at_once_with_the_score_as_it_stands()
    {
        var (opened, _) = OpenPaused(Played.Versus);
        using var host = opened;
        // No question panel exists in this mode, so the Enter below acts on the match itself.
        Assert.Null(host.FindObject("Concede panel"));
        host.Tap(Key.Down);
        host.Tap(Key.Down);
        // The object keeps the name it has in the other modes; just its label differs.
        Assert.Equal("End match", TextOf(host, "Button Concede label"));
        host.Tap(Key.Enter);
        Assert.True(host.Find<GameController>()!.EndMatch);
        host.Advance(0.6);
        Assert.Equal(SceneNames.Results, host.SceneName);
        // The score stays 0–0, where a forfeit would have put three goals on one side.
        Assert.Equal((0, 0), (host.Get<RunState>().GoalsLeft, host.Get<RunState>().GoalsRight));
        Assert.Equal(EndGame.FullTimeText, host.Find<EndGame>()!.caption!.Value);
    }
}
