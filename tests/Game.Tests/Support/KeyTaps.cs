using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;

namespace PocketCup.Game.Tests.Support;

public static class KeyTaps
{
    /// <summary>A key pressed for one frame and let go in the next.</summary>
    public static void Tap(this HeadlessHost host, Key key)
    {
        host.HoldKey(key, true);
        host.Step(1);
        host.HoldKey(key, false);
        host.Step(1);
    }
}
