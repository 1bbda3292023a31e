/*
 * Assembles a tiny TrueType font in memory and checks what `TrueTypeReader` makes of it: metrics
 * scaled to the em, advances by character, the style, and the refusal of damaged data.
 * `MinimalFont` writes big-endian fields at the offsets the format fixes, so the expected values
 * follow from numbers set there. The style test also patches the finished bytes, and so depends on
 * the order of the table directory.
 */
using System.Buffers.Binary;
using Engine.Rendering.Text;

namespace Engine.Tests.UI;

public class TrueTypeReaderTests
{
    /// <summary>A font file with just the tables the reader needs: 'A' and 'B' map to glyphs 1 and 2.</summary>
    private static byte[] MinimalFont()
    {
        var head = new byte[54];
        // Units per em: the font's other measures are divided by this 1000.
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), 100);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 2); // glyph 2 repeats the last advance
        // Two full records of advance and side bearing, then a lone side bearing for glyph 2.
        var hmtx = new byte[2 * 4 + 2];
        BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(0), 500);
        BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4), 600);
        // cmap with one format 4 subtable: segment 'A'..'B' with delta -64, then the closing 0xFFFF segment.
        var sub = new byte[16 + 4 * 2 * 2];
        // Format 4 keeps parallel arrays, one entry per segment: end codes at 14, start codes at
        // 20 after two bytes of padding, deltas at 24 and range offsets at 28. Those offsets stay
        // zero, so a glyph is simply the code plus the delta: 65 - 64 = 1 for 'A' and 66 - 64 = 2
        // for 'B'.
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(0), 4);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(2), (ushort)sub.Length);
        // The field holds twice the segment count, hence 4.
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(6), 4); // two segments
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(14), 'B');
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(16), 0xFFFF);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(20), 'A');
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(22), 0xFFFF);
        BinaryPrimitives.WriteInt16BigEndian(sub.AsSpan(24), -64);
        // 0xFFFF + 1 wraps to 0 in 16 bits, the missing glyph.
        BinaryPrimitives.WriteInt16BigEndian(sub.AsSpan(26), 1);
        var cmap = new byte[4 + 8 + sub.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        // Platform 3 with encoding 1 marks a Windows Unicode map; its subtable starts at 12, just
        // past this header and record.
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        sub.CopyTo(cmap, 12);

        var tables = new (string tag, byte[] data)[] { ("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx) };
        int offset = 12 + tables.Length * 16;
        // Room for the header is reserved first, so `file.Count` is each table's real offset as it
        // is appended: 76 for `cmap`, then 120 for `head`. The finished header is copied over the
        // gap at the end.
        var file = new List<byte>(new byte[offset]);
        var header = new byte[offset];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            var record = header.AsSpan(12 + i * 16);
            System.Text.Encoding.ASCII.GetBytes(tables[i].tag).CopyTo(record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)file.Count);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].data.Length);
            file.AddRange(tables[i].data);
        }
        var bytes = file.ToArray();
        header.CopyTo(bytes, 0);
        return bytes;
    }

    [Fact]
    public void Reads_units_per_em_vertical_metrics_and_advances_by_character()
    {
        var face = TrueTypeReader.Read(MinimalFont(), "Mini", FontStyle.Regular);
        Assert.Equal(0.8f, face.ascender, 4);
        Assert.Equal(0.2f, face.descender, 4);
        // Ascent, descent and line gap together: (800 + 200 + 100) / 1000. The descender is stored
        // negative but read as a positive depth.
        Assert.Equal(1.1f, face.LineHeight(1f), 4);
        Assert.Equal(60f, face.Advance('A', 100), 3); // glyph 1
        Assert.Equal(60f, face.Advance('B', 100), 3); // glyph 2 shares the last advance
        Assert.True(face.HasGlyph('A'));
        Assert.False(face.HasGlyph('C'));
        Assert.Equal(50f, face.Advance('C', 100), 3); // the missing glyph's advance
    }

    /// <summary>
    /// The first case is too short even for the header; the second has a whole header with a count
    /// of 9 tables but no records after it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0x4F, 0x54, 0x54, 0x4F, 0, 9, 0, 0, 0, 0, 0, 0 })]
    public void A_damaged_file_is_refused_with_a_clear_error(byte[] data)
    {
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeReader.Read(data, "Bad", FontStyle.Regular));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void The_header_bold_flag_gives_the_style_unless_one_is_asked_for()
    {
        var data = MinimalFont();
        Assert.Equal(FontStyle.Regular, TrueTypeReader.Read(data, "Mini").style);
        // `head` is the second directory record, so its offset field lies at 12 + 16 + 8.
        // Reordering the tables in `MinimalFont` would make this patch the wrong one.
        int head = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 16 + 8));
        // Bit 0 of the style field at offset 44 means bold.
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(head + 44), 1);
        Assert.Equal(FontStyle.Bold, TrueTypeReader.Read(data, "Mini").style);
        // The same bold bytes, but the style passed in wins over the flag.
        Assert.Equal(FontStyle.Regular, TrueTypeReader.Read(data, "Mini", FontStyle.Regular).style);
    }
}
