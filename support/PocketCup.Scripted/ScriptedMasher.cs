using PocketCup.Platform.Hosting;

namespace PocketCup.Scripted;

/// <summary>
/// A button masher, as a small child plays: runs at the ball and presses shoot and jump over and over,
/// whether or not the ball is there, so it jumps all the time and heads whatever comes by.
/// </summary>
public sealed class ScriptedMasher(Runtime runtime, int style = 0, int reactionFrames = 0) : ScriptedPlayer(runtime, reactionFrames)
{
    private const float Slack = 0.3f;
    private readonly int _shootGap = 7 + style % 3;
    private readonly int _jumpGap = 40 + 7 * (style % 4);

    protected override void Play(in ScriptedView view)
    {
        Keys.Run(view.Dx < -Slack, view.Dx > Slack);
        Keys.Shoot(_shootGap);
        if (view.Footballer.grounded) Keys.Jump(_jumpGap);
    }
}
