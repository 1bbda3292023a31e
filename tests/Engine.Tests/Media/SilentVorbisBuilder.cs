using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Media;

/// <summary>
/// Writes a minimal valid Ogg Vorbis stream of silence: the three headers with one trivial codebook, floor,
/// residue, mapping and short-block mode, then audio packets whose floors are all unused. Each packet after the
/// first yields half a short block of samples; the last page's granule position sets the exact length.
/// </summary>
internal static class SilentVorbisBuilder
{
    private const int ShortBlockExponent = 8; // 256 samples

    public static byte[] Build(int channels, int rate, int frames)
    {
        int perPacket = (1 << ShortBlockExponent) / 2;
        int packets = frames / perPacket + 2;
        var ogg = new MemoryStream();
        int page = 0;
        WritePage(ogg, [IdentificationHeader(channels, rate)], 0x02, 0, ref page);
        WritePage(ogg, [CommentHeader(), SetupHeader()], 0x00, 0, ref page);
        var audio = new byte[packets][];
        for (int i = 0; i < packets; i++) audio[i] = [0x00]; // audio packet, mode 0, every floor unused
        WritePage(ogg, audio, 0x04, frames, ref page);
        return ogg.ToArray();
    }

    private static byte[] IdentificationHeader(int channels, int rate)
    {
        var w = new BitWriter();
        Preamble(w, 1);
        w.Write(0, 32); // version
        w.Write((uint)channels, 8);
        w.Write((uint)rate, 32);
        w.Write(0, 32);
        w.Write(0, 32);
        w.Write(0, 32);
        w.Write(ShortBlockExponent, 4);
        w.Write(ShortBlockExponent, 4);
        w.Write(1, 1);
        return w.ToArray();
    }

    private static byte[] CommentHeader()
    {
        var w = new BitWriter();
        Preamble(w, 3);
        var vendor = "wishbound tests"u8;
        w.Write((uint)vendor.Length, 32);
        foreach (var b in vendor) w.Write(b, 8);
        w.Write(0, 32);
        w.Write(1, 1);
        return w.ToArray();
    }

    private static byte[] SetupHeader()
    {
        var w = new BitWriter();
        Preamble(w, 5);
        w.Write(0, 8); // one codebook: 1 dimension, 2 entries of length 1, no lookup
        w.Write(0x564342, 24);
        w.Write(1, 16);
        w.Write(2, 24);
        w.Write(0, 1);
        w.Write(0, 1);
        w.Write(0, 5);
        w.Write(0, 5);
        w.Write(0, 4);
        w.Write(0, 6); // one time-domain placeholder
        w.Write(0, 16);
        w.Write(0, 6); // one floor, type 1, no partitions
        w.Write(1, 16);
        w.Write(0, 5);
        w.Write(0, 2);
        w.Write(8, 4);
        w.Write(0, 6); // one residue, type 0, empty range, no cascade books
        w.Write(0, 16);
        w.Write(0, 24);
        w.Write(0, 24);
        w.Write(0, 24);
        w.Write(0, 6);
        w.Write(0, 8);
        w.Write(0, 3);
        w.Write(0, 1);
        w.Write(0, 6); // one mapping, one submap
        w.Write(0, 16);
        w.Write(0, 1);
        w.Write(0, 1);
        w.Write(0, 2);
        w.Write(0, 8);
        w.Write(0, 8);
        w.Write(0, 8);
        w.Write(0, 6); // one mode: short blocks
        w.Write(0, 1);
        w.Write(0, 16);
        w.Write(0, 16);
        w.Write(0, 8);
        w.Write(1, 1);
        return w.ToArray();
    }

    private static void Preamble(BitWriter w, int type)
    {
        w.Write((uint)type, 8);
        foreach (var b in "vorbis"u8) w.Write(b, 8);
    }

    private static void WritePage(Stream output, byte[][] packets, byte headerType, long granule, ref int sequence)
    {
        var segments = new List<byte>();
        foreach (var p in packets)
        {
            int left = p.Length;
            while (left >= 255)
            {
                segments.Add(255);
                left -= 255;
            }
            segments.Add((byte)left);
        }
        var page = new MemoryStream();
        page.Write(Encoding.ASCII.GetBytes("OggS"));
        page.WriteByte(0);
        page.WriteByte(headerType);
        var buffer = new byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(buffer, granule);
        page.Write(buffer);
        BinaryPrimitives.WriteInt32LittleEndian(buffer, 0x5EED);
        page.Write(buffer, 0, 4);
        BinaryPrimitives.WriteInt32LittleEndian(buffer, sequence++);
        page.Write(buffer, 0, 4);
        page.Write(new byte[4]); // checksum, filled below
        page.WriteByte((byte)segments.Count);
        page.Write(segments.ToArray());
        foreach (var p in packets) page.Write(p);
        var bytes = page.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(22), Crc(bytes));
        output.Write(bytes);
    }

    private static uint Crc(byte[] data)
    {
        uint crc = 0;
        foreach (var b in data)
        {
            crc ^= (uint)b << 24;
            for (int i = 0; i < 8; i++) crc = (crc & 0x80000000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
        }
        return crc;
    }

    /// <summary>Vorbis packs fields least significant bit first.</summary>
    private sealed class BitWriter
    {
        private readonly List<byte> _bytes = [];
        private int _bit;

        public void Write(uint value, int bits)
        {
            for (int i = 0; i < bits; i++)
            {
                if (_bit == 0) _bytes.Add(0);
                if (((value >> i) & 1) != 0) _bytes[^1] |= (byte)(1 << _bit);
                _bit = (_bit + 1) & 7;
            }
        }

        public byte[] ToArray() => [.. _bytes];
    }
}
