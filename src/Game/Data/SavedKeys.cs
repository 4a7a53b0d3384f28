namespace PocketCup.Game.Data;

/// <summary>
/// Every key of the preference store, in one place. A composite key is a prefix followed directly by
/// one or two plain decimal numbers, with "," between two numbers.
/// </summary>
public static class SavedKeys
{
    public const string ValuePlayer = "valuePlayer";
    public const string ValueAI = "valueAI";
    public const string SelectTeamWC = "selectTeamWC";
    public const string MatchStageWC = "matchStageWC";

    /// <summary>The team confirmed at the draw: the tournament's own, whatever the exhibition screen chooses later.</summary>
    public const string TeamWC = "teamWC";

    /// <summary>
    /// The stage of a World Cup match that has started and whose result is not recorded yet (0 when none):
    /// a match cut off by a crash is offered again instead of being lost.
    /// </summary>
    public const string MatchPlayingWC = "matchPlayingWC";

    /// <summary>The stage whose level tie still owes its penalty shoot-out (0 when none).</summary>
    public const string ShootOutOwedWC = "shootOutOwedWC";

    /// <summary>How many people play the World Cup in progress (2 to 4); no key while one person does.</summary>
    public const string PartyWC = "partyWC";

    /// <summary>Put before a person's number (1 to 4): the team that person chose for the World Cup in progress.</summary>
    public const string PartyTeamPrefix = "partyTeamWC";

    /// <summary>
    /// How many of the stored stage's matches between people's teams and others are recorded, while more of
    /// them are still to be played (0 when none is).
    /// </summary>
    public const string PartyTurnWC = "partyTurnWC";

    /// <summary>Put before a deciding leg's goals prefix: the teams' goals in that tie's penalty shoot-out.</summary>
    public const string ShootOutPrefix = "pens_";

    /// <summary>0 against the computer (the default), 1 two people on one machine.</summary>
    public const string PlayMode = "playMode";

    /// <summary>The teams the versus set-up last started with: player 1's (the right side) and player 2's (the left).</summary>
    public const string VersusTeamP1 = "versusTeamP1";
    public const string VersusTeamP2 = "versusTeamP2";

    /// <summary>The computer's level: 0 Easy, 1 Normal (the default), 2 Hard.</summary>
    public const string AiLevel = "aiLevel";

    /// <summary>The level the World Cup in progress was started at; a tournament from before the key plays Normal.</summary>
    public const string LevelWC = "levelWC";

    /// <summary>1 while the sound is muted.</summary>
    public const string SoundMuted = "soundMuted";

    public const string ScoreTeamPrefix = "scoreTeam";
    public const string GroupGridPrefix = "valueTeamWC:";
    public const string DrawGridPrefix = "list";
    public const string R16TiePrefix = "value_r16:";
    public const string R8TiePrefix = "value_r8:";
    public const string R4TiePrefix = "value_r4:";
    public const string FinalistPrefix = "value_final:";
    public const string ScoreR16Prefix = "score_R16";
    public const string ScoreR8Leg1Prefix = "score_R8_1";
    public const string ScoreR8Leg2Prefix = "score_R8_2";
    public const string ScoreR4Leg1Prefix = "score_R4_1";
    public const string ScoreR4Leg2Prefix = "score_R4_2";
    public const string ScoreFinalPrefix = "score_final";

    /// <summary>
    /// The goals a team scored in its match of a group matchday: GroupGoals(matchday, team), plain team
    /// number. A tournament saved before these keys has none of them and its tables go by points alone.
    /// </summary>
    public const string GroupGoalsPrefix = "groupGoals:";

    public static string Compose(string prefix, int a) => prefix + a.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Compose(string prefix, int a, int b) =>
        prefix + a.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + b.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Points of team t are kept under scoreTeam(t − 1).</summary>
    public static string ScoreTeam(int team) => Compose(ScoreTeamPrefix, team - 1);

    public static string GroupGrid(int position, int group) => Compose(GroupGridPrefix, position, group);
    public static string DrawGrid(int position, int group) => Compose(DrawGridPrefix, position, group);
    public static string R16Tie(int slot, int tie) => Compose(R16TiePrefix, slot, tie);
    public static string R8Tie(int slot, int tie) => Compose(R8TiePrefix, slot, tie);
    public static string R4Tie(int slot, int tie) => Compose(R4TiePrefix, slot, tie);
    public static string Finalist(int index) => Compose(FinalistPrefix, index);
    public static string GroupGoals(int matchday, int team) => Compose(GroupGoalsPrefix, matchday, team);

    /// <summary>Goals keys take the plain team number (no offset).</summary>
    public static string Goals(string prefix, int team) => Compose(prefix, team);

    public static string PartyTeam(int person) => Compose(PartyTeamPrefix, person);

    public static string ShootOut(string legPrefix, int team) => Compose(ShootOutPrefix + legPrefix, team);
}
