using PocketCup.Platform.Storage;

namespace PocketCup.Game.Data;

/// <summary>
/// The two teams of the next match, as the match and its results read them. Against the computer they
/// are the exhibition's choices (the World Cup writes those too); a versus match plays the teams its
/// own set-up chose, so a versus session never changes what the exhibition shows. Before any versus
/// set-up has started a match, the versus choices are the exhibition's. Numbers outside 1..32 read as team 1.
/// </summary>
public static class MatchTeams
{
    // By player: 1 (the right side, the user against the computer), then 2 (the left side).
    private static readonly string[] VersusKeys = [SavedKeys.VersusTeamP1, SavedKeys.VersusTeamP2];
    private static readonly string[] ExhibitionKeys = [SavedKeys.ValuePlayer, SavedKeys.ValueAI];

    public static int Left(IPreferenceStore prefs) => Of(prefs, 1);

    public static int Right(IPreferenceStore prefs) => Of(prefs, 0);

    /// <summary>The team of player index 0 (right) or 1 (left) in the next match.</summary>
    public static int Of(IPreferenceStore prefs, int player) =>
        prefs.GetInt(SavedKeys.PlayMode, 0) == 1 ? VersusChoice(prefs, player) : Teams.Sanitize(prefs.GetInt(ExhibitionKeys[player], 1));

    /// <summary>What the versus set-up starts from for the player: its last choice.</summary>
    public static int VersusChoice(IPreferenceStore prefs, int player) =>
        Teams.Sanitize(prefs.GetInt(VersusKeys[player], prefs.GetInt(ExhibitionKeys[player], 1)));

    /// <summary>Whether the key holds one of the player's team choices (the exhibition's or the versus set-up's): what Reset clears besides the tournament.</summary>
    public static bool IsChoiceKey(string key) => Array.IndexOf(ExhibitionKeys, key) >= 0 || Array.IndexOf(VersusKeys, key) >= 0;

    public static void SetVersusChoice(IPreferenceStore prefs, int player, int team) => prefs.SetInt(VersusKeys[player], Teams.Sanitize(team));
}
