using PocketCup.Game.Data;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.Tests.WorldCup;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Data;

/// <summary>
/// A saved tournament with one key taken out of the file: the start repairs what the stage can make again
/// and clears what it cannot, with a copy kept and one warning; the tournament is never half-used.
/// </summary>
public sealed class MissingKeysTests : IDisposable
{
    private readonly PrefsFile _file = new();

    public void Dispose() => _file.Dispose();

    [Theory]
    [InlineData(6, null, "kept")]                    // a whole tournament: nothing to do
    [InlineData(6, "scoreTeam4", "filled")]           // a team's points read 0
    [InlineData(6, "score_R8_19", "filled")]          // a simulated first-leg goal count reads 0
    [InlineData(6, "value_r8:1,2", "filled")]         // a quarter-final slot: the round of 16's winner again
    [InlineData(4, "value_r16:1,3", "filled")]        // a round-of-16 slot: from the final tables
    [InlineData(9, "value_final:1", "filled")]        // a finalist: the semi-final's winner
    [InlineData(0, "valueTeamWC:2,5", "filled")]      // before the first match the table is the draw
    [InlineData(3, "valueTeamWC:2,5", "cleared")]     // after it, a table cell cannot be made again
    [InlineData(5, "list1,6", "cleared")]             // the draw itself
    [InlineData(5, "selectTeamWC", "cleared")]        // a stage but no team chosen
    public void A_missing_key_is_made_again_or_the_tournament_cleared_at_start(int stage, string? without, string outcome)
    {
        var whole = Tournament.StoreBracket(stage);
        _file.Write(whole, without);

        using (var host = GameHost.Start(_file.Open()))
        {
            var warnings = host.Log.Lines.Where(l => l.Level >= LogLevel.Warning).ToList();
            if (outcome == "kept")
            {
                Assert.Empty(warnings);
                Assert.Equal(whole.Snapshot(), host.Prefs.Snapshot());
            }
            else
            {
                var warning = Assert.Single(warnings);
                Assert.Contains(without!, warning.Message);
                Assert.True(File.Exists(_file.Path + ".bad"));
                Assert.DoesNotContain(without!, File.ReadAllText(_file.Path + ".bad"));
            }
            if (outcome == "filled")
            {
                // Made again exactly as the tournament had it.
                Assert.Equal(whole.Snapshot(), host.Prefs.Snapshot());
                Assert.Equal(stage, host.Prefs.GetInt(SavedKeys.MatchStageWC));
            }
            if (outcome == "cleared")
            {
                Assert.Equal(0, host.Prefs.GetInt(SavedKeys.SelectTeamWC));
                Assert.Equal(0, host.Prefs.GetInt(SavedKeys.MatchStageWC));
                Assert.All(host.Prefs.Snapshot(), kv => Assert.False(StoredState.IsTournamentKey(kv.Key), kv.Key));
                Assert.True(Tournament.OpenScreen(host).panelSelectTeam.ActiveSelf);
            }
        }

        // What the start left is sound: the next start has nothing to say.
        using var next = GameHost.Start(_file.Open());
        Assert.DoesNotContain(next.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
