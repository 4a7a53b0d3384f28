using System.Globalization;
using PocketCup.Game.Data;
using PocketCup.Game.Replay;
using PocketCup.Game.Stats;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Frontend;

/// <summary>
/// The results screen's numbers of the match just played, both sides side by side as on the score
/// card (the computer's left). Filled once when the screen starts; shown over the card on request.
/// </summary>
public sealed class StatsPanel : Behaviour
{
    /// <summary>The rows, top to bottom: what each shows for a side.</summary>
    public static readonly (string Label, Func<MatchStats, MatchSide, string> Value)[] Rows =
    [
        ("Goals", (s, side) => Number(s[side].Goals)),
        ("Shots", (s, side) => Number(s[side].Shots)),
        ("Shots on target", (s, side) => Number(s[side].ShotsOnTarget)),
        ("Headers", (s, side) => Number(s[side].Headers)),
        ("Possession", (s, side) => Number(s.PossessionPercent(side)) + "%"),
        ("Fastest shot", (s, side) => s[side].Shots == 0 ? "-" : Number((int)MathF.Round(s[side].FastestShotKmh)) + " km/h"),
    ];

    public GameObject panel = null!;
    public GameObject? statsButton;
    public Text leftName = null!, rightName = null!;
    public Text[] left = [], right = [];

    public override void Start()
    {
        panel.SetActive(false);
        var memory = MatchMemory.Of(Runtime);
        bool shown = memory.Finished;
        statsButton?.SetActive(shown);
        if (!shown) return;
        for (int i = 0; i < Rows.Length && i < left.Length && i < right.Length; i++)
        {
            left[i].Value = Rows[i].Value(memory.Stats, MatchSide.Left);
            right[i].Value = Rows[i].Value(memory.Stats, MatchSide.Right);
        }
        if (UITeam.LiveIn(Runtime) is { } teams)
        {
            leftName.Value = teams.Name(memory.LeftTeam);
            rightName.Value = teams.Name(memory.RightTeam);
        }
    }

    public bool Showing => panel.ActiveSelf;

    public void ButtonStats() => panel.SetActive(!panel.ActiveSelf);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
