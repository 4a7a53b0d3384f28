/*
 * Measures that a toast sliding over a running match allocates no managed memory per frame. An
 * early goal starts the toast; once the goal state has cleared, the loop steps single frames and
 * compares the thread's allocation counter around each one until the pill goes inactive. The
 * pill's position at the start is kept so that the end can prove it really moved.
 */
using PocketCup.Game.Match;
using PocketCup.Game.Records;
using PocketCup.Game.Run;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.Tests.WorldCup;

namespace PocketCup.Game.Tests.Records;

[Collection(AllocationCounts.Name)]
public sealed class AchievementToastAllocationTests
{
    [Fact]
    public void A_toast_sliding_over_a_running_match_allocates_nothing_a_frame()
    {
        using var host = GameHost.StartIn(SceneNames.Match);
        host.Runtime.Audio.Muted = true; // the test's own sound recorder keeps a list
        host.Step(2);
        var gc = host.Find<GameController>()!;
        // A goal at once is a quick one: its toast starts.
        Tournament.Goal(host, userScores: true);
        var toast = host.Find<AchievementToast>()!;
        for (int f = 0; f < 3 * host.Fps && gc.isScore; f++) host.Step(1);
        host.Step(2);
        Assert.True(toast.pill.ActiveSelf);
        int measured = 0;
        var place = toast.pill.GetComponent<Platform.UI.RectTransform>()!;
        var from = place.Position;
        while (toast.pill.ActiveSelf && measured < 10 * host.Fps)
        {
            // Frames that make or remove something of the match's own (its shot indicator, a goal) are its business.
            bool indicator = host.FindWithTag(Ball.TagOrientBall) is not null, score = gc.isScore;
            long engine = host.Runtime.Physics.EngineAllocatedBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(1);
            // Bytes the physics engine counts for itself are taken off, so 300 on the thread with
            // 300 from the engine leaves 0.
            long ours = GC.GetAllocatedBytesForCurrentThread() - before - (host.Runtime.Physics.EngineAllocatedBytes - engine);
            if (indicator != (host.FindWithTag(Ball.TagOrientBall) is not null) || score != gc.isScore) continue;
            Assert.True(ours == 0, $"frame {measured} allocated {ours} bytes with the toast on show");
            measured++;
        }
        Assert.False(toast.pill.ActiveSelf);
        // Skipped frames do not raise the count, so this rejects a pass with hardly anything
        // checked: at 60 frames a second, at least 31 must be measured.
        Assert.True(measured > host.Fps / 2, $"only {measured} frames measured");
        Assert.NotEqual(from, place.Position);
    }
}
