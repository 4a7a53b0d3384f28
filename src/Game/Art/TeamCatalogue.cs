using PocketCup.Game.Data;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Art;

/// <summary>Puts a catalogue object into a scene; every scene carries one so any scene can come first.</summary>
public static class TeamCatalogue
{
    private static readonly Lazy<TeamArt> Art = new(() => new TeamArt());

    /// <summary>The art is built once per process and shared: it never changes.</summary>
    public static TeamArt SharedArt => Art.Value;

    public static GameObject AddTo(Runtime runtime)
    {
        var art = SharedArt;
        var obj = runtime.Scenes.Create("UITeam");
        var c = obj.AddComponent<UITeam>();
        c.FlagTeam = art.Flags;
        c.PlayerTeam = art.Players;
        c.NameTeam = TeamList.All.Select(t => t.Name).ToArray();
        c.Star = art.Stars;
        c.head = art.Heads;
        c.body = art.Bodies;
        c.shoe = art.Shoes;
        return obj;
    }
}
