using PocketCup.Online.Netcode;
using PocketCup.Online.Relay;
using PocketCup.Scripted;

namespace PocketCup.Online.Tests;

/// <summary>The host's match sounds reach the joiner, through the host's audio tap rather than a swapped player.</summary>
public sealed class OnlineSoundTests
{
    [Fact]
    public void The_joiner_hears_each_sound_of_the_host_match_once_and_a_finished_host_stops_listening()
    {
        using var pair = new LoopbackPair(seed: 11);
        Assert.True(pair.Connect());
        pair.JoinerPlayer = new ScriptedUser(pair.JoinGame.Runtime, style: 2);
        var chaser = new BallChaser(pair.HostGame.Runtime);
        pair.HostPlayer = chaser.Drive;
        int hostBefore = pair.HostGame.Audio.Played.Count, joinerBefore = pair.JoinGame.Audio.Played.Count;
        pair.Host.StartMatch(3, 9, PocketCup.Online.Protocol.Side.Right);
        pair.Run(20 * 60);

        var table = SoundEvents.Table.Select(c => c.Name).ToHashSet();
        var hostMade = pair.HostGame.Audio.Played.Skip(hostBefore).Where(table.Contains).GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        var joinerHeard = pair.JoinGame.Audio.Played.Skip(joinerBefore).GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        Assert.True(hostMade.Values.Sum() >= 5, $"the host's match made only {hostMade.Values.Sum()} sounds in 20 s");
        // Lossless here, so every sound the host made is heard; the last few may still be on their way.
        foreach (var (name, count) in hostMade)
            Assert.InRange(joinerHeard.GetValueOrDefault(name), count - 2, count + 2);

        // A host that is done takes its listener away: what its run plays afterwards is no longer sent.
        pair.Host.Dispose();
        pair.Run(60);
        int hostAfter = pair.HostGame.Audio.Played.Count, joinerAfter = pair.JoinGame.Audio.Played.Count;
        pair.Run(10 * 60);
        Assert.Contains(pair.HostGame.Audio.Played.Skip(hostAfter), table.Contains);
        Assert.DoesNotContain(pair.JoinGame.Audio.Played.Skip(joinerAfter), hostMade.ContainsKey);
    }
}
