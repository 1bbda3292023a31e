/*
 * Turns the bytes of a font file into a FontFace that carries metrics only, no outlines. Read
 * locates the tables through the directory, takes the scale and vertical metrics from fixed
 * offsets, then joins the codepoint-to-glyph pairs of the character map with the glyph widths in
 * hmtx. The character map comes from the best subtable present, in format 4 or 12. No state is
 * kept between calls. The checks report damaged data as InvalidDataException, which
 * SystemFontProvider catches to use its built-in metrics instead.
 */
using System.Buffers.Binary;

namespace Engine.Rendering.Text;

/// <summary>
/// Reads the metrics a text layout needs from a TrueType or OpenType file: units per em, the horizontal header's
/// ascender, descender and line gap, the style, and the advance width of every character the character map covers.
/// </summary>
public static class TrueTypeReader
{
    /// <param name="style">The face's style; by default the bold flag of the file's header decides.</param>
    public static FontFace Read(byte[] data, string name, FontStyle? style = null, string? filePath = null)
    {
        var tables = ReadTableDirectory(data);
        var head = Table(data, tables, "head");
        var hhea = Table(data, tables, "hhea");
        var hmtx = Table(data, tables, "hmtx");
        var cmap = Table(data, tables, "cmap");

        // Held as a float so that the divisions below give em fractions; integer division would
        // turn 1900 / 2048 into 0.
        float unitsPerEm = U16(head, 18);
        if (unitsPerEm <= 0) throw new InvalidDataException("The font's units per em is zero.");
        float ascender = I16(hhea, 4) / unitsPerEm;
        // The file stores depth below the baseline as a negative number, while FontFace expects it
        // positive: -512 at 2048 units per em becomes 0.25.
        float descender = -I16(hhea, 6) / unitsPerEm;
        float lineGap = I16(hhea, 8) / unitsPerEm;
        int hMetrics = U16(hhea, 34);
        // Each record takes 4 bytes, the advance first. This check keeps the width lookups below
        // inside the table, and a count of zero would make the last index -1.
        if (hMetrics == 0 || hMetrics * 4 > hmtx.Length) throw new InvalidDataException("The font's horizontal metrics are damaged.");

        var advances = new Dictionary<int, float>();
        foreach (var (codepoint, glyph) in ReadCharacterMap(cmap))
        {
            // Glyph 0 means the font lacks the character; leaving it out makes HasGlyph false, so
            // FontFallback tries the next face. Glyphs past the last record share its advance:
            // with 3 records, glyph 10 reads record 2 at byte 8.
            if (glyph != 0) advances[codepoint] = U16(hmtx, Math.Min(glyph, hMetrics - 1) * 4) / unitsPerEm;
        }
        var faceStyle = style ?? ((U16(head, 44) & 1) != 0 ? FontStyle.Bold : FontStyle.Regular);
        return new FontFace(name, faceStyle, advances, ascender, descender, lineGap, U16(hmtx, 0) / unitsPerEm, filePath);
    }

    private static Dictionary<string, (int offset, int length)> ReadTableDirectory(byte[] data)
    {
        if (data.Length < 12) throw new InvalidDataException("The file is too short to be a font.");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException("The file is not a TrueType or OpenType font.");
        int count = U16(data, 4);
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > data.Length) throw new InvalidDataException("The font's table directory is cut off.");
            string tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12));
            // An offset or length above int.MaxValue turns negative in the cast and is refused
            // here. The sum is taken as long so it cannot wrap, and Table can then slice without
            // checking again.
            if (offset < 0 || length < 0 || (long)offset + length > data.Length) throw new InvalidDataException($"The font's '{tag}' table lies outside the file.");
            tables[tag] = (offset, length);
        }
        return tables;
    }

    private static ReadOnlySpan<byte> Table(byte[] data, Dictionary<string, (int offset, int length)> tables, string tag) =>
        tables.TryGetValue(tag, out var t) ? data.AsSpan(t.offset, t.length) : throw new InvalidDataException($"The font has no '{tag}' table.");

    private static List<(int codepoint, int glyph)> ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = U16(cmap, 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + i * 8;
            int platform = U16(cmap, record), encoding = U16(cmap, record + 2);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(record + 4)..]);
            if (offset >= cmap.Length) continue;
            int format = U16(cmap, offset);
            // Format 12 ranks highest because it reaches codepoints above 0xFFFF, which format 4
            // cannot. Unsupported subtables get -1, which never beats the starting rank, and equal
            // ranks keep the earlier one.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map.");
        var sub = cmap[best..];
        return U16(sub, 0) == 12 ? ReadFormat12(sub) : ReadFormat4(sub);
    }

    private static List<(int, int)> ReadFormat4(ReadOnlySpan<byte> sub)
    {
        var result = new List<(int, int)>();
        int segments = U16(sub, 6) / 2;
        // Four parallel arrays of 16-bit values, with 2 padding bytes after the first. For 3
        // segments they start at 14, 22, 28 and 34.
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(sub, ends + s * 2), start = U16(sub, starts + s * 2);
            int delta = I16(sub, deltas + s * 2), rangeOffset = U16(sub, rangeOffsets + s * 2);
            if (start > end) continue;
            // 0xFFFF is left out because it only marks the closing segment.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 65536, hence the mask; character 65 with delta -29 gives
                // glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own entry in the array, so that
                    // entry's position is added. With the array at 34, segment 1, offset 4 and the
                    // third character, this is 34 + 2 + 4 + 4 = 44.
                    int at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    if (at + 2 > sub.Length) continue;
                    glyph = U16(sub, at);
                    // A stored 0 stays 0; adding the delta would give a missing character some
                    // unrelated glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                result.Add((c, glyph));
            }
        }
        return result;
    }

    private static List<(int, int)> ReadFormat12(ReadOnlySpan<byte> sub)
    {
        var result = new List<(int, int)>();
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        for (int g = 0; g < groups; g++)
        {
            int at = 16 + g * 12;
            // A cut-off table keeps the groups read so far, and an overstated group count ends
            // here.
            if (at + 12 > sub.Length) break;
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(sub[at..]);
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(sub[(at + 4)..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(sub[(at + 8)..]);
            if (end < start || end - start > 0x10FFFF) continue;
            // Glyphs run in step with the characters: a group starting at 0x1F600 with glyph 500
            // maps 0x1F602 to 502.
            for (int c = start; c <= end; c++) result.Add((c, glyph + (c - start)));
        }
        return result;
    }

    private static int U16(ReadOnlySpan<byte> data, int offset) =>
        offset + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[offset..]) : throw new InvalidDataException("The font is cut off.");

    private static int I16(ReadOnlySpan<byte> data, int offset) =>
        offset + 2 <= data.Length ? BinaryPrimitives.ReadInt16BigEndian(data[offset..]) : throw new InvalidDataException("The font is cut off.");
}
