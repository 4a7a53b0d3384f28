/*
 * Measures text colours against what lies behind them with Contrast.Ratio and fails below
 * Contrast.Minimum. The table of pairs and the sweep over the teams take their colours straight
 * from the palette and the kits, without running the game. The last test starts a match and reads
 * the colours off the score flash itself, so it also covers how the widget puts them together.
 * Where a plate lies on the pitch, Contrast.Over first works out the colour behind the text, with
 * the white line beneath the plate.
 */
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Replay;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.Ui;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Storage;
using Xunit.Abstractions;

namespace PocketCup.Game.Tests.Art;

/// <summary>Every text reads on what is behind it: a contrast of at least 4.5 : 1.</summary>
public sealed class ContrastTests(ITestOutputHelper output)
{
    // The brightest thing a plate laid on the pitch can have behind it: a white line (or the ball).
    private static Color OnPitch(Color plate) => Contrast.Over(plate, Palette.PitchLine);

    /// <summary>Each text colour of the palette against the panel or backdrop it is drawn on.</summary>
    public static readonly TheoryData<string, Color, Color> Pairs = new()
    {
        { "text on a card", Palette.Ink, FrontendKit.CardColour },
        { "a caption on a card", Palette.Muted, FrontendKit.CardColour },
        { "a title on a card", Palette.Gold, FrontendKit.CardColour },
        { "text on the settings panel over its veil", Palette.Ink, Contrast.Over(Palette.Panel, Palette.Night) },
        { "a primary button", Palette.Night, Palette.Gold },
        { "a secondary button", Palette.Night, Palette.White },
        { "a danger button", Palette.White, Palette.Danger },
        { "the address being typed", Palette.Night, Palette.PanelPale },
        { "a team on a table", BoardKit.CardInk, Palette.PanelPale },
        { "a caption on a table", BoardKit.CardMuted, Palette.PanelPale },
        { "the user's team on a table", Color.Blue, Palette.PanelPale },
        { "a group's name on its header", Palette.Gold, Palette.Navy },
        { "a group's points heading", Palette.Muted, Palette.Navy },
        { "key help over the pitch", Palette.Ink, OnPitch(FrontendKit.KeyHintPlate) },
        { "the reset notice over the pitch", Palette.GoodText, OnPitch(FrontendKit.KeyHintPlate) },
        { "the online status over the pitch", Palette.Gold, OnPitch(Palette.TextPlate) },
        { "the online result over the pitch", Palette.Ink, OnPitch(Palette.TextPlate) },
        { "the online screen's Your team", Palette.Muted, OnPitch(Palette.TextPlate) },
        { "the replay's scorer", Palette.Gold, OnPitch(ReplayOverlay.StripColour) },
        { "a ready tag", Palette.Night, Palette.Good },
        { "a pad that joined", Palette.Good, FrontendKit.CardColour },
        { "the replay tag", Palette.White, Palette.Danger },
        { "the slow-motion tag", Palette.Night, Palette.Gold },
        { "the loading caption", Palette.Muted, OnPitch(Palette.DeepNavy.WithAlpha(0.82f)) },
        { "the names on the score board", Palette.Ink, Palette.Navy },
        { "the goals on the score board", Palette.Gold, Palette.Navy },
        { "the clock", Palette.White, Palette.DeepNavy },
        { "the version on the night sky", Palette.Muted, Palette.Night },
    };

    /// <summary>
    /// Each row of Pairs runs as its own case, so one failing pair does not hide another. The rows
    /// are written by hand: a new text colour or backdrop is checked here only once it has a row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_text_colour_reads_on_its_backdrop(string where, Color text, Color behind)
    {
        float ratio = Contrast.Ratio(text, behind);
        output.WriteLine($"{where}: {ratio:0.00} : 1");
        // The unrounded ratio is compared, so against a minimum of 4.5 a ratio of 4.498 fails even
        // though the message shows it as 4.50.
        Assert.True(ratio >= Contrast.Minimum, $"{where}: {ratio:0.00} : 1");
    }

    [Fact]
    public void Every_teams_name_reads_on_the_cards_and_on_the_scorers_plate_over_a_white_line()
    {
        // Starting from the largest float lets the first ratio measured take its place. Only the
        // lowest ratio is kept, so one assertion at the end covers each team on the three
        // backdrops and names the team that reads worst.
        var lowest = (Ratio: float.MaxValue, Team: "");
        foreach (var team in TeamList.All)
        {
            var c = AwayKits.NameColourOnDark(team.Number);
            foreach (var behind in new[] { Palette.Navy, Palette.DeepNavy, OnPitch(Palette.TextPlate) })
            {
                float r = Contrast.Ratio(c, behind);
                if (r < lowest.Ratio) lowest = (r, team.Name);
            }
        }
        output.WriteLine($"lowest: {lowest.Team}, {lowest.Ratio:0.00} : 1");
        Assert.True(lowest.Ratio >= Contrast.Minimum, $"{lowest.Team}: {lowest.Ratio:0.00} : 1");
    }

    [Theory]
    [InlineData(1)] // Brazil: a green name
    [InlineData(8)] // the Netherlands: orange
    public void The_scorers_name_in_a_real_match_reads_on_its_plate(int team)
    {
        var prefs = new MemoryPreferenceStore();
        // The team is stored before the host starts, so the match opens with it. The caption check
        // below confirms that this is the side a goal with leftScored set is credited to.
        prefs.SetInt(SavedKeys.ValueAI, team);
        using var host = GameHost.StartIn(SceneNames.Match, prefs);
        host.Step(2);
        var flash = host.Find<GameController>()!.scoreFlash!;
        // Calling the flash directly shows the caption without having to play the ball into a
        // goal.
        flash.Goal(leftScored: true);
        host.Step(1);
        // Makes sure the caption carries this team's name before its colour is measured; otherwise
        // the ratio could belong to another team.
        Assert.StartsWith(TeamList.ByNumber(team).Name.ToUpperInvariant(), flash.caption!.Value);
        var behind = Contrast.Over(flash.plate!.Color, Palette.PitchLine);
        // The caption's alpha is set to 1 so that the ratio judges the name's colour and not how
        // far a fade has got at this step. The plate keeps the alpha it has now, since that
        // decides how much of the white line shows through.
        float ratio = Contrast.Ratio(flash.caption.Color with { A = 1f }, behind);
        Assert.True(ratio >= Contrast.Minimum, $"{ratio:0.00} : 1");
    }
}
