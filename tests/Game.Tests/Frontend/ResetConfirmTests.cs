/*
 * Checks the menu's Reset button from question to outcome. The tests fill a preference store,
 * start the game on it, open the question and read its text, then either decline and compare the
 * whole store with an earlier snapshot, or clear and check which keys are left. The wording has to
 * match the deed: it names the World Cup when one is in progress, and says that the sound setting
 * stays. A further test covers the neighbouring case, where a tournament that simply ends takes
 * its own keys along but leaves the chosen teams.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.Tests.WorldCup;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Input;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Frontend;

/// <summary>Reset asks before it clears, says what it clears, and clears only that.</summary>
public sealed class ResetConfirmTests
{
    /// <summary>
    /// A key that is not one of the game's. It must survive Clear, which shows that keys are
    /// removed by name and the store is not wiped whole.
    /// </summary>
    private const string OtherSetting = "someoneElsesSetting";

    /// <summary>
    /// Stage 5 is what the question words as "next: quarter-final, 2nd leg". Team numbers count
    /// from 1 while the name list counts from 0, so team 1 appears in the texts as NameTeam[0].
    /// </summary>
    private static MemoryPreferenceStore TournamentInProgress()
    {
        var prefs = Tournament.StoreBracket(5, user: 1);
        prefs.SetInt(SavedKeys.TeamWC, 1);
        prefs.SetInt(SavedKeys.ValueAI, 5);
        prefs.SetInt(SavedKeys.VersusTeamP1, 9);
        prefs.SetInt(SavedKeys.VersusTeamP2, 11);
        prefs.SetInt(SavedKeys.SoundMuted, 1);
        prefs.SetInt(OtherSetting, 42);
        return prefs;
    }

    [Theory]
    [InlineData("Keep")]
    [InlineData("Escape")]
    public void Reset_asks_first_and_keeping_changes_nothing(string answer)
    {
        var prefs = TournamentInProgress();
        using var host = GameHost.Start(prefs, earlier: run => run.MenuLoading = true);
        host.Step(1);
        // Taken with the menu already running, so anything written at start is part of both
        // snapshots.
        var before = prefs.Snapshot();
        var menu = host.Find<Menu>()!;

        host.Click("Reset");
        host.Step(1);
        var confirm = host.Find<ResetConfirm>()!;
        Assert.True(confirm.panelReset.ActiveSelf);
        Assert.Contains("Clear", host.PressableButtons());
        Assert.Equal(
            "Clears " + host.Find<UITeam>()!.NameTeam[0] + "'s World Cup (next: quarter-final, 2nd leg) and the teams chosen for the exhibition and for 2-player matches. The sound setting stays.",
            confirm.txt_detail.Value);
        Assert.Equal(before, prefs.Snapshot());

        // "Escape" stands for the key; any other answer is the name of the button to click.
        if (answer == "Escape") host.Tap(Key.Escape);
        else host.Click(answer);
        host.Step(1);
        Assert.False(confirm.panelReset.ActiveSelf);
        Assert.True(menu.panelMenu.ActiveSelf);
        // The Escape that closes the question must not go on to open the quit confirmation as
        // well.
        Assert.False(menu.panelExit.ActiveSelf);
        // This notice appears after a real Clear, so here it has to stay hidden.
        Assert.False(menu.pn_reset.ActiveSelf);
        Assert.Equal(before, prefs.Snapshot());
    }

    /// <summary>
    /// The last two rows expect the same words although one has no versus teams stored: the
    /// question does not depend on them. The {0} is filled with the team's name when compared.
    /// </summary>
    [Theory]
    [InlineData(true, true, ResetConfirm.Question,
        "Clears {0}'s World Cup (next: quarter-final, 2nd leg) and the teams chosen for the exhibition and for 2-player matches. The sound setting stays.")]
    [InlineData(false, true, ResetConfirm.TeamsQuestion,
        "Clears the teams chosen for the exhibition and for 2-player matches (there is no World Cup in progress). The sound setting stays.")]
    [InlineData(false, false, ResetConfirm.TeamsQuestion,
        "Clears the teams chosen for the exhibition and for 2-player matches (there is no World Cup in progress). The sound setting stays.")]
    public void The_question_names_the_world_cup_only_when_one_is_in_progress(bool tournament, bool versusTeams, string question, string detail)
    {
        var prefs = tournament ? TournamentInProgress() : new MemoryPreferenceStore();
        // Without a tournament, the exhibition teams and the muted sound are written by hand, so
        // Clear has something to remove and something to keep.
        if (!tournament)
        {
            prefs.SetInt(SavedKeys.ValuePlayer, 4);
            prefs.SetInt(SavedKeys.ValueAI, 5);
            prefs.SetInt(SavedKeys.SoundMuted, 1);
            if (versusTeams)
            {
                prefs.SetInt(SavedKeys.VersusTeamP1, 9);
                prefs.SetInt(SavedKeys.VersusTeamP2, 11);
            }
        }
        using var host = GameHost.Start(prefs, earlier: run => run.MenuLoading = true);
        host.Step(1);
        host.Click("Reset");
        host.Step(1);
        var confirm = host.Find<ResetConfirm>()!;
        Assert.Equal(question, confirm.txt_question!.Value);
        // The rows without a World Cup contain no {0}, so formatting returns them unchanged.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, detail, host.Find<UITeam>()!.NameTeam[0]), confirm.txt_detail.Value);

        // Clear does what the question said: every team choice goes, the sound setting stays.
        host.Click("Clear");
        host.Step(1);
        // The key itself has to be gone; a leftover zero would fail. The second argument names the
        // key that did.
        Assert.All([SavedKeys.ValuePlayer, SavedKeys.ValueAI, SavedKeys.VersusTeamP1, SavedKeys.VersusTeamP2, SavedKeys.SelectTeamWC],
            key => Assert.False(prefs.HasKey(key), key));
        Assert.Equal(1, prefs.GetInt(SavedKeys.SoundMuted));
    }

    [Fact]
    public void Clear_takes_the_world_cup_and_the_teams_and_keeps_every_setting()
    {
        var prefs = TournamentInProgress();
        using var host = GameHost.Start(prefs, earlier: run => run.MenuLoading = true);
        host.Step(1);
        host.Click("Reset");
        host.Step(1);
        host.Click("Clear");
        host.Step(1);
        // The whole store is compared, in order, so a single leftover from the bracket or the team
        // choices fails here.
        Assert.Equal([new(OtherSetting, 42), new(SavedKeys.SoundMuted, 1)], prefs.Snapshot());
        Assert.True(host.Find<Menu>()!.pn_reset.ActiveSelf);
        // The 2 Players set-up starts over too, on team 1 for both sides.
        host.Click("2 Players");
        host.Step(2);
        var versus = host.Find<VersusSetup>()!;
        // The store held teams 9 and 11 before Clear, so 1 and 1 can come just from the defaults.
        Assert.Equal((1, 1), (versus.TeamOf(0), versus.TeamOf(1)));
        // With the bracket gone, the World Cup screen begins again at the team choice.
        Assert.True(Tournament.OpenScreen(host).panelSelectTeam.ActiveSelf);
    }

    [Theory]
    [InlineData(9, "btnNextFinal", "btnNextChampion")]   // champions: the panel's button leaves the tournament
    [InlineData(4, "btnNextR16", null)]                  // knocked out in the round of 16
    public void Finishing_a_tournament_keeps_the_team_choices(int stage, string next, string? then)
    {
        var prefs = Tournament.StoreBracket(stage, user: 1);
        prefs.SetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, Tournament.Team(1, 1)), 3);
        prefs.SetInt(SavedKeys.ValueAI, 7);
        using var host = GameHost.Start(prefs);
        Tournament.OpenScreen(host);
        host.Click(next);
        host.Step(1);
        // The champion's row needs a second click to leave the tournament; in the knocked-out row
        // the first click already ends it.
        if (then is not null)
        {
            host.Click(then);
            host.Step(1);
        }
        Assert.Equal(0, prefs.GetInt(SavedKeys.SelectTeamWC));
        Assert.Equal(0, prefs.GetInt(SavedKeys.MatchStageWC));
        // The fallback of -1 means the team must really be stored: a removed key would give -1 and
        // not 1.
        Assert.Equal(1, prefs.GetInt(SavedKeys.ValuePlayer, -1));
        Assert.True(prefs.HasKey(SavedKeys.ValueAI));
        // Runs over whatever is left in the store, so a tournament key added later is covered once
        // IsTournamentKey knows it.
        Assert.All(prefs.Snapshot(), kv => Assert.False(StoredState.IsTournamentKey(kv.Key), kv.Key + " outlived the tournament"));
    }

    /// <summary>
    /// Netherlands ends in s and takes a bare apostrophe; Brazil and Switzerland take 's.
    /// </summary>
    [Theory]
    [InlineData(1, "Brazil's World Cup")]
    [InlineData(8, "Netherlands' World Cup")]
    [InlineData(17, "Switzerland's World Cup")]
    public void The_question_writes_the_teams_possessive_as_english_does(int team, string named)
    {
        var prefs = Tournament.StoreBracket(5, user: team);
        prefs.SetInt(SavedKeys.TeamWC, team);
        using var host = GameHost.Start(prefs, earlier: run => run.MenuLoading = true);
        host.Step(1);
        host.Click("Reset");
        host.Step(1);
        var detail = host.Find<ResetConfirm>()!.txt_detail.Value;
        // The match stops before the name of the round, so a change to that wording does not touch
        // this test.
        Assert.StartsWith("Clears " + named + " (next: ", detail);
    }
}
