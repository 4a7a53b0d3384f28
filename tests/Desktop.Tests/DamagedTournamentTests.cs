using PocketCup.Game.Data;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Storage;

namespace PocketCup.Desktop.Tests;

/// <summary>The saves of one tournament played for real, made once for the class.</summary>
public sealed class PlayedTournament : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("played-").FullName;

    public PlayedTournament() => Saves = TournamentSweep.RealSaves(_dir).ToDictionary(s => s.Name, s => s.Bytes);

    public IReadOnlyDictionary<string, byte[]> Saves { get; }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}

/// <summary>
/// Real saves of a tournament at its stages, each damaged once (a key removed, a bit flipped), and what
/// the next two starts show: the same tournament, repaired, or the damage reported, or the tournament
/// cleared; always one warning and the player's file kept as it was, and a second start with nothing
/// left to repair.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class DamagedTournamentTests : IClassFixture<PlayedTournament>, IDisposable
{
    private readonly PlayedTournament _played;
    private readonly string _dir = Directory.CreateTempSubdirectory("damaged-").FullName;

    public DamagedTournamentTests(PlayedTournament played) => _played = played;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public enum Shows { SameTournament, ChangedAndSaid, TeamChoice }

    [Theory]
    // A lost stage, found again (by the check saved with it, or from the results in a file without one).
    [InlineData("after matchday 2", "delete", SavedKeys.MatchStageWC, Shows.SameTournament)]
    [InlineData("after round of 16", "delete", SavedKeys.MatchStageWC, Shows.SameTournament)]
    [InlineData("after matchday 2", "delete unsealed", SavedKeys.MatchStageWC, Shows.SameTournament)]
    [InlineData("after matchday 3", "delete unsealed", SavedKeys.MatchStageWC, Shows.SameTournament)]
    [InlineData("after semi-final 1st leg", "delete unsealed", SavedKeys.MatchStageWC, Shows.SameTournament)]
    // A match cut off that lost its mark is still offered again.
    [InlineData("matchday 2 cut off", "delete", SavedKeys.MatchPlayingWC, Shows.SameTournament)]
    [InlineData("quarter-final 2nd leg cut off", "delete", SavedKeys.MatchPlayingWC, Shows.SameTournament)]
    // Knockout slots and the tournament's own team.
    [InlineData("after round of 16", "delete", "value_r16:0,3", Shows.SameTournament)]
    [InlineData("after quarter-final 1st leg", "delete", "value_r8:1,2", Shows.SameTournament)]
    [InlineData("after semi-final 2nd leg", "delete", "value_r4:1,0", Shows.SameTournament)]
    [InlineData("after matchday 3", "delete", SavedKeys.TeamWC, Shows.SameTournament)]
    [InlineData("after matchday 3", "flip 1", SavedKeys.TeamWC, Shows.ChangedAndSaid)]
    [InlineData("after matchday 1", "flip", SavedKeys.LevelWC, Shows.ChangedAndSaid)]
    // Values nothing else can tell: the change is said.
    [InlineData("after matchday 1", "flip", "scoreTeam4", Shows.ChangedAndSaid)]
    [InlineData("after matchday 2", "flip", SavedKeys.MatchStageWC, Shows.ChangedAndSaid)]
    // The user's group goals (1–0 every match): a lost one is filled in as 0, a changed one is said.
    [InlineData("after matchday 1", "delete", "groupGoals:1,1", Shows.ChangedAndSaid)]
    [InlineData("after matchday 2", "delete unsealed", "groupGoals:2,1", Shows.ChangedAndSaid)]
    [InlineData("after matchday 3", "flip", "groupGoals:3,1", Shows.ChangedAndSaid)]
    // A draw whose team choice is gone: found again by the check, or else it cannot be continued.
    [InlineData("the draw", "delete", SavedKeys.SelectTeamWC, Shows.SameTournament)]
    [InlineData("the draw", "delete unsealed", SavedKeys.SelectTeamWC, Shows.TeamChoice)]
    [InlineData("the draw", "flip", SavedKeys.SelectTeamWC, Shows.TeamChoice)]
    [InlineData("after matchday 3", "flip", SavedKeys.TeamWC, Shows.TeamChoice)]
    public void A_damaged_save_is_repaired_or_reported_at_the_first_start_and_the_second_has_nothing_left(
        string stage, string damage, string key, Shows shows)
    {
        var save = _played.Saves[stage];
        var bytes = damage switch
        {
            "delete" => TournamentSweep.Without(save, key),
            "delete unsealed" => TournamentSweep.Without(TournamentSweep.Unsealed(save), key),
            "flip 1" => TournamentSweep.FlipValue(save, key, bit: 1),
            _ => TournamentSweep.FlipValue(save, key, bit: 0),
        };
        var (sound, soundWarned) = TournamentSweep.Start(save, _dir, clean: true);
        Assert.False(soundWarned, "the undamaged save warned");

        var (first, warned) = TournamentSweep.Start(bytes, _dir, clean: true);
        Assert.True(warned, "nothing was said of the damage");
        var kept = Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad*"));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        switch (shows)
        {
            case Shows.SameTournament:
                Assert.Equal(sound, first);
                break;
            case Shows.ChangedAndSaid:
                Assert.NotEqual(sound, first);
                Assert.False(first.Contains("Choose your team", StringComparison.Ordinal), first);
                break;
            default:
                Assert.True(first.Contains("Choose your team", StringComparison.Ordinal), first);
                break;
        }

        var (second, warnedAgain) = TournamentSweep.Start(null, _dir, clean: false);
        Assert.False(warnedAgain, "the second start repaired again");
        Assert.Equal(first, second);
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad*"));
    }

    [Fact]
    public void A_score_filled_in_that_turns_a_tie_round_is_followed_to_the_next_round_in_the_same_start()
    {
        var save = _played.Saves["after semi-final 1st leg"];
        var values = TournamentSweep.Entries(save);
        int Get(string k) => values.GetValueOrDefault(k);
        // A quarter-final won only through its second leg's goals: without them its winner changes, and so
        // does the semi-final it fed, whose first-leg goals for the new team are nowhere.
        string? key = null;
        for (int tie = 0; tie < 4 && key is null; tie++)
        {
            int a = Get(SavedKeys.R8Tie(0, tie)), b = Get(SavedKeys.R8Tie(1, tie));
            int ga = Get("score_R8_1" + a) + Get("score_R8_2" + a), gb = Get("score_R8_1" + b) + Get("score_R8_2" + b);
            int winner = gb > ga ? b : a, margin = Math.Abs(ga - gb);
            if (winner == b && Get("score_R8_2" + b) >= margin) key = "score_R8_2" + b;
        }
        Assert.True(key is not null, "no quarter-final of this played tournament turns on its second leg's goals");

        var bytes = TournamentSweep.Without(save, key!);
        var (_, warned) = TournamentSweep.Start(bytes, _dir, clean: true);
        Assert.True(warned);
        var (_, warnedAgain) = TournamentSweep.Start(null, _dir, clean: false);
        Assert.False(warnedAgain, "the second start repaired again");
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad*"));
    }
    [Fact]
    public void A_sample_of_the_sweep_at_every_stage_changes_nothing_in_silence_and_leaves_nothing_to_repair()
    {
        var found = new List<string>();
        foreach (var (stage, save) in _played.Saves)
        {
            var (sound, _) = TournamentSweep.Start(save, _dir, clean: true);
            var damages = TournamentSweep.Sample(TournamentSweep.Deletions(save), 12, seed: 20)
                .Concat(TournamentSweep.Sample(TournamentSweep.Flips(save), 40, seed: 21));
            foreach (var damage in damages)
            {
                var result = TournamentSweep.Try(damage.Bytes, sound, _dir);
                if (result.Outcome == TournamentSweep.Outcome.Silent) found.Add($"{stage}, {damage.What}: silent, {result.Detail}");
                if (result.RepairedAgain) found.Add($"{stage}, {damage.What}: repaired again at the second start");
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found.Take(10)));
    }
}
