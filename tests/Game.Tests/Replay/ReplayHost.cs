using System.Numerics;
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;
using PocketCup.Scripted;

namespace PocketCup.Game.Tests.Replay;

/// <summary>A scripted exhibition match that logs where the ball was at every frame's game time.</summary>
internal sealed class ReplayHost : IDisposable
{
    public ReplayHost(int seed = 1, int userTeam = 3, int aiTeam = 5, IPreferenceStore? prefs = null)
    {
        // A fresh run is in exhibition mode.
        prefs ??= new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, userTeam);
        prefs.SetInt(SavedKeys.ValueAI, aiTeam);
        Host = GameHost.StartIn(SceneNames.Match, prefs, seed);
        User = new ScriptedUser(Host.Runtime, style: seed);
    }

    public HeadlessHost Host { get; }
    public ScriptedUser User { get; }
    public List<(float Time, Vector3 Ball)> Path { get; } = new();

    /// <summary>One scripted frame; false once the match scene is gone.</summary>
    public bool Frame()
    {
        if (Host.SceneName != SceneNames.Match) return false;
        User.Drive();
        Host.Step(1);
        if (Host.SceneName != SceneNames.Match) return false;
        Path.Add(((float)Host.Runtime.Time.Time, Host.FindWithTag(Ball.TagBall)!.Transform.Position));
        return true;
    }

    public void PlayToResults()
    {
        for (int i = 0; i < 63 * 60 && Frame(); i++) { }
    }

    /// <summary>Plays until the goal counters move (or the match ends); true at a goal.</summary>
    public bool PlayToGoal()
    {
        // The counters are the last match's until this one's first frame resets them.
        if (Path.Count == 0 && !Frame()) return false;
        int before = Host.Get<RunState>().GoalsLeft + Host.Get<RunState>().GoalsRight;
        for (int i = 0; i < 63 * 60; i++)
        {
            if (!Frame()) return false;
            if (Host.Get<RunState>().GoalsLeft + Host.Get<RunState>().GoalsRight != before) return true;
        }
        return false;
    }

    public Vector3? BallAt(float time)
    {
        foreach (var (t, p) in Path)
            if (MathF.Abs(t - time) < 1e-4f) return p;
        return null;
    }

    public void Dispose() => Host.Dispose();
}
