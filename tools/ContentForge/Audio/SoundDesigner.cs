/*
 * Synthesises the one-shot sounds as mono float buffers at 44100 samples per second. Each public
 * method opens a fixed-length Track, mixes voices into it at chosen start times, then finishes in
 * a set order: reverb (except for the click), Normalize, FadeOutTail. Reverb changes the peak, so
 * levelling has to follow it, and the fade comes last so the buffer ends at zero. Random parts
 * draw from a ForgeRandom derived from the seed and a label for that sound, so the sounds do not
 * share one sequence.
 */
using ContentForge.Core;

namespace ContentForge.Audio;

/// <summary>The one-shot sounds: button click, the two wish intros and a reveal chime per rarity.</summary>
public static class SoundDesigner
{
    public const int SampleRate = 44100;

    // C major pentatonic, from C5
    private static readonly int[] Pentatonic = [72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96, 98];

    public static float[] Click()
    {
        var tr = Track.OfSeconds(SampleRate, 0.09f);
        tr.Add(0, 0.09f, t =>
        {
            // f slides from 1500 down to 900 over the first 0.03 s and then holds, because Min
            // caps the ratio at 1.
            float f = 1500 - 600 * MathF.Min(1, t / 0.03f);
            return 0.8f * MathF.Sin(2 * MathF.PI * f * t) * MathF.Exp(-t / 0.018f) * MathF.Min(1, t / 0.0015f);
        });
        // A 3100 Hz tick on top that dies three times faster than the body (0.006 against 0.018),
        // so it colours only the onset.
        tr.Add(0, 0.09f, t => 0.35f * MathF.Sin(2 * MathF.PI * 3100 * t) * MathF.Exp(-t / 0.006f));
        tr.Normalize(0.7f);
        tr.FadeOutTail(0.01f);
        return tr.Samples;
    }

    public static float[] SimpleWish(ulong seed)
    {
        var rng = ForgeRandom.Derive(seed, "sound:simple-wish");
        var tr = Track.OfSeconds(SampleRate, 2.8f);
        // The cutoff climbs from 300 to 2900 Hz by 1.6 s; loudness is full at 1.2 s, holds until
        // 1.3 s, then decays.
        tr.Add(0, 2.8f, Voices.Whoosh(rng, SampleRate, 2.8f, t => 300 + 2600 * Smooth(t / 1.6f), t => Smooth(t / 1.2f) * MathF.Exp(-MathF.Max(0, t - 1.3f) * 2.2f)));
        for (int i = 0; i < 8; i++)
        {
            // Eight rising notes start 0.13 s apart, from 0.35 s to 1.26 s, each slightly louder,
            // leading into the chord at 1.55 s.
            tr.Add(0.35f + i * 0.13f, 1.6f, Voices.Bell(Voices.Hz(Pentatonic[i]), 0.22f + i * 0.02f, 0.9f));
        }
        foreach (int n in new[] { 84, 88, 91 })
        {
            tr.Add(1.55f, 1.25f, Voices.Bell(Voices.Hz(n), 0.28f, 1.1f));
        }
        // Start plus duration is 2.8 s, the track length, so the pad's release completes inside
        // the buffer.
        tr.Add(1.5f, 1.3f, Voices.Pad(Voices.Hz(60), 0.35f, 1.3f, 0.15f, 0.9f));
        new Reverb(SampleRate, 1.1f, 0.8f).Apply(tr, 0.5f);
        tr.Normalize(0.85f);
        tr.FadeOutTail(0.25f);
        return tr.Samples;
    }

