/*
 * Renders the sound effects and the music loop and stores each as a .wav under its audio path. The
 * table pairs a name with its sample rate and a delegate, so synthesis starts only inside the
 * parallel loop.
 */
using ContentForge.Core;

namespace ContentForge.Audio;

/// <summary>Writes every sound.</summary>
public static class AudioWriter
{
    public static void Write(OutputTree output, ulong seed)
    {
        var jobs = new List<(string Name, int Rate, Func<float[]> Make)>
        {
            (MediaNames.Click, SoundDesigner.SampleRate, SoundDesigner.Click),
            (MediaNames.SimpleWish, SoundDesigner.SampleRate, () => SoundDesigner.SimpleWish(seed)),
            (MediaNames.LegaWish, SoundDesigner.SampleRate, () => SoundDesigner.LegaWish(seed)),
            (MediaNames.Reveal(3), SoundDesigner.SampleRate, () => SoundDesigner.Reveal(3, seed)),
            (MediaNames.Reveal(4), SoundDesigner.SampleRate, () => SoundDesigner.Reveal(4, seed)),
            (MediaNames.Reveal(5), SoundDesigner.SampleRate, () => SoundDesigner.Reveal(5, seed)),
            (MediaNames.MusicLoop, MusicLoop.SampleRate, () => MusicLoop.Compose(seed)),
        };
        // Jobs run concurrently and finish in no fixed order, so the generators and the output
        // must not depend on sequence.
        Parallel.ForEach(jobs, j => output.Write(ContentPaths.Audio(j.Name), ".wav", WavWriter.Write(j.Make(), j.Rate)));
    }
}
