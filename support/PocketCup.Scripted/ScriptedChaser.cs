using PocketCup.Platform.Hosting;

namespace PocketCup.Scripted;

/// <summary>
/// A plain chaser, as a beginner plays: runs at the ball, shoots whenever it is in reach, jumps when it
/// is above, nothing else. It never goes round the ball, so a ball behind it is run back toward its own goal.
/// </summary>
public sealed class ScriptedChaser(Runtime runtime, int style = 0, int reactionFrames = 0) : ScriptedPlayer(runtime, reactionFrames)
{
    private readonly float _slack = 0.1f + 0.05f * (style % 4);
    private readonly int _tapFrames = 8 + style % 5;

    protected override void Play(in ScriptedView view)
    {
        Keys.Run(view.Dx < -_slack, view.Dx > _slack);
        if (view.Footballer.canshoot) Keys.Shoot(_tapFrames);
        if (view.Height > 1.6f && view.Height < 3.5f && MathF.Abs(view.Dx) < 0.8f && view.Footballer.grounded) Keys.Jump(_tapFrames);
    }
}
