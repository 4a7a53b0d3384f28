using PocketCup.Game.Match;
using PocketCup.Platform.Hosting;

namespace PocketCup.Scripted;

/// <summary>
/// A keeper: stays a little in front of its own goal (the right one) and only meets balls that come to
/// it: it steps out to a low ball near its goal and shoots it away, and jumps to a ball dropping over it.
/// </summary>
public sealed class ScriptedKeeper(Runtime runtime, int style = 0, int reactionFrames = 0) : ScriptedPlayer(runtime, reactionFrames)
{
    private readonly float _home = MatchTuning.GoalLineX - 1.2f - 0.15f * (style % 4);
    private readonly float _meets = 2.8f + 0.2f * (style % 5);
    private readonly int _tapFrames = 8 + style % 3;
    private const float Slack = 0.2f;

    protected override void Play(in ScriptedView view)
    {
        bool comes = view.Ball.X > _home - _meets;
        // Behind the ball, so it is cleared away from the goal rather than into it.
        float target = comes ? view.Ball.X + 0.5f : _home;
        Keys.Run(view.Me.X > target + Slack, view.Me.X < target - Slack);
        if (view.Footballer.canshoot) Keys.Shoot(_tapFrames);
        if (comes && view.Height > 1.4f && view.Height < 3.5f && MathF.Abs(view.Dx) < 1f && view.Footballer.grounded) Keys.Jump(_tapFrames);
    }
}
