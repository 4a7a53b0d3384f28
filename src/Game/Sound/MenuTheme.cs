using PocketCup.Platform.Audio;

namespace PocketCup.Game.Sound;

/// <summary>
/// The menu's tune: four bars at 120 beats a minute (C, A minor, F, G) with bass, off-beat chords, a
/// simple lead and a light beat, composed into a loop whose end runs straight into its start.
/// </summary>
internal static class MenuTheme
{
    private const double Beat = 0.5;
    private const int Beats = 16;
    private const double Echo = 0.75;

    // (first beat, beats held, MIDI note)
    private static readonly (double At, double Length, int Note)[] Lead =
    [
        (0, 1, 76), (1, 0.5, 79), (1.5, 0.5, 76), (2, 1, 74), (3, 1, 72),
        (4, 1, 69), (5, 0.5, 72), (5.5, 0.5, 76), (6, 1.5, 74), (7.5, 0.5, 72),
        (8, 1, 77), (9, 0.5, 76), (9.5, 0.5, 74), (10, 1, 72), (11, 1, 69),
        (12, 1, 71), (13, 0.5, 74), (13.5, 0.5, 79), (14, 1.5, 77), (15.5, 0.5, 74),
    ];

    // One chord a bar: the bass's root, then the three notes of the chord.
    private static readonly int[][] Chords = [[48, 60, 64, 67], [45, 57, 60, 64], [41, 53, 57, 60], [43, 55, 59, 62]];

    private static readonly float[] LeadTone = [1f, 0.35f, 0.15f, 0.05f];
    private static readonly float[] BassTone = [1f, 0.5f, 0.1f];
    private static readonly float[] ChordTone = [1f, 0.2f];

    public static SoundClip Compose(int sampleRate)
    {
        var ring = new LoopRing((int)Math.Round(Beats * Beat * sampleRate), sampleRate);
        foreach (var (at, length, note) in Lead)
        {
            ring.Note(at * Beat, length * Beat * 0.9, Hz(note), 0.22f, LeadTone, 0.6);
            // A soft echo a dotted eighth later; the last ones ring on into the loop's start.
            ring.Note((at + Echo) * Beat, length * Beat * 0.9, Hz(note), 0.07f, LeadTone, 0.4);
        }
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chords[bar];
            for (int eighth = 0; eighth < 8; eighth++)
            {
                double at = (bar * 4 + eighth * 0.5) * Beat;
                // Root on the beat, its octave between.
                ring.Note(at, Beat * 0.45, Hz(chord[0] + (eighth % 2) * 12), 0.28f, BassTone, 0.15);
                if (eighth % 2 == 1)
                {
                    for (int k = 1; k < chord.Length; k++) ring.Note(at, Beat * 0.3, Hz(chord[k]), 0.07f, ChordTone, 0.12);
                }
                ring.Drum(at, 0.04, 8000, 8000, 0f, 0.05f, brightNoise: true);
            }
            for (int beat = 0; beat < 4; beat++)
            {
                double at = (bar * 4 + beat) * Beat;
                if (beat % 2 == 0) ring.Drum(at, 0.16, 120, 48, 0.55f, 0.04f, brightNoise: false);
                else ring.Drum(at, 0.14, 190, 160, 0.12f, 0.22f, brightNoise: false);
            }
        }
        ring.Normalise(0.7f);
        return new SoundClip("menu theme", ring.Samples, sampleRate, AudioChannel.Music);
    }

    private static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
