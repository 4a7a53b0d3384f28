using System.Globalization;
using PocketCup.Game.Data;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Records;

/// <summary>
/// The Records screen: a row for each kind of match (the computer's levels, versus), the World Cups,
/// the titles with their days and finals, and the cabinet: a trophy for each team that has won.
/// Filled once when the screen starts.
/// </summary>
public sealed class RecordsScreen : Behaviour
{
    /// <summary>The columns of a row, left to right.</summary>
    public static readonly (string Heading, Func<ModeRecord, string> Value)[] Columns =
    [
        ("Played", m => N(m.Played)),
        ("Won", m => N(m.Won)),
        ("Drawn", m => N(m.Drawn)),
        ("Lost", m => N(m.Lost)),
        ("Goals", m => N(m.GoalsFor) + "-" + N(m.GoalsAgainst)),
        ("Biggest win", m => m.HasBiggestWin ? N(m.BiggestWinFor) + "-" + N(m.BiggestWinAgainst) : "-"),
        ("Best run", m => N(m.LongestRun)),
    ];

    public const int TitleLines = 4;
    public const int CabinetSlots = 8;

    /// <summary>[row, column]: the levels first, versus last.</summary>
    public Text[,] cells = new Text[0, 0];
    public Text cups = null!;
    public Text[] titleLines = [];
    public GameObject[] cabinet = [];
    public Image[] cabinetFlags = [];
    public Text[] cabinetCounts = [];
    public Text emptyCabinet = null!;

    public override void Start()
    {
        var book = RecordsBook.Of(Runtime);
        int levels = RecordsBook.LevelNames.Length;
        for (int r = 0; r < cells.GetLength(0); r++)
        {
            var mode = r < levels ? book.Level(r) : book.Versus;
            for (int c = 0; c < Columns.Length && c < cells.GetLength(1); c++) cells[r, c].Value = Columns[c].Value(mode);
        }
        cups.Value = "World Cups played " + N(book.CupsPlayed) + "     won " + N(book.Titles.Count);

        var teams = UITeam.LiveIn(Runtime);
        var titles = book.Titles;
        for (int i = 0; i < titleLines.Length; i++)
        {
            int k = titles.Count - 1 - i; // latest first
            titleLines[i].Value = k >= 0 ? TitleLine(titles[k], teams) : "";
        }

        int slot = 0;
        for (int team = 1; team <= Teams.Count && slot < cabinet.Length; team++)
        {
            int n = book.TitlesOf(team);
            if (n == 0) continue;
            cabinet[slot].SetActive(true);
            if (teams is not null) cabinetFlags[slot].Sprite = teams.Flag(team);
            cabinetCounts[slot].Value = (teams?.Name(team) ?? N(team)) + (n > 1 ? " x" + N(n) : "");
            slot++;
        }
        for (; slot < cabinet.Length; slot++) cabinet[slot].SetActive(false);
        emptyCabinet.GameObject.SetActive(titles.Count == 0);
    }

    private static string TitleLine(CupTitle t, UITeam? teams)
    {
        string who = teams?.Name(t.Team) ?? N(t.Team);
        string final = N(t.GoalsFor) + "-" + N(t.GoalsAgainst) + (t.Opponent != 0 && teams is not null ? " v " + teams.Name(t.Opponent) : "");
        return who + "   " + t.Date + "   final " + final;
    }

    public void ButtonBack() => LoadScene(Run.SceneNames.Menu);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
