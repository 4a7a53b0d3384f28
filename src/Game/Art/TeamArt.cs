/*
 * Builds the teams' sprites in one pass inside the constructor and keeps them in parallel arrays,
 * so one index finds a team's flag, player, head, body and shoe. The star ratings are indexed by
 * entry instead.
 */
using PocketCup.Game.Data;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>Every team's sprites, built once; index = team number − 1.</summary>
public sealed class TeamArt
{
    public TeamArt() : this(TeamList.All) { }

    public TeamArt(IReadOnlyList<TeamInfo> teams)
    {
        int n = teams.Count;
        Flags = new Sprite[n];
        Players = new Sprite[n];
        Heads = new Sprite[n];
        Bodies = new Sprite[n];
        Shoes = new Sprite[n];
        for (int i = 0; i < n; i++)
        {
            var team = teams[i];
            // A list out of order would give teams each other's sprites, so it stops here: number
            // 5 at i = 3 throws, since 4 was expected.
            if (team.Number != i + 1) throw new ArgumentException($"Team {team.Name} is number {team.Number} but listed at {i + 1}.", nameof(teams));
            Flags[i] = Art.Flags.Build(team);
            // The player picture takes the flag's picture, so the flag must be built first.
            Players[i] = Kits.PlayerPicture(team, Flags[i].Picture);
            Heads[i] = Kits.Head(team);
            Bodies[i] = Kits.Body(team);
            Shoes[i] = Kits.Shoe(team);
        }
        Stars = Art.Stars.All();
    }

    public Sprite[] Flags { get; }
    public Sprite[] Players { get; }
    public Sprite[] Heads { get; }
    public Sprite[] Bodies { get; }
    public Sprite[] Shoes { get; }

    /// <summary>Entry 0 is five stars, entry 3 two.</summary>
    public Sprite[] Stars { get; }
}
