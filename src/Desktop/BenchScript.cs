using PocketCup.Platform.Input;

namespace PocketCup.Desktop;

/// <summary>
/// The bench's player: hold right, jump and shoot on a timer. Played on game time, so the same frames
/// bring the same presses whatever the machine.
/// </summary>
internal sealed class BenchScript
{
    /// <summary>The script as data: (start, length) of each press, repeating with the period.</summary>
    private static readonly (Key Key, double Period, double Start, double Length)[] Presses =
    [
        (Key.Right, 0, 0, double.MaxValue),
        (Key.Up, 0.9, 0.2, 0.1),
        (Key.J, 1.3, 0.6, 0.1),
    ];

    private readonly bool[] _held = new bool[Presses.Length];
    private double _played;

    /// <summary>Moves the script on by <paramref name="dt"/> seconds and presses or lets go of keys as it says.</summary>
    public void Play(InputSystem input, double dt)
    {
        _played += dt;
        for (int i = 0; i < Presses.Length; i++)
        {
            var s = Presses[i];
            double t = s.Period > 0 ? (_played - s.Start) % s.Period : _played - s.Start;
            bool down = _played >= s.Start && t >= 0 && t < s.Length;
            if (down == _held[i]) continue;
            _held[i] = down;
            if (down) input.KeyDown(s.Key);
            else input.KeyUp(s.Key);
        }
    }
}
