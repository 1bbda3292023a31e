/*
 * Encodes raw RGBA rows as a PNG in memory. Each row is tried with the five PNG filters, and the
 * one with the lowest score is stored behind its filter number. The filtered rows are then
 * compressed as one zlib stream and wrapped in chunks, each closed by a CRC from a table built
 * once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ContentForge.Raster;

/// <summary>
/// Writes 8-bit RGBA PNGs with per-row adaptive filtering and the runtime's zlib at its
/// strongest setting; this keeps the committed art noticeably smaller than a basic encoder.
/// </summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        int stride = width * 4;
        var filtered = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            long bestScore = long.MaxValue;
            byte bestFilter = 0;
            for (byte f = 0; f <= 4; f++)
            {
                long score = FilterRow(rgba, y, stride, f, candidate);
                // The strict comparison lets the lower filter number win a tie. The row is copied
                // because candidate is overwritten by the next filter.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = f;
                    Array.Copy(candidate, best, stride);
                }
            }
            filtered[y * (stride + 1)] = bestFilter;
            Array.Copy(best, 0, filtered, y * (stride + 1) + 1, stride);
        }

        using var zdata = new MemoryStream();
        // The compressor must be disposed before zdata is read, since that writes its final block;
        // leaveOpen keeps zdata usable afterwards.
        using (var z = new ZLibStream(zdata, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(filtered);
        }

        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        WriteChunk(png, "IHDR", ihdr);
        WriteChunk(png, "IDAT", zdata.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Predicts each byte from the unfiltered bytes to the left, above and above-left, four bytes
    /// apart so that channels match. Neighbours outside the image count as 0, as PNG requires.
    /// </summary>
    private static long FilterRow(byte[] px, int y, int stride, byte filter, byte[] outRow)
    {
        int row = y * stride, prev = (y - 1) * stride;
        long score = 0;
        for (int i = 0; i < stride; i++)
        {
            int a = i >= 4 ? px[row + i - 4] : 0;
            int b = y > 0 ? px[prev + i] : 0;
            int c = i >= 4 && y > 0 ? px[prev + i - 4] : 0;
            int predictor = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            byte v = (byte)(px[row + i] - predictor);
            outRow[i] = v;
            // Reads the wrapped difference as a signed size: 5 - 10 is stored as 251 and scores 5.
            // Low sums tend to compress better.
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. The tie order a, b, c must match the decoder's.
    /// For 10, 20, 10 the estimate is 20, so b is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length. Crc returns its running state, so
        // the two calls chain and the inversion comes last.
        uint crc = 0xFFFFFFFFu;
        crc = Crc(crc, typeBytes);
        crc = Crc(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc ^ 0xFFFFFFFFu);
        s.Write(len);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            t[n] = c;
        }
        return t;
    }
}
