using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Settings;
using PocketCup.Game.Stats;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Logging;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>
/// A World Cup for two and for four people, from the team choice to the champion page, played through
/// real matches: people's teams meet in versus matches in their group and again in a quarter-final, and
/// the run is killed in the middle of a stage (a new run on the same file) and goes on from there.
/// </summary>
public sealed class PartyTournamentTests : IDisposable
{
    private const int Seed = 7;
    private readonly PrefsFile _file = new();

    public void Dispose() => _file.Dispose();

    /// <summary>The people's results: in a versus match the lower-numbered person (the right side) wins, except in the quarter-final, where P2 beats P1 in both legs; against the computer a person wins 3–0.</summary>
    private static (int Right, int Left) Result(int stage, int right, int left)
    {
        if (left == 0) return (3, 0);
        bool quarterFinal = Stages.At(stage).Round == Stages.QuarterFinals;
        return quarterFinal && (right, left) == (1, 2) ? (0, 1) : (1, 0);
    }

    [Theory]
    // Two people in one group with two computer teams: the two matchdays where they do not meet have two
    // people's matches each; then the quarter-final's two legs between them.
    [InlineData(2, 3)]
    // Four people make a whole group: every group match is a versus match.
    [InlineData(4, 8)]
    public void A_party_plays_from_the_draw_to_the_champion_page_through_its_versus_matches_and_two_kills(int people, int versusMatches)
    {
        int[] teams = GroupOfTheDraw(people);
        var host = GameHost.Start(_file.Open(), Seed);
        var hosts = new List<HeadlessHost> { host };
        try
        {
            var wc = Choose(host, teams);
            // The draw put the people's teams into group A, as the trial run showed it would.
            Assert.Equal(teams.Order(), Enumerable.Range(0, 4).Select(p => host.Prefs.GetInt(SavedKeys.DrawGrid(p, 0))).Where(teams.Contains).Order());
            AssertMarked(host, teams);

            int versus = 0;
            // Killed once in the second people's match of a matchday, once in the first knockout versus match.
            var killed = new List<int>();
            for (int guard = 0; guard < 40 && !wc.pn_champion.ActiveSelf; guard++)
            {
                Assert.False(wc.pn_lose.ActiveSelf, "the party went out");
                var next = host.PressableButtons().First(n => n.StartsWith("btnNext", StringComparison.Ordinal));
                host.Click(next);
                host.Step(2);
                if (host.SceneName != SceneNames.Match)
                {
                    wc = host.Find<WCController>()!;
                    continue;
                }
                var prefs = host.Prefs;
                int stage = prefs.GetInt(SavedKeys.MatchStageWC), turn = prefs.GetInt(SavedKeys.PartyTurnWC);
                int right = Party.PersonOf(prefs, prefs.GetInt(SavedKeys.ValuePlayer)), left = Party.PersonOf(prefs, prefs.GetInt(SavedKeys.ValueAI));
                Assert.True(right > 0, "every match played is a person's");
                Assert.Equal(left > 0, host.Find<GameController>()!.versus);
                if (left > 0)
                {
                    // Both sides named and marked by their people, P3 as P3.
                    Assert.StartsWith("P" + left + " ", host.Find<GameController>()!.nameLeft!.Value);
                    Assert.Equal($"p{left} marker", host.FindObject("P2 marker")!.GetComponent<Platform.Graphics.SpriteRenderer>()!.Sprite!.Name);
                    Assert.Equal($"p{right} marker", host.FindObject("You marker")!.GetComponent<Platform.Graphics.SpriteRenderer>()!.Sprite!.Name);
                    versus++;
                }
                // Against the computer too the person is marked by their tag.
                else Assert.Equal($"p{right} marker", host.FindObject("You marker")!.GetComponent<Platform.Graphics.SpriteRenderer>()!.Sprite!.Name);

                bool knockout = Stages.At(stage).Round.Knockout is not null;
                bool cut = killed.Count == 0 ? !knockout && turn == 1 : killed.Count == 1 && knockout && left > 0;
                if (cut)
                {
                    killed.Add(stage);
                    host.Advance(5);
                    // The killed run is never shut down; a new one opens the file it left.
                    host = GameHost.Start(_file.Open(), Seed);
                    hosts.Add(host);
                    host.Step(1);
                    Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
                    wc = Tournament.OpenScreen(host);
                    // The same match is offered again, at the same stage, for the same two sides.
                    Assert.Equal((right, left), (Party.PersonOf(host.Prefs, host.Prefs.GetInt(SavedKeys.ValuePlayer)), Party.PersonOf(host.Prefs, host.Prefs.GetInt(SavedKeys.ValueAI))));
                    Assert.Equal(turn == 0 ? stage - 1 : stage, host.Prefs.GetInt(SavedKeys.MatchStageWC));
                    Assert.StartsWith("Next: P" + right + " ", wc.texts!.Status[Stages.At(stage).Round.Index]!.Value);
                    if (turn == 1) Assert.Equal("Group stage  ·  Matchday " + stage + " of 3", wc.texts.GroupTitle!.Value);
                    Tournament.StartNextMatch(host);
                    Assert.Equal(stage, host.Prefs.GetInt(SavedKeys.MatchStageWC));
                }
                var (r, l) = Result(stage, right, left);
                // The results name the winning person, against the computer as in a versus match.
                string winner = "P" + (r > l ? right : left) + EndGame.WinsText;
                wc = Tournament.FinishMatch(host, r, l, atResults: h => Assert.Equal(winner, h.Find<EndGame>()!.result.Value));
            }

            Assert.True(wc.pn_champion.ActiveSelf);
            Assert.Equal(2, killed.Count);
            Assert.Equal(versusMatches, versus);
            var catalogue = host.Find<UITeam>()!;
            Assert.Equal("P2 " + catalogue.Name(teams[1]), wc.texts!.ChampionName!.Value);
            // Every group match counted once, the killed ones included: 3 points a win, 0 a loss.
            int[] points = people == 4 ? [9, 6, 3, 0] : [9, 6];
            Assert.Equal(points, teams.Select(t => host.Prefs.GetInt(SavedKeys.ScoreTeam(t))));
            // The champion's page goes home and clears the tournament, party and all.
            host.Click("btnNextChampion");
            host.Step(2);
            Assert.DoesNotContain(host.Prefs.Snapshot(), kv => StoredState.IsTournamentKey(kv.Key));
        }
        finally
        {
            foreach (var h in hosts) h.Dispose();
        }
    }

