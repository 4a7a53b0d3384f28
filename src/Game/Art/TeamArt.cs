using PocketCup.Game.Data;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

// Placeholder until the real art lands: plain coloured cards.
public sealed class TeamArt
{
    public TeamArt()
    {
        var teams = TeamList.All;
        Flags = teams.Select(t => new Sprite(t.Name, new Picture(300, 200).Rect(0, 0, 300, 200, t.Shirt))).ToArray();
        Players = teams.Select(t => new Sprite(t.Name + " player", new Picture(220, 320).RoundedRect(40, 80, 140, 200, 20, t.Shirt).Circle(110, 60, 50, Color.FromHex(0xE0B090)))).ToArray();
        Heads = teams.Select(t => new Sprite(t.Name + " head", new Picture(128, 128).Circle(64, 64, 60, Color.FromHex(0xE0B090)))).ToArray();
        Bodies = teams.Select(t => new Sprite(t.Name + " body", new Picture(96, 128).RoundedRect(8, 0, 80, 128, 16, t.Shirt))).ToArray();
        Shoes = teams.Select(t => new Sprite(t.Name + " boot", new Picture(96, 48).RoundedRect(0, 8, 96, 40, 16, Color.Black))).ToArray();
        Stars = Enumerable.Range(0, 4).Select(i => new Sprite("Stars " + (5 - i), StarRow(5 - i))).ToArray();
    }

    public Sprite[] Flags { get; }
    public Sprite[] Players { get; }
    public Sprite[] Heads { get; }
    public Sprite[] Bodies { get; }
    public Sprite[] Shoes { get; }
    public Sprite[] Stars { get; }

    private static Picture StarRow(int lit)
    {
        var p = new Picture(250, 50);
        for (int i = 0; i < 5; i++) p.Star(25 + i * 50, 25, 22, i < lit ? Color.FromHex(0xFFC83D) : Color.FromHex(0x5A6478));
        return p;
    }
}
