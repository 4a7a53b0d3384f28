/*
 * Checks what the knockout boards of the tournament screen show: names, flags, goals or dashes,
 * and the blue of the user's slot. Each test stores a bracket at some stage, starts a host on it
 * and opens the screen, pressing Next where that stage opens on the round before. SlotOf then
 * reads one team's slot. The user is team 1 throughout, in slot 0 of board 0.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

public sealed class BoardsTests
{
    private static readonly Color Blue = new(0, 0, 1, 1);

    /// <summary>
    /// The boards are looked up by tag on each call, so the panel must be up first: click, then
    /// step. Children 0 and 1 of a board are the two teams of its tie.
    /// </summary>
    private static UIR16 SlotOf(HeadlessHost host, string tag, int board, int slot) =>
        host.Runtime.Scenes.FindAllWithTag(tag)[board].Transform.GetChild(slot).GameObject.GetComponent<UIR16>()!;

    [Theory]
    [InlineData(3, "r16", "-")]
    [InlineData(4, "r16", "2")]
    public void Round_of_16_shows_dashes_before_and_goals_after(int stage, string tag, string userScore)
    {
        var prefs = Tournament.StoreBracket(stage);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        if (stage == 3)
        {
            host.Click("btnNextGroupStage");
            host.Step(1);
            Assert.True(wc.pn_R16.ActiveSelf);
        }
        Assert.Equal(8, host.Runtime.Scenes.FindAllWithTag(tag).Length);
        var user = SlotOf(host, tag, 0, 0);
        Assert.Equal(userScore, user.txt_score.Value);
        Assert.Equal(host.Find<UITeam>()!.FlagTeam[0].Name, user.txt_name.Value);
        Assert.Equal(Blue, user.txt_name.Color);
        Assert.Equal(Blue, user.txt_score.Color);
        var opponent = SlotOf(host, tag, 0, 1);
        Assert.NotEqual(Blue, opponent.txt_name.Color);
        Assert.Equal(stage == 3 ? "-" : "0", opponent.txt_score.Value);
        for (int k = 0; k < 8; k++) Assert.True(host.Log.Contains("_parent" + $"R16 tie {k}"));
    }

    /// <summary>
    /// The stage counts the user's matches played: 4 after the round of 16, 5 and 6 after the
    /// quarter-final legs, 7 and 8 after the semi-final legs, 9 after the final.
    /// </summary>
    [Theory]
    // stage, tag, expected text of the user's slot (goals stored: 3 in the 1st leg, 4 in the 2nd)
    [InlineData(4, "r8_1", "-")]
    [InlineData(4, "r8_2", "-")]
    [InlineData(5, "r8_1", "3")]
    [InlineData(5, "r8_2", "-")]
    [InlineData(6, "r8_1", "3")]
    [InlineData(6, "r8_2", "4")]
    [InlineData(6, "r4_1", "-")]
    [InlineData(6, "r4_2", "-")]
    [InlineData(7, "r4_1", "3")]
    [InlineData(7, "r4_2", "-")]
    [InlineData(8, "r4_1", "3")]
    [InlineData(8, "r4_2", "4")]
    [InlineData(8, "final", "-")]
    [InlineData(9, "final", "3")]
    public void Leg_boards_show_dashes_until_their_leg_is_played(int stage, string tag, string expected)
    {
        var prefs = Tournament.StoreBracket(stage);
        // The key ends in the leg and then the team: leg 1, team 1. All five results are stored at
        // every stage, so at stage 5 the second leg already holds 4 and its board must still show
        // a dash.
        prefs.SetInt("score_R8_1" + 1, 3);
        prefs.SetInt("score_R8_2" + 1, 4);
        prefs.SetInt("score_R4_1" + 1, 3);
        prefs.SetInt("score_R4_2" + 1, 4);
        prefs.SetInt("score_final" + 1, 3);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        // The panel of that tag as the player reaches it (a Next press where the stage shows the round before).
        string? next = (stage, tag) switch
        {
            (4, _) => "btnNextR16",
            (6, "r4_1" or "r4_2") => "btnNextQuarterFinal",
            (8, "final") => "btnNextSemiFinals",
            _ => null,
        };
        // Null means the screen opens on the wanted board: stage 6 opens on r8_1, while r4_1 is
        // one press further on.
        if (next is not null)
        {
            host.Click(next);
            host.Step(1);
        }
        Assert.NotEmpty(host.Runtime.Scenes.FindAllWithTag(tag));
        var user = SlotOf(host, tag, 0, 0);
        Assert.Equal(expected, user.txt_score.Value);
        Assert.Equal(Blue, user.txt_name.Color);
        Assert.Equal(host.Find<UITeam>()!.FlagTeam[0].Name, user.txt_name.Value);
        Assert.False(wc.pn_lose.ActiveSelf);
    }

    [Fact]
    public void Both_leg_boards_of_a_tie_name_the_same_teams_in_the_same_slots()
    {
        var prefs = Tournament.StoreBracket(5);
        using var host = GameHost.Start(prefs);
        Tournament.OpenScreen(host);
        for (int k = 0; k < 4; k++)
        {
            for (int s = 0; s < 2; s++)
            {
                Assert.Equal(SlotOf(host, "r8_1", k, s).txt_name.Value, SlotOf(host, "r8_2", k, s).txt_name.Value);
                Assert.Same(SlotOf(host, "r8_1", k, s).img_flag.Sprite, SlotOf(host, "r8_2", k, s).img_flag.Sprite);
            }
        }
        // Tie 1 of the quarter-finals: winners of round-of-16 ties 2 and 3.
        Assert.Equal(host.Find<UITeam>()!.FlagTeam[Tournament.Team(0, 2) - 1].Name, SlotOf(host, "r8_1", 1, 0).txt_name.Value);
        // Team numbers start at 1 and FlagTeam at 0, hence the - 1.
        Assert.Equal(host.Find<UITeam>()!.FlagTeam[Tournament.Team(0, 3) - 1].Name, SlotOf(host, "r8_1", 1, 1).txt_name.Value);
    }
}