    [Fact]
    public void Each_person_plays_on_their_own_pad_wherever_they_play_and_the_others_pads_move_nothing()
    {
        int[] teams = GroupOfTheDraw(4);
        using var host = GameHost.Start(seed: Seed);
        Choose(host, teams);
        var bindings = host.Runtime.Input.Bindings;
        var seen = new HashSet<int>();
        // Matchday 1 of a group of four people: two versus matches, all four people in them.
        for (int match = 0; match < 2; match++)
        {
            Tournament.StartNextMatch(host);
            host.Advance(1.5);
            var (left, right) = MatchCompetition.People(host.Runtime);
            Assert.True(left > 0 && right > 0, $"a versus match between two people, not {left} v {right}");
            foreach (var (person, side) in new[] { (right, MatchSide.Right), (left, MatchSide.Left) })
            {
                int pad = PersonInput.PadOf(bindings, person);
                Assert.Equal(person - 1, pad);
                seen.Add(person);
                // Toward the middle, so neither footballer meets a wall.
                var button = side == MatchSide.Right ? PadButton.DpadLeft : PadButton.DpadRight;
                var moved = Moved(host, pad, button);
                Assert.True(moved[(int)side] > 0.5f, $"P{person}'s pad {pad + 1} moved the {side} footballer {moved[(int)side]:0.00} m");
                Assert.True(moved[1 - (int)side] < 0.1f, $"P{person}'s pad moved the other footballer {moved[1 - (int)side]:0.00} m");
            }
            // The pads of the two people not in this match move neither footballer.
            foreach (int idle in Enumerable.Range(1, 4).Where(p => p != left && p != right))
            {
                var moved = Moved(host, PersonInput.PadOf(bindings, idle), PadButton.DpadLeft);
                Assert.True(moved.Max() < 0.1f, $"P{idle}, not playing, moved a footballer {moved.Max():0.00} m");
            }
            // The person on the left pauses the match with their own pad's Start.
            var gc = host.Find<GameController>()!;
            host.HoldPad(PersonInput.PadOf(bindings, left), PadButton.Start, true);
            host.Step(1);
            host.HoldPad(PersonInput.PadOf(bindings, left), PadButton.Start, false);
            host.Step(1);
            Assert.True(gc.IsPaused, $"P{left}'s Start did not pause");
            gc.pause!.Resume();
            host.Step(1);
            Tournament.FinishMatch(host, 1, 0);
        }
        Assert.Equal([1, 2, 3, 4], seen.Order());
    }

