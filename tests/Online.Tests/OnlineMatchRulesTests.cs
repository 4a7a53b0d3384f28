/*
 * Saves unusual match options, then starts an online match and a local one in the same headless
 * game and compares the rules each took. The online start must ignore the options without changing
 * them.
 */
using PocketCup.Game;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Settings;
using PocketCup.Online.Netcode;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

namespace PocketCup.Online.Tests;

public sealed class OnlineMatchRulesTests
{
    [Fact]
    public void An_online_match_plays_the_standard_rules_whatever_the_match_options_and_the_next_local_match_plays_them_again()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.PlayMode, 1);
        using var host = new HeadlessHost(new PocketCupGame(), prefs, 7);
        host.Start();
        var settings = RunSettings.Of(host.Runtime);
        settings.Set(GameSettings.MatchLength, 30);
        settings.Set(GameSettings.FirstTo, 3);
        settings.Set(GameSettings.GoldenGoal, 1);
        host.Step(1);
        OnlineMatchStart.Load(host.Runtime, leftTeam: 4, rightTeam: 9);
        host.Step(2);
        Assert.Equal(SceneNames.Match, host.SceneName);
        var online = host.Find<GameController>()!;
        Assert.Equal(MatchRules.Standard, online.rules);
        // Compared to whole seconds, since the clock may already have run in the two frames
        // stepped after loading.
        Assert.Equal(MatchTuning.MatchSeconds, online.timeMatch, 0);

        // Loaded directly, without OnlineMatchStart, so the saved 30 seconds, first to 3 and
        // golden goal must apply again.
        host.LoadScene(SceneNames.Match);
        host.Step(1);
        Assert.Equal(new MatchRules(30, 3, true), host.Find<GameController>()!.rules);
    }
}
