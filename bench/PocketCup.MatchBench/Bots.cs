using PocketCup.Game.Match;
using PocketCup.Platform.Hosting;
using PocketCup.Scripted;

namespace PocketCup.MatchBench;

/// <summary>A kind of scripted player the computer's levels are measured against.</summary>
public sealed record Bot(string Name, Func<Runtime, int, IScriptedPlayer> Make);

/// <summary>The scripted players of the ladder: each plays the game in its own way.</summary>
public static class Bots
{
    // 0.2 s at 60 fps.
    private const int PersonFrames = 12;

    public static readonly IReadOnlyList<Bot> Ladder =
    [
        new("user, no delay", (r, style) => new ScriptedUser(r, style)),
        new("user, 0.2 s delay", (r, style) => new ScriptedUser(r, style, PersonFrames)),
        new("chaser", (r, style) => new ScriptedChaser(r, style)),
        new("keeper", (r, style) => new ScriptedKeeper(r, style)),
        new("masher", (r, style) => new ScriptedMasher(r, style)),
    ];

    /// <summary>A user who never touches the keys.</summary>
    public static readonly Bot Still = new("still", (r, _) => new StillPlayer(r));

    private sealed class StillPlayer(Runtime runtime) : IScriptedPlayer
    {
        private readonly ScriptedKeys _keys = new(runtime.Input);

        public void Drive() => _keys.NextFrame();
    }
}
