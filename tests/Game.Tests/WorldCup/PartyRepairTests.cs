using System.Text.Json.Nodes;
using PocketCup.Game.Data;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>
/// A party's save damaged outside the game: a value it cannot use clears the tournament, a key lost from
/// a save whose check still holds comes back; either way the start says so in one warning and goes on.
/// </summary>
public sealed class PartyRepairTests : IDisposable
{
    private readonly PrefsFile _file = new();

    public void Dispose() => _file.Dispose();

    [Theory]
    [InlineData(SavedKeys.PartyWC, 9)]                 // more people than play
    [InlineData(SavedKeys.PartyWC, 1)]                 // one person stored as a party
    [InlineData(SavedKeys.PartyWC, null)]              // the count gone, the teams left
    [InlineData("partyTeamWC2", 40)]                   // no such team
    [InlineData("partyTeamWC2", 1)]                    // P1's team twice
    [InlineData("partyTeamWC2", null)]                 // a person without a team
    [InlineData("partyTeamWC3", 5)]                    // a team for a third of two people
    [InlineData(SavedKeys.PartyTurnWC, 2)]             // as many of matchday 3's people's matches recorded as it has
    public void A_party_save_it_cannot_use_is_cleared_with_one_warning(string key, int? value)
    {
        var prefs = Tournament.StorePartyBracket(3);
        if (value is int v) prefs.SetInt(key, v);
        else StoredState.ClearWhere(prefs, k => k == key);
        using var host = GameHost.Start(prefs);
        host.Step(1);

        var warning = Assert.Single(host.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains("the World Cup starts afresh", warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(host.Prefs.Snapshot(), kv => StoredState.IsTournamentKey(kv.Key));
        var wc = Tournament.OpenScreen(host);
        Assert.True(wc.panelSelectTeam.ActiveSelf);
    }

    [Theory]
    [InlineData(SavedKeys.PartyWC)]
    [InlineData(SavedKeys.PartyTurnWC)]
    public void A_key_lost_from_a_sealed_party_save_comes_back_by_its_check(string key)
    {
        // A party's save as the game writes it, with its check: two people, the draw made.
        using (var first = GameHost.Start(_file.Open()))
        {
            var wc = Tournament.OpenScreen(first);
            first.Click("btnRightPlayersWC");
            first.Step(1);
            first.Click("btnNextSelectTeam");
            first.Step(1);
            first.Click("btnNextSelectTeam");
            first.Step(2);
            Assert.Equal(2, Party.Count(first.Prefs));
            first.Runtime.SavePreferences();
        }
        var saved = _file.Open().Snapshot();
        var json = JsonNode.Parse(File.ReadAllText(_file.Path))!.AsObject();
        Assert.True(json.Remove(key));
        File.WriteAllText(_file.Path, json.ToJsonString());

        using var host = GameHost.Start(_file.Open());
        host.Step(1);
        var warning = Assert.Single(host.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains(key, warning.Message, StringComparison.Ordinal);
        Assert.Equal(saved.Single(kv => kv.Key == key).Value, host.Prefs.GetInt(key));
        Assert.True(Tournament.OpenScreen(host).panelGroupStage.ActiveSelf);
    }
}
