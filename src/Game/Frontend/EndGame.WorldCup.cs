using PocketCup.Game.Match;
using PocketCup.Game.WorldCup;

namespace PocketCup.Game.Frontend;

/// <summary>The results screen's World Cup work: the user's result goes into the tournament.</summary>
public sealed partial class EndGame
{
    /// <summary>The World Cup result hand-over, the last step of the screen's start in World Cup mode.</summary>
    partial void OnWorldCupResult()
    {
        pn_wc.SetActive(true);
        pn_exhibition.SetActive(false);
        SetupScorePlayerGroupStage();
        // A tie settled on penalties says so instead of "Draw!".
        if (WorldCup.ShootOutRecord.OfUser(Runtime.Prefs) is var (mine, theirs) && mine != theirs)
        {
            result.Value = (mine > theirs ? "Won " : "Lost ") + "on penalties " + mine.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + "–" + theirs.ToString(System.Globalization.CultureInfo.InvariantCulture);
            result.Color = mine > theirs ? Art.Palette.Gold : Art.Palette.Muted;
        }
    }

    /// <summary>Records the user's match (see <see cref="UserResult"/>) on the grid this screen loaded.</summary>
    public void SetupScorePlayerGroupStage() =>
        UserResult.Record(Runtime.Prefs, Runtime.Log, valueTeamWC, GameController.number_GoalsRight, GameController.number_GoalsLeft);

    /// <summary>Sorts the groups by points on the grid this screen loaded and stores it.</summary>
    public void ListSortScore() => UserResult.SortGroups(Runtime.Prefs, Runtime.Log, valueTeamWC);
}

