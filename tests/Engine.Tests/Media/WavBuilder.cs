/*
 * Builds WAV bytes in memory from a predictable sample pattern, with options for malformed input
 * such as a missing data chunk or an overstated size. Build fills the samples and the format
 * block, then WriteChunk frames each part.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Media;

/// <summary>Writes PCM WAV files for tests.</summary>
internal static class WavBuilder
{
    public static byte[] Build(int frames, int channels = 1, int rate = 8000, int bits = 16, ushort format = 1, bool withData = true, int extraDeclaredBytes = 0)
    {
        int bytesPerSample = bits / 8;
        var data = new byte[frames * channels * bytesPerSample];
        for (int i = 0; i < frames * channels; i++)
        {
            // The 16-bit ramp starts at -20000 and rises by 100 per sample, so sample 200 is 0.
            // From sample 528 the value exceeds 32767 and wraps. Other depths than 16 and 8 stay
            // zero.
            if (bits == 16) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), (short)(i * 100 - 20000));
            else if (bits == 8) data[i] = (byte)(i % 256);
        }
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(rate * channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        var ms = new MemoryStream();
        ms.Write(Encoding.ASCII.GetBytes("RIFF"));
        ms.Write(new byte[4]);
        ms.Write(Encoding.ASCII.GetBytes("WAVE"));
        WriteChunk(ms, "LIST", new byte[5]); // odd-sized chunk: padding must be skipped
        WriteChunk(ms, "fmt ", fmt);
        if (withData) WriteChunk(ms, "data", data, extraDeclaredBytes);
        var bytes = ms.ToArray();
        // The RIFF size excludes its own eight-byte header and is known only now, so it replaces
        // the four zero bytes written earlier.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    private static void WriteChunk(MemoryStream ms, string id, byte[] body, int extraDeclaredBytes = 0)
    {
        ms.Write(Encoding.ASCII.GetBytes(id));
        var size = new byte[4];
        // The extra bytes are declared but not written: a 100-byte body with 50 extra claims 150.
        BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)(body.Length + extraDeclaredBytes));
        ms.Write(size);
        ms.Write(body);
        // Chunks start on even offsets. The pad byte isn't part of the declared size.
        if ((body.Length & 1) == 1) ms.WriteByte(0);
    }
}
