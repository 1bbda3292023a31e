using ContentForge.Core;

namespace ContentForge.Audio;

/// <summary>
/// A calm background loop: twelve bars at 84 beats a minute (a beat is exactly 15750 samples at
/// 22.05 kHz, so the loop is a whole number of bars long). Every voice is mixed with wrap-around and
/// the reverb runs in its steady state, so the end flows into the start without a seam or a fade.
/// </summary>
public static class MusicLoop
{
    public const int SampleRate = 22050;
    public const int SamplesPerBeat = 15750;
    public const int BeatsPerBar = 4;
    public const int Bars = 12;
    public const int LengthSamples = SamplesPerBeat * BeatsPerBar * Bars;

    private const float Beat = SamplesPerBeat / (float)SampleRate;

    // Dmaj9, Bm7, Gmaj7, A6sus: root plus voicing (midi)
    private static readonly (int Root, int[] Chord)[] Progression =
    [
        (50, [62, 66, 69, 73, 76]),
        (47, [62, 66, 69, 71, 74]),
        (43, [62, 66, 67, 71, 74]),
        (45, [61, 64, 66, 69, 74]),
    ];

    public static float[] Compose(ulong seed)
    {
        var rng = ForgeRandom.Derive(seed, "music");
        var tr = new Track(SampleRate, LengthSamples, looping: true);
        float bar = Beat * BeatsPerBar;
        int[] scale = [62, 64, 66, 69, 71, 74, 76, 78, 81];

        for (int b = 0; b < Bars; b++)
        {
            var (root, chord) = Progression[b % Progression.Length];
            float start = b * bar;
            // pads overlap into the next bar; the overlap of the last bar wraps into the first
            foreach (int n in chord.Take(4))
            {
                tr.Add(start - 0.4f, bar + 1.2f, Voices.Pad(Voices.Hz(n - 12), 0.05f, bar + 1.2f, 0.9f, 1.2f, 6));
            }
            tr.Add(start, bar + 0.5f, Voices.Sine(Voices.Hz(root - 12), 0.22f, bar + 0.5f, 0.08f, 0.9f));
            tr.Add(start + 2 * Beat, 2 * Beat + 0.5f, Voices.Sine(Voices.Hz(root), 0.08f, 2 * Beat + 0.5f, 0.05f, 0.6f));

            // gentle arpeggio in eighths
            for (int e = 0; e < BeatsPerBar * 2; e++)
            {
                int idx = e % 2 == 0 ? (e / 2) % chord.Length : (chord.Length - 1 - (e / 2) % chord.Length);
                float amp = 0.09f * (e % 2 == 0 ? 1f : 0.7f);
                tr.Add(start + e * Beat / 2, 1.6f, Voices.Pluck(Voices.Hz(chord[idx] + 12), amp, 0.55f));
            }

            // a sparse bell melody, new in each pass through the progression
            if (b >= 4)
            {
                int notes = rng.Range(2, 4);
                for (int k = 0; k < notes; k++)
                {
                    float at = start + Beat * (k * 4f / notes + (rng.Chance(0.4f) ? 0.5f : 0));
                    int pitch = rng.Pick(scale) + 12;
                    tr.Add(at, 2.8f, Voices.Bell(Voices.Hz(pitch), 0.1f, 1.1f));
                }
            }
        }
        new Reverb(SampleRate, 1.4f, 0.86f, 0.45f).ApplyLooped(tr, 0.45f);
        tr.Normalize(0.7f);
        return tr.Samples;
    }
}
