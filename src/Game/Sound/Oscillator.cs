namespace PocketCup.Game.Sound;

/// <summary>
/// A sine whose pitch may change from one sample to the next. It advances its phase by each sample's
/// frequency, so a sweep or a trill is heard at exactly the frequency asked for at that instant.
/// </summary>
internal sealed class Oscillator(int sampleRate)
{
    private const double Turn = 2 * Math.PI;
    private double _phase;

    public float Next(double frequency)
    {
        float s = (float)Math.Sin(_phase);
        _phase += Turn * frequency / sampleRate;
        if (_phase >= Turn) _phase -= Turn * Math.Floor(_phase / Turn);
        return s;
    }
}
