namespace ContentForge.Audio;

/// <summary>
/// A mono buffer that voices are mixed into. A looping track wraps what runs past its end back to
/// its start, so the tail of the last bar rings on into the first and the loop has no seam.
/// </summary>
public sealed class Track
{
    public Track(int sampleRate, int length, bool looping)
    {
        SampleRate = sampleRate;
        Samples = new float[length];
        Looping = looping;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public bool Looping { get; }

    public int Length => Samples.Length;

    public static Track OfSeconds(int sampleRate, float seconds) => new(sampleRate, (int)(sampleRate * seconds), looping: false);

    /// <summary>Adds fn(t) for t in seconds from the start time over the duration.</summary>
    public void Add(float start, float duration, Func<float, float> fn)
    {
        int s0 = (int)MathF.Round(start * SampleRate);
        int n = (int)(duration * SampleRate);
        for (int i = 0; i < n; i++)
        {
            int idx = s0 + i;
            if (Looping)
            {
                idx = ((idx % Length) + Length) % Length;
            }
            else if (idx < 0 || idx >= Length)
            {
                continue;
            }
            Samples[idx] += fn(i / (float)SampleRate);
        }
    }

    /// <summary>Scales to the given peak.</summary>
    public void Normalize(float peak)
    {
        float max = Samples.Max(MathF.Abs);
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < Samples.Length; i++)
            {
                Samples[i] *= k;
            }
        }
    }

    /// <summary>Silences the very end of a one-shot sound with a short fade so it cannot click.</summary>
    public void FadeOutTail(float seconds)
    {
        int n = Math.Min(Length, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            Samples[Length - 1 - i] *= i / (float)n;
        }
    }
}
