namespace PocketCup.Game.Records;

/// <summary>One World Cup won: the user's team, the day, and the final's score against whom.</summary>
public sealed record CupTitle(int Team, string Date, int GoalsFor, int GoalsAgainst, int Opponent);
