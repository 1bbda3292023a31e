/*
 * Parses a WAV byte array into a deferred audio clip. Read walks the chunks, takes the sample
 * layout from 'fmt ' and returns at the first 'data' chunk, so 'fmt ' must come earlier. The
 * samples are converted by ToPcm16 only when the clip invokes its delegate. Unusable input ends in
 * an AssetLoadException that names the clip.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Assets;

namespace Engine.Media;

/// <summary>Reads RIFF WAVE files with 8-bit or 16-bit integer PCM: the format at once, the samples on first use.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(byte[] file, string name)
    {
        ReadOnlySpan<byte> data = file;
        if (data.Length < 12 || !IsTag(data, 0, "RIFF") || !IsTag(data, 8, "WAVE"))
            throw new AssetLoadException($"Audio clip '{name}' is not a WAV file (no RIFF/WAVE header).");

        int channels = 0, rate = 0, bits = 0;
        bool hasFormat = false;
        int offset = 12;
        while (offset + 8 <= data.Length)
        {
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(data[(offset + 4)..]);
            int bodyStart = offset + 8;
            // Not negative, because the loop condition guarantees that the 8-byte chunk header
            // fits; the cast to uint below relies on this.
            int available = data.Length - bodyStart;
            // A writer that could not seek back leaves a placeholder size (0 or the largest value); take what is
            // there. Any other size beyond the end means the file was cut short.
            if (declared > available && IsTag(data, offset, "data") && declared is not (0 or uint.MaxValue or int.MaxValue))
                throw new AssetLoadException($"Audio clip '{name}': the WAV file is truncated ('data' declares {declared} bytes, {available} are there).");
            int size = (int)Math.Min(declared, (uint)available);
            if (declared == 0 && IsTag(data, offset, "data")) size = available;
            var body = data.Slice(bodyStart, size);
            if (IsTag(data, offset, "fmt "))
            {
                if (size < 16) throw new AssetLoadException($"Audio clip '{name}': the 'fmt ' chunk is too short.");
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible form keeps the real format code at byte 24 of the chunk, hence
                // the 26 bytes needed. A shorter chunk keeps the extensible code and is rejected
                // by the next check.
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                if (format != FormatPcm) throw new AssetLoadException($"Audio clip '{name}': only integer PCM WAV is supported (format {format}).");
                if (bits != 8 && bits != 16) throw new AssetLoadException($"Audio clip '{name}': {bits}-bit samples are not supported (8 or 16).");
                if (channels <= 0 || rate <= 0) throw new AssetLoadException($"Audio clip '{name}': bad channel count or sample rate.");
                hasFormat = true;
            }
            else if (IsTag(data, offset, "data"))
            {
                if (!hasFormat) throw new AssetLoadException($"Audio clip '{name}': the 'data' chunk comes before 'fmt '.");
                // The delegate cannot capture a span, so it captures the array with plain offsets.
                // The file's bytes therefore stay in memory, and must stay unchanged, until the
                // samples are decoded.
                int start = bodyStart, length = size, bitsPerSample = bits, channelCount = channels;
                // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give
                // 10 / 4 = 2 frames. ToPcm16 rounds the same way, so both counts agree.
                int frames = length / (bitsPerSample / 8 * channelCount);
                return AudioClip.Deferred(name, frames, channels, rate, () => ToPcm16(file.AsSpan(start, length), bitsPerSample, channelCount));
            }
            // Chunks are padded to even length and the declared size leaves out the pad byte: a
            // 5-byte body advances by 6.
            offset = bodyStart + size + (size & 1);
        }
        throw new AssetLoadException(hasFormat
            ? $"Audio clip '{name}': the WAV file has no 'data' chunk."
            : $"Audio clip '{name}': the WAV file has no 'fmt ' chunk.");
    }

    private static short[] ToPcm16(ReadOnlySpan<byte> body, int bits, int channels)
    {
        int bytesPerFrame = bits / 8 * channels;
        int frames = body.Length / bytesPerFrame;
        var pcm = new short[frames * channels];
        if (bits == 16)
        {
            for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
        }
        else
        {
            // 8-bit samples are unsigned with silence at 128: 128 becomes 0, 0 becomes -32768 and
            // 255 becomes 32512.
            for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)((body[i] - 128) << 8);
        }
        return pcm;
    }

    /// <summary>
    /// The length check comes first because Slice would throw on a tag cut off by the end of the
    /// data.
    /// </summary>
    private static bool IsTag(ReadOnlySpan<byte> data, int offset, string tag) =>
        data.Length >= offset + 4 && Encoding.ASCII.GetString(data.Slice(offset, 4)) == tag;
}
