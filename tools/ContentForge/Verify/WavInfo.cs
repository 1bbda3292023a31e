/*
 * Reads a WAV file from memory by walking its RIFF chunks, keeping the format fields and the
 * samples, and throws InvalidDataException for content it does not accept.
 */
using System.Buffers.Binary;
using System.Text;

namespace ContentForge.Verify;

/// <summary>The format of a WAV file and its samples (16-bit PCM only).</summary>
public sealed record WavInfo(int Channels, int SampleRate, int Bits, short[] Samples)
{
    /// <summary>
    /// Samples of all channels are counted together, so 88200 samples at 44100 Hz in stereo last
    /// one second.
    /// </summary>
    public double Seconds => Samples.Length / (double)(SampleRate * Channels);

    public static WavInfo Parse(byte[] b)
    {
        // The length test comes first so that the two tags can be read.
        if (b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
        {
            throw new InvalidDataException("not a RIFF 'WAVE' file");
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        short[]? samples = null;
        for (int p = 12; p + 8 <= b.Length;)
        {
            string id = Encoding.ASCII.GetString(b, p, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(p + 4));
            if (id == "fmt ")
            {
                // The chunk body starts at p + 8, after the four-byte id and four-byte size.
                format = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(p + 8));
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(p + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(p + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(p + 22));
            }
            else if (id == "data")
            {
                // A cut-off file still parses up to its end; its sound would stop short or not load.
                if (size > b.Length - p - 8)
                {
                    throw new InvalidDataException($"the 'data' chunk declares {size} bytes, the file holds {b.Length - p - 8}");
                }
                // Two bytes make a sample, so an odd last byte is dropped.
                int n = size / 2;
                samples = new short[n];
                for (int i = 0; i < n; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(p + 8 + i * 2));
                }
            }
            // Chunks are padded to even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            p += 8 + size + (size & 1);
        }
        // Tested after the loop, so the chunks may come in either order. Without a "fmt " chunk
        // both values are still 0 and the file is refused.
        if (format != 1 || bits != 16)
        {
            throw new InvalidDataException($"expected 16-bit PCM, found format {format} with {bits} bits");
        }
        return new WavInfo(channels, rate, bits, samples ?? throw new InvalidDataException("no 'data' chunk"));
    }
}
