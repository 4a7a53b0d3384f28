using PocketCup.Game.Match;
using PocketCup.Platform.Hosting;

namespace PocketCup.Scripted;

/// <summary>
/// A scripted player that plays by what it sees: each frame it delivers its keys' due presses, then, while
/// the match has a ball and a footballer for it, decides its keys from the view; otherwise it stops running.
/// A style gives each player its own habits, so several matches are not the same match; with a reaction
/// delay its presses reach the game that many frames after they were decided.
/// </summary>
public abstract class ScriptedPlayer(Runtime runtime, int reactionFrames) : IScriptedPlayer
{
    protected ScriptedKeys Keys { get; } = new(runtime.Input, reactionFrames);

    public void Drive()
    {
        Keys.NextFrame();
        if (ScriptedView.Of(runtime) is { } view) Play(view);
        else Keys.Run(false, false);
    }

    /// <summary>Presses or lets go of keys for this frame, from what is seen now.</summary>
    protected abstract void Play(in ScriptedView view);
}
