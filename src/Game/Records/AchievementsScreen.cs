using System.Globalization;
using PocketCup.Game.Art;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Records;

/// <summary>
/// The Achievements screen: each achievement with its condition and how far the player is ("17 / 32"),
/// the earned ones in gold. Filled once when the screen starts.
/// </summary>
public sealed class AchievementsScreen : Behaviour
{
    public static readonly Color EarnedInk = Palette.Gold, OpenInk = Palette.White, OpenNote = Palette.Muted;

    /// <summary>A line per achievement, in the table's order.</summary>
    public Text[] titles = [];
    public Text[] conditions = [];
    public Text[] progress = [];
    public Image[] bars = [];
    public Image[] marks = [];
    public Text summary = null!;

    public override void Start()
    {
        var book = RecordsBook.Of(Runtime);
        var earned = book.Achievements;
        for (int i = 0; i < titles.Length; i++)
        {
            var a = AchievementTable.All[i];
            bool done = earned.IsEarned(i);
            int n = earned.Progress(book, i);
            titles[i].Color = done ? EarnedInk : OpenInk;
            conditions[i].Color = done ? OpenInk : OpenNote;
            progress[i].Value = done ? "Earned" : N(n) + " / " + N(a.Target);
            progress[i].Color = done ? EarnedInk : OpenInk;
            bars[i].FillAmount = done ? 1f : (float)n / a.Target;
            marks[i].Color = done ? EarnedInk : Palette.UnlitEdge;
        }
        summary.Value = "Earned " + N(earned.EarnedCount) + " of " + N(AchievementTable.All.Length);
    }

    public void ButtonBack() => LoadScene(Run.SceneNames.Menu);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
