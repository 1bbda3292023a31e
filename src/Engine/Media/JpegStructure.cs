namespace Engine.Media;

/// <summary>
/// Walks the markers of a JPEG image before it is decoded. The decoder can loop forever on segments that
/// run past the end of the data, so a frame must be whole and well-formed before it gets there.
/// </summary>
internal static class JpegStructure
{
    /// <summary>Null when the markers are sound; otherwise what is wrong.</summary>
    public static string? Check(ReadOnlySpan<byte> d)
    {
        if (d.Length < 4 || d[0] != 0xFF || d[1] != 0xD8) return "no JPEG start marker";
        int i = 2;
        bool hasFrame = false, hasScan = false;
        while (true)
        {
            if (i + 2 > d.Length) return "the image is cut short";
            if (d[i] != 0xFF) return $"bad marker at byte {i}";
            while (i + 1 < d.Length && d[i + 1] == 0xFF) i++; // fill bytes
            if (i + 2 > d.Length) return "the image is cut short";
            byte marker = d[i + 1];
            i += 2;
            if (marker == 0xD9) return hasScan ? null : "the image has no picture data";
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD7) continue;
            if (i + 2 > d.Length) return "the image is cut short";
            int length = (d[i] << 8) | d[i + 1];
            if (length < 2 || i + length > d.Length) return $"a segment runs past the end of the image";
            if (marker is >= 0xC0 and <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC)
            {
                if (length < 8) return "the frame header is too short";
                int height = (d[i + 3] << 8) | d[i + 4];
                int width = (d[i + 5] << 8) | d[i + 6];
                if (width == 0 || height == 0) return "the frame has no size";
                hasFrame = true;
            }
            i += length;
            if (marker != 0xDA) continue;
            if (!hasFrame) return "picture data comes before the frame header";
            hasScan = true;
            // Entropy-coded data runs to the next marker that is neither a stuffed 0xFF00 nor a restart.
            while (true)
            {
                if (i + 1 >= d.Length) return "the image is cut short (no end marker)";
                if (d[i] == 0xFF && d[i + 1] != 0x00 && d[i + 1] != 0xFF && d[i + 1] is not (>= 0xD0 and <= 0xD7)) break;
                i++;
            }
        }
    }
}
