using PocketCup.Game.Run;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Data;

/// <summary>
/// The team catalogue: flags, footballer pictures, names, the kit sprites of the match and the star
/// pictures. The first one to wake stays for the whole run; any later copy destroys itself.
/// </summary>
public sealed class UITeam : Behaviour
{
    // A front over this run's state, so a new run starts from nothing.
    public static UITeam? instance { get => RunState.Current.Get<UITeam>(); set => RunState.Writable.Set(value); }

    public Sprite[] FlagTeam = [];
    public Sprite[] PlayerTeam = [];
    public string[] NameTeam = [];
    public Sprite[] Star = [];
    public Sprite[] head = [];
    public Sprite[] body = [];
    public Sprite[] shoe = [];

    /// <summary>The live catalogue, or null once its object is gone.</summary>
    public static UITeam? LiveIn(Runtime run) => run.Get<RunState>().Get<UITeam>() is { GameObject.IsAlive: true } live ? live : null;

    public override void Awake()
    {
        if (LiveIn(Runtime) is { } kept && kept != this)
        {
            DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
    }

    /// <summary>The star picture of the exhibition bands.</summary>
    public Sprite StarOf(int team) => Star[Teams.StarTier(team)];

    public Sprite Flag(int team) => FlagTeam[Teams.Sanitize(team) - 1];
    public Sprite Player(int team) => PlayerTeam[Teams.Sanitize(team) - 1];
    public string Name(int team) => NameTeam[Teams.Sanitize(team) - 1];
    public Sprite Head(int team) => head[Teams.Sanitize(team) - 1];
    public Sprite Body(int team) => body[Teams.Sanitize(team) - 1];
    public Sprite Shoe(int team) => shoe[Teams.Sanitize(team) - 1];
}
