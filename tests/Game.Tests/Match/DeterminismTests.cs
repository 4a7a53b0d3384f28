using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Storage;
using PocketCup.Scripted;

namespace PocketCup.Game.Tests.Match;

/// <summary>
/// A seeded, scripted match stepped a fixed number of frames ends in exactly the same state every time.
/// A change that alters play on purpose (tuning, rules) changes the golden value: check the new value
/// plays right, then store it.
/// </summary>
public sealed class DeterminismTests
{
    // The end state on each platform where it was checked. Floating point may round differently elsewhere
    // (another processor, another runtime's maths library): where it does, store that platform's own value.
    private static readonly Dictionary<string, string> Golden = new(StringComparer.Ordinal)
    {
        ["linux-x64"] = "3A7FB4985D15C830",
    };

    private const string Reference = "linux-x64";

    private static string Platform =>
        (OperatingSystem.IsLinux() ? "linux" : OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "other")
        + "-" + RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();

    [Fact]
    public void A_scripted_match_ends_in_the_stored_state()
    {
        string first = PlayAndHash();
        string again = PlayAndHash();
        Assert.Equal(first, again);
        string from = Golden.ContainsKey(Platform) ? Platform : Reference;
        string golden = Golden[from];
        Assert.True(first == golden,
            $"on {Platform} ({RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}) the scripted match now ends in state {first}; " +
            $"the stored one ({from}) is {golden}");
    }

    private static string PlayAndHash()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, 6);
        prefs.SetInt(SavedKeys.ValueAI, 11);
        using var host = GameHost.StartIn(SceneNames.Match, prefs, seed: 11);
        var user = new ScriptedUser(host.Runtime, style: 2);
        for (int frame = 0; frame < 2400; frame++)
        {
            user.Drive();
            host.Step(1);
        }
        var state = new StringBuilder();
        foreach (var tag in new[] { "Ball", "Player", "AI" })
        {
            var p = host.FindWithTag(tag)!.Transform.Position;
            state.Append(CultureInfo.InvariantCulture, $"{tag} {p.X:R} {p.Y:R};");
        }
        state.Append(CultureInfo.InvariantCulture, $"goals {host.Get<RunState>().GoalsLeft}-{host.Get<RunState>().GoalsRight}");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state.ToString())))[..16];
    }
}
