using PocketCup.Game.Match;

namespace PocketCup.Game.Tests.Match;

/// <summary>The same game at any frame rate: run speeds and jumps over game time, through real scenes.</summary>
public sealed class FrameRateTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    [InlineData(144)]
    [InlineData(0)] // a stuttering machine
    public void Speeds_and_jumps_match_those_at_60_fps(int fps)
    {
        var at60 = FrameRateProbe.Measure(new PocketCupGame(), 60);
        var other = FrameRateProbe.Measure(new PocketCupGame(), fps);
        Assert.InRange(other.User / at60.User, 0.97f, 1.03f);
        Assert.InRange(other.Computer / at60.Computer, 0.97f, 1.03f);
        Assert.InRange(other.Jump / at60.Jump, 0.97f, 1.03f);
    }

    [Fact]
    public void At_60_fps_the_computer_runs_its_speed_per_60_fps_frame_and_the_user_its_speed_per_step()
    {
        var at60 = FrameRateProbe.Measure(new PocketCupGame(), 60);
        Assert.Equal(MatchTuning.AISpeed / 60f, at60.Computer, 1);
        Assert.Equal(MatchTuning.PlayerSpeed * 0.02f, at60.User, 1);
    }
}