    /// <summary>How far the right and left footballers ran (by side's index) while the pad held the button for half a second.</summary>
    private static float[] Moved(HeadlessHost host, int pad, PadButton button)
    {
        var right = MatchKeys.For(host.Runtime, MatchSide.Right)!.footballer!.Transform;
        var left = MatchKeys.For(host.Runtime, MatchSide.Left)!.footballer!.Transform;
        float r0 = right.Position.X, l0 = left.Position.X;
        host.HoldPad(pad, button, true);
        host.Step(30);
        host.HoldPad(pad, button, false);
        host.Step(30);
        float[] moved = new float[2];
        moved[(int)MatchSide.Right] = MathF.Abs(right.Position.X - r0);
        moved[(int)MatchSide.Left] = MathF.Abs(left.Position.X - l0);
        return moved;
    }

    [Fact]
    public void Two_people_level_after_extra_time_play_on_to_the_next_goal_instead_of_a_shoot_out()
    {
        using var host = GameHost.Start(Tournament.StorePartyBracket(3));
        RunSettings.Of(host.Runtime).Set(GameSettings.CupExtraTime, 1);
        Tournament.OpenScreen(host);
        Tournament.StartNextMatch(host);
        var gc = host.Find<GameController>()!;
        Assert.True(gc.versus);
        Tournament.Score(host, gc, userScores: true);
        Tournament.Score(host, gc, userScores: false);
        gc.timeMatch = 0f;
        host.Advance(1.1);
        Assert.True(gc.ExtraTime);
        // Extra time runs out level: still the match, with no clock, until a goal.
        host.Advance(CupExtraTime.Seconds + 5);
        Assert.Equal(SceneNames.Match, host.SceneName);
        Assert.True(gc.GoldenGoalOn && !gc.EndMatch);
        Tournament.Goal(host, userScores: false);
        host.Advance(3);
        Assert.Equal(SceneNames.Results, host.SceneName);
        Assert.Equal("P2 wins", host.Find<EndGame>()!.result.Value);
        Assert.Equal((1, 2), (host.Prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, 1)), host.Prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, 6))));
        host.Click("Continue");
        host.Step(2);

        // P1 is out, P2 goes on: the party is not over.
        var wc = host.Find<WCController>()!;
        Assert.StartsWith("P2 ", wc.texts!.Status[Stages.RoundOf16.Index]!.Value);
        host.Click("btnNextR16");
        host.Step(1);
        Assert.False(wc.pn_lose.ActiveSelf);
        Assert.True(wc.pn_quarterfinal.ActiveSelf);
        Assert.StartsWith("Next: P2 ", wc.texts.Status[Stages.QuarterFinals.Index]!.Value);
    }

    [Fact]
    public void A_persons_shoot_out_cut_off_is_played_again_for_that_person_and_the_stage_goes_on_with_the_next_persons_match()
    {
        // P1 (team 1) and P2 (team 5) each meet a computer team in the round of 16, P1 first.
        var prefs = Tournament.StoreBracket(3);
        prefs.SetInt(SavedKeys.TeamWC, 1);
        Party.Store(prefs, [1, Tournament.Team(0, 1)]);
        var (cut, so) = ShootOutTests.ToShootOut(prefs);
        ShootOutTests.Play(cut, so, 0.2f, ShootOutTests.Keeping.Stand, kicks: 3);
        cut.Dispose();
        // Before the restart someone looks at an exhibition with another team.
        prefs.SetInt(SavedKeys.ValuePlayer, 20);

        using var host = GameHost.Start(prefs);
        host.Get<RunState>().Mode = PlayMode.WorldCup;
        host.LoadScene(SceneNames.WorldCup);
        host.Step(2);
        Assert.Equal(SceneNames.Penalties, host.SceneName);
        Assert.Equal((1, Tournament.Team(1, 1)), (host.Prefs.GetInt(SavedKeys.ValuePlayer), host.Prefs.GetInt(SavedKeys.ValueAI)));
        var replay = host.Find<Penalties.ShootOut>()!;
        Assert.Equal(0, replay.Kicks);
        ShootOutTests.Play(host, replay, 0.2f, ShootOutTests.Keeping.Stand);
        host.Advance(Penalties.ShootOutTuning.BannerShow + 0.5);
        Assert.Equal(SceneNames.Results, host.SceneName);
        host.Step(1);
        host.Click("Continue");
        host.Step(2);

        // The round of 16 is not over: P2's match is next, at the same stage.
        var wc = host.Find<WCController>()!;
        var catalogue = host.Find<UITeam>()!;
        Assert.Equal(4, host.Prefs.GetInt(SavedKeys.MatchStageWC));
        Assert.Equal("Next: P2 " + catalogue.Name(Tournament.Team(0, 1)) + "  v  " + catalogue.Name(Tournament.Team(1, 0)) + "  ·  Normal",
            wc.texts!.Status[Stages.RoundOf16.Index]!.Value);
        Tournament.StartNextMatch(host);
        Assert.Equal(4, host.Prefs.GetInt(SavedKeys.MatchStageWC));
        Assert.Equal(Tournament.Team(0, 1), host.Prefs.GetInt(SavedKeys.ValuePlayer));
    }

    [Fact]
    public void The_tournament_ends_when_the_last_person_is_out()
    {
        // P1 and P2 meet in the round of 16; P2 goes through, then loses the quarter-final.
        using var host = GameHost.Start(Tournament.StorePartyBracket(3));
        Tournament.OpenScreen(host);
        Tournament.StartNextMatch(host);
        var wc = Tournament.FinishMatch(host, 0, 1);
        host.Click("btnNextR16");
        host.Step(1);
        Assert.True(wc.pn_quarterfinal.ActiveSelf);
        wc = Tournament.PlayMatch(host, "btnNextQuarterFinal", 0, 2);
        wc = Tournament.PlayMatch(host, "btnNextQuarterFinal", 0, 2);
        host.Click("btnNextQuarterFinal");
        host.Step(1);

        Assert.True(wc.pn_lose.ActiveSelf);
        var catalogue = host.Find<UITeam>()!;
        Assert.Equal("P2 " + catalogue.Name(Tournament.Team(1, 1)) + " are out in the quarter-finals", wc.texts!.LoseDetail!.Value);
        Assert.Equal(catalogue.Flag(Tournament.Team(1, 1)), wc.texts.LoseFlag!.Sprite);
        Assert.DoesNotContain(host.Prefs.Snapshot(), kv => StoredState.IsTournamentKey(kv.Key));
    }

    [Fact]
    public void A_versus_final_won_on_the_left_names_that_person_champion_and_records_the_title_from_their_side()
    {
        // The bracket's finalists are teams 1 and 17: P1 on the right, P2 on the left.
        var prefs = Tournament.StoreBracket(8);
        prefs.SetInt(SavedKeys.TeamWC, 1);
        Party.Store(prefs, [1, Tournament.Team(0, 4)]);
        using var host = GameHost.Start(prefs);
        Tournament.OpenScreen(host);
        Tournament.StartNextMatch(host);
        Assert.True(host.Find<GameController>()!.versus);
        var wc = Tournament.FinishMatch(host, 1, 2);
        host.Click("btnNextFinal");
        host.Step(1);

        Assert.True(wc.pn_champion.ActiveSelf);
        Assert.Equal("P2 " + host.Find<UITeam>()!.Name(Tournament.Team(0, 4)), wc.texts!.ChampionName!.Value);
        var title = Assert.Single(PocketCup.Game.Records.RecordsBook.Of(host.Runtime).Titles);
        Assert.Equal((Tournament.Team(0, 4), 2, 1, 1), (title.Team, title.GoalsFor, title.GoalsAgainst, title.Opponent));
    }

    [Fact]
    public void Reset_names_a_partys_cup_as_everyones_and_clears_it_with_every_persons_team()
    {
        var prefs = Tournament.StorePartyBracket(3);
        using var host = GameHost.Start(prefs, earlier: run => run.MenuLoading = true);
        host.Step(1);
        host.Click("Reset");
        host.Step(1);
        Assert.StartsWith("Clears the 2-player World Cup (next: round of 16) and ", host.Find<ResetConfirm>()!.txt_detail.Value);
        host.Click("Clear");
        host.Step(1);
        Assert.DoesNotContain(prefs.Snapshot(), kv => Party.IsPartyKey(kv.Key) || StoredState.IsTournamentKey(kv.Key));
    }

    /// <summary>
    /// The teams a seeded run's draw puts into group A, by a trial run with the same seed: the draw does
    /// not depend on the teams chosen, so choosing these puts every person into that group.
    /// </summary>
    private static int[] GroupOfTheDraw(int people)
    {
        using var trial = GameHost.Start(seed: Seed);
        Choose(trial, [.. Enumerable.Range(1, people)]);
        var group = Enumerable.Range(0, 4).Select(p => trial.Prefs.GetInt(SavedKeys.DrawGrid(p, 0))).ToArray();
        return group[..people];
    }

    /// <summary>The team choice through its buttons: the number of players, then each person's team in turn, then the draw.</summary>
    private static WCController Choose(HeadlessHost host, int[] teams)
    {
        var wc = Tournament.OpenScreen(host);
        for (int p = 1; p < teams.Length; p++)
        {
            host.Click("btnRightPlayersWC");
            host.Step(1);
        }
        Assert.Equal("Players: " + teams.Length, wc.txtPlayersWC!.Value);
        for (int p = 0; p < teams.Length; p++)
        {
            Assert.Equal(p, wc.Chooser);
            for (int i = 0; i < 40 && host.Prefs.GetInt(SavedKeys.ValuePlayer) != teams[p]; i++)
            {
                host.Click("btnRightTeamWC");
                host.Step(1);
            }
            Assert.Equal(teams[p], host.Prefs.GetInt(SavedKeys.ValuePlayer));
            Assert.Equal(p + 1 < teams.Length ? WCController.NextChooserText : WCController.StartText, wc.txtStartWC!.Value);
            Assert.Contains(p + 1 < teams.Length ? "Enter: next" : "Enter: start", wc.choiceHint!.GameObject.GetComponent<Platform.UI.Text>()!.Value);
            host.Click("btnNextSelectTeam");
            host.Step(2);
        }
        wc = host.Find<WCController>()!;
        Assert.True(wc.panelGroupStage.ActiveSelf);
        return wc;
    }

    /// <summary>Group A's rows: each person's team with its tag, in that person's colour.</summary>
    private static void AssertMarked(HeadlessHost host, int[] teams)
    {
        var table = host.Runtime.Scenes.FindAllWithTag(WCController.GroupStageTag)[0].GetComponent<UIGroupStage>()!;
        var catalogue = host.Find<UITeam>()!;
        for (int person = 1; person <= teams.Length; person++)
        {
            string named = "P" + person + " " + catalogue.Name(teams[person - 1]);
            var row = Array.FindIndex(table.txt_NameTeam, t => t.Value == named);
            Assert.True(row >= 0, named + " is not on group A's table");
            Assert.Equal(BoardKit.PersonInk[person - 1], table.txt_NameTeam[row].Color);
        }
    }
}
