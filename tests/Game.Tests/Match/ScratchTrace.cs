/*
 * Plays one seeded match with a scripted user and writes a text trace of the ball, both
 * footballers and the score, asserting nothing of its own. With the environment variable NOUSER
 * set, the user is never driven and the same match runs against a still footballer.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Storage;
using Xunit.Abstractions;

namespace PocketCup.Game.Tests.Match;

public sealed class ScratchTrace
{
    [Fact]
    public void Trace()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, 3);
        prefs.SetInt(SavedKeys.ValueAI, 5);
        using var host = GameHost.StartIn(SceneNames.Match, prefs, 1);
        var user = new ScriptedUser(host.Runtime);
        var ball = host.FindWithTag("Ball")!;
        var pl = host.FindWithTag("Player")!;
        var ai = host.FindWithTag("AI")!;
        var sb = new System.Text.StringBuilder();
        for (int f = 0; f < 62 * 60 && host.SceneName == SceneNames.Match; f++)
        {
            if (Environment.GetEnvironmentVariable("NOUSER") is null) user.Drive();
            host.Step(1);
            if (host.SceneName != SceneNames.Match) break;
            // One line for every ten frames, six a second at 60 frames a second. The line marked
            // t=0.00 is taken after the first step, not before it.
            if (f % 10 == 0)
            {
                var b = ball.Transform.Position; var v = ball.GetComponent<Body>()!.Velocity;
                var gc = GameController.Live!;
                sb.AppendLine($"t={f / 60f:F2} ball=({b.X:F2},{b.Y:F2}) v=({v.X:F1},{v.Y:F1}) pl=({pl.Transform.Position.X:F2},{pl.Transform.Position.Y:F2}) g={pl.GetComponent<player>()!.grounded} cs={pl.GetComponent<player>()!.canshoot} ai=({ai.Transform.Position.X:F2},{ai.Transform.Position.Y:F2}) g={ai.GetComponent<AI>()!.grounded} sh={ai.GetComponent<AI>()!.canShootAI} hd={ai.GetComponent<AI>()!.canHead} score={GameController.number_GoalsLeft}-{GameController.number_GoalsRight} {(gc.isScore ? "S" : "")}");
            }
        }
        // Written in one go after the loop, replacing an earlier trace; an exception during the
        // match leaves no new one.
        File.WriteAllText("/tmp/match-trace.txt", sb.ToString());
    }
}