    public static float[] LegaWish(ulong seed)
    {
        var rng = ForgeRandom.Derive(seed, "sound:lega-wish");
        var tr = Track.OfSeconds(SampleRate, 3.2f);
        tr.Add(0, 3.2f, Voices.Whoosh(rng, SampleRate, 3.2f, t => 180 + 3800 * Smooth(t / 2.2f), t => Smooth(t / 1.8f) * MathF.Exp(-MathF.Max(0, t - 2.2f) * 2f)));
        tr.Add(0.2f, 2.4f, Voices.Sine(Voices.Hz(36), 0.5f, 2.4f, 1.8f, 0.5f));
        for (int i = 0; i < Pentatonic.Length; i++)
        {
            // The twelfth note starts at 1.895 s and would run to 3.295 s; the track does not
            // loop, so Add drops what lies past 3.2 s.
            tr.Add(0.3f + i * 0.145f, 1.4f, Voices.Bell(Voices.Hz(Pentatonic[i]), 0.2f + i * 0.015f, 0.8f));
        }
        foreach (int n in new[] { 72, 76, 79, 84, 88, 91 })
        {
            tr.Add(2.15f, 1.05f, Voices.Bell(Voices.Hz(n), 0.24f, 1.4f));
            tr.Add(2.1f, 1.1f, Voices.Pad(Voices.Hz(n - 12), 0.14f, 1.1f, 0.08f, 0.8f));
        }
        for (int i = 0; i < 10; i++)
        {
            // The whoosh above has already taken one draw per sample from this rng, so changing
            // its length or moving this loop changes where the sparkles fall and which notes they
            // play.
            tr.Add(2.2f + rng.Range(0, 0.8f), 0.8f, Voices.Bell(Voices.Hz(rng.Pick(Pentatonic) + 12), 0.08f, 0.4f));
        }
        new Reverb(SampleRate, 1.3f, 0.84f).Apply(tr, 0.55f);
        tr.Normalize(0.9f);
        tr.FadeOutTail(0.2f);
        return tr.Samples;
    }

    /// <summary>Chimes for revealing a card; a rarer card rings fuller and longer.</summary>
    public static float[] Reveal(int stars, ulong seed)
    {
        // Only the default case below draws from rng, so the seed does not alter the 3 and 4 star
        // chimes.
        var rng = ForgeRandom.Derive(seed, $"sound:reveal-{stars}");
        // Any value other than 3 or 4 gets the longest chime, matching the default branch of the
        // switch below.
        float length = stars switch { 3 => 1.3f, 4 => 1.7f, _ => 2.5f };
        var tr = Track.OfSeconds(SampleRate, length);
        switch (stars)
        {
            case 3:
                tr.Add(0, 1.2f, Voices.Bell(Voices.Hz(79), 0.5f, 0.7f));
                tr.Add(0, 1.2f, Voices.Bell(Voices.Hz(91), 0.15f, 0.5f));
                break;
            case 4:
                tr.Add(0, 1.5f, Voices.Bell(Voices.Hz(76), 0.42f, 0.8f));
                tr.Add(0.12f, 1.5f, Voices.Bell(Voices.Hz(83), 0.42f, 0.9f));
                for (int i = 0; i < 5; i++)
                {
                    tr.Add(0.2f + i * 0.07f, 0.7f, Voices.Bell(Voices.Hz(95 + i * 2), 0.07f, 0.3f));
                }
                tr.Add(0.05f, 1.4f, Voices.Pad(Voices.Hz(64), 0.22f, 1.4f, 0.1f, 0.9f));
                break;
            default:
                foreach (int n in new[] { 60, 67, 72, 76, 79 })
                {
                    tr.Add(0, 2.2f, Voices.Bell(Voices.Hz(n + 12), 0.26f, 1.3f));
                    tr.Add(0, 2.2f, Voices.Pad(Voices.Hz(n), 0.12f, 2.2f, 0.05f, 1.5f));
                }
                for (int i = 0; i < 12; i++)
                {
                    // The scale has twelve notes, one per step; Min would repeat the last note if
                    // the loop were made longer than the scale.
                    tr.Add(0.1f + i * 0.09f, 0.9f, Voices.Bell(Voices.Hz(Pentatonic[Math.Min(i, Pentatonic.Length - 1)] + 12), 0.06f + rng.Range(0, 0.03f), 0.4f));
                }
                tr.Add(0, 2.0f, Voices.Sine(Voices.Hz(36), 0.35f, 2.0f, 0.02f, 1.6f));
                break;
        }
        new Reverb(SampleRate, 1f, 0.8f).Apply(tr, 0.45f);
        tr.Normalize(0.85f);
        tr.FadeOutTail(0.2f);
        return tr.Samples;
    }

    /// <summary>
    /// Eases from 0 to 1 with zero slope at both ends. The clamp makes inputs outside 0 to 1 hold
    /// the end values; 0.25 gives 0.0625 * 2.5, about 0.156.
    /// </summary>
    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3 - 2 * x);
    }
}
