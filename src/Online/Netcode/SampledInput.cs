using PocketCup.Game.Match;
using PocketCup.Online.Protocol;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;

namespace PocketCup.Online.Netcode;

/// <summary>
/// The joiner's own controls for the match's driver: the first time the driver asks in a frame, this
/// frame's keys are read once (player 1's bindings on this machine) and handed to the online layer to
/// send, so what is applied here is exactly what the host will apply.
/// </summary>
public sealed class SampledInput(Runtime runtime, Func<InputBits> read, Func<InputBits, bool> take) : IFootballerInput
{
    private readonly BitsInput _bits = new();
    private long _frame = -1;

    public bool IsDown(PlayerAction action) => Sampled().IsDown(action);
    public bool WasPressed(PlayerAction action) => Sampled().WasPressed(action);
    public bool WasReleased(PlayerAction action) => Sampled().WasReleased(action);

    private BitsInput Sampled()
    {
        long frame = runtime.Time.FrameCount;
        if (frame == _frame) return _bits;
        _frame = frame;
        var bits = read();
        // While the match waits, nothing is sent and nothing is applied.
        if (take(bits)) _bits.Set(bits);
        else _bits.Hold();
        return _bits;
    }
}
