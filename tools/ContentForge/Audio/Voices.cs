using ContentForge.Core;

namespace ContentForge.Audio;

/// <summary>Instrument voices as functions of time since the note started.</summary>
public static class Voices
{
    private const float Tau = 2 * MathF.PI;

    public static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>A struck bell: slightly inharmonic partials that fade at different rates.</summary>
    public static Func<float, float> Bell(float freq, float amp, float decay = 1.2f)
    {
        float[] ratio = [1f, 2.0f, 2.76f, 4.07f, 5.43f];
        float[] gain = [1f, 0.5f, 0.28f, 0.16f, 0.08f];
        return t =>
        {
            float attack = MathF.Min(1, t / 0.004f);
            float v = 0;
            for (int k = 0; k < ratio.Length; k++)
            {
                v += gain[k] * MathF.Sin(Tau * freq * ratio[k] * t) * MathF.Exp(-t * (1 + k * 0.9f) / decay);
            }
            return amp * attack * v * 0.5f;
        };
    }

    /// <summary>A soft plucked string: a few harmonics with a quick decay.</summary>
    public static Func<float, float> Pluck(float freq, float amp, float decay = 0.6f) => t =>
    {
        float attack = MathF.Min(1, t / 0.006f);
        float v = MathF.Sin(Tau * freq * t) + 0.35f * MathF.Sin(Tau * 2 * freq * t) * MathF.Exp(-t * 5) + 0.12f * MathF.Sin(Tau * 3 * freq * t) * MathF.Exp(-t * 9);
        return amp * attack * v * MathF.Exp(-t / decay);
    };

    /// <summary>A warm pad: detuned band-limited saws with slow attack and release over the whole duration.</summary>
    public static Func<float, float> Pad(float freq, float amp, float duration, float attack, float release, int harmonics = 7)
    {
        float[] detune = [0.997f, 1f, 1.0035f];
        return t =>
        {
            float env = MathF.Min(1, t / attack) * MathF.Min(1, MathF.Max(0, (duration - t) / release));
            env = env * env * (3 - 2 * env);
            float v = 0;
            foreach (float d in detune)
            {
                for (int k = 1; k <= harmonics; k++)
                {
                    // steep roll-off keeps the pad dark and calm
                    v += MathF.Sin(Tau * freq * d * k * t + k * d) / (k * k);
                }
            }
            return amp * env * v * 0.3f;
        };
    }

    public static Func<float, float> Sine(float freq, float amp, float duration, float attack, float release) => t =>
    {
        float env = MathF.Min(1, t / attack) * MathF.Min(1, MathF.Max(0, (duration - t) / release));
        return amp * env * MathF.Sin(Tau * freq * t);
    };

    /// <summary>A rushing wind: noise through a resonant low-pass whose cutoff follows a curve.</summary>
    public static Func<float, float> Whoosh(ForgeRandom rng, int sampleRate, float duration, Func<float, float> cutoff, Func<float, float> envelope)
    {
        float low = 0, band = 0;
        float dt = 1f / sampleRate;
        return t =>
        {
            float f = MathF.Min(0.99f, 2 * MathF.Sin(MathF.PI * cutoff(t) * dt));
            float noise = rng.NextFloat() * 2 - 1;
            // state-variable filter; called once per sample in order, so the state is valid
            low += f * band;
            float high = noise - low - 0.6f * band;
            band += f * high;
            return band * envelope(t) * 0.6f;
        };
    }
}
