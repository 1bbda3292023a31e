/*
 * Opens the Ogg data with two separate readers: Read takes only channels, rate and length and
 * gives AudioClip a callback, and Decode, run through that callback, fills an interleaved 16-bit
 * array of exactly the promised size. The callback holds on to the byte array, so its contents
 * must stay unchanged until then.
 */
using Engine.Assets;
using NVorbis;

namespace Engine.Media;

/// <summary>Reads Ogg Vorbis: the headers at once (for the length), the samples when the clip is first played.</summary>
internal static class OggReader
{
    public static AudioClip Read(byte[] data, string name)
    {
        int channels, rate;
        long frames;
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            channels = reader.Channels;
            rate = reader.SampleRate;
            frames = reader.TotalSamples;
        }
        catch (Exception e) when (e is not AssetLoadException)
        {
            throw new AssetLoadException($"Audio clip '{name}' is not a readable Ogg Vorbis file: {e.Message}", e);
        }
        if (channels <= 0 || rate <= 0) throw new AssetLoadException($"Audio clip '{name}': bad channel count or sample rate.");
        // Dividing keeps the test itself from overflowing. With 2 channels up to 1,073,741,823
        // frames pass, so frames * channels in Decode fits an int.
        if (frames <= 0 || frames > int.MaxValue / channels) throw new AssetLoadException($"Audio clip '{name}': the Ogg file has no usable length.");
        return AudioClip.Deferred(name, (int)frames, channels, rate, () => Decode(data, name, (int)frames, channels));
    }

    private static short[] Decode(byte[] data, string name, int frames, int channels)
    {
        var pcm = new short[frames * channels];
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            var buffer = new float[4096 * channels];
            int written = 0;
            int read;
            while (written < pcm.Length && (read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                // A read can bring more than is still expected, so the surplus is cut. Clamping
                // comes before scaling because 1.2 would give about 39320, too large for a short.
                int n = Math.Min(read, pcm.Length - written);
                for (int i = 0; i < n; i++) pcm[written + i] = (short)(Math.Clamp(buffer[i], -1f, 1f) * short.MaxValue);
                written += n;
            }
        }
        catch (Exception e)
        {
            // Whatever decoded stays; the rest is silence, and the clip still lasts its length.
            Engine.Core.Log.Error($"Audio clip '{name}' could not be fully decoded: {e.Message}");
        }
        return pcm;
    }
}
