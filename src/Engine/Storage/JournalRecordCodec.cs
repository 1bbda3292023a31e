/*
 * Turns a commit's name and list of changes into one self-checking byte record, and reads a run of
 * such records back from a journal. Encode builds the payload first, because the header in front
 * of it needs the payload's length and checksum. DecodeAll walks the journal from its start,
 * checks each header and hands the payload to DecodePayload, stopping at the first record it
 * cannot accept. No field names or tags are stored, so the writes in Encode and the reads in
 * DecodePayload must keep the same order. Decoded JSON is a slice of the journal memory, which
 * must stay unchanged while the changes are in use.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Engine.Storage;

/// <summary>
/// The bytes of one journal record: a marker, the payload's length and CRC-32, then the payload (the commit's name
/// and its changes in order). A record whose length runs past the end or whose checksum fails is not a record.
/// </summary>
internal static class JournalRecordCodec
{
    /// <summary>
    /// Marker at 0, payload length at 4, CRC-32 at 8, four bytes each. The literal offsets in
    /// Encode and DecodeAll rely on this layout.
    /// </summary>
    public const int HeaderSize = 12;
    private static ReadOnlySpan<byte> Marker => "WBJ1"u8;

    public static byte[] Encode(string name, IReadOnlyList<JournalOp> ops)
    {
        var payload = new ArrayBufferWriter<byte>(256);
        WriteString(payload, name);
        WriteInt(payload, ops.Count);
        foreach (var op in ops)
        {
            payload.GetSpan(1)[0] = (byte)op.kind;
            payload.Advance(1);
            WriteString(payload, op.path);
            WriteString(payload, op.key);
            // A removal ends after its key, and DecodePayload stops at the same place. With path
            // "a" and key "b" it takes 1 + 5 + 5 = 11 bytes.
            if (op.kind == JournalOpKind.Remove) continue;
            WriteString(payload, op.typeName);
            if (op.kind == JournalOpKind.Append)
            {
                WriteString(payload, op.mapKey);
                WriteInt(payload, op.baseCount);
                WriteInt(payload, op.count);
            }
            WriteInt(payload, op.json.Length);
            payload.Write(op.json.Span);
        }
        var record = new byte[HeaderSize + payload.WrittenCount];
        Marker.CopyTo(record);
        BinaryPrimitives.WriteInt32LittleEndian(record.AsSpan(4), payload.WrittenCount);
        BinaryPrimitives.WriteUInt32LittleEndian(record.AsSpan(8), Crc32.HashToUInt32(payload.WrittenSpan));
        payload.WrittenSpan.CopyTo(record.AsSpan(HeaderSize));
        return record;
    }

    /// <summary>The whole records at the start of <paramref name="journal"/>, in order, and how many bytes they take;
    /// what follows them (a torn or damaged tail) is described in <paramref name="tailProblem"/>.</summary>
    public static List<(string name, List<JournalOp> ops)> DecodeAll(ReadOnlyMemory<byte> journal, out int wholeLength, out string? tailProblem)
    {
        var records = new List<(string, List<JournalOp>)>();
        int at = 0;
        tailProblem = null;
        while (at < journal.Length)
        {
            var rest = journal.Span[at..];
            // Checked first, since the reads at offsets 4 and 8 below need a full header.
            if (rest.Length < HeaderSize) { tailProblem = "a torn record header"; break; }
            if (!rest[..4].SequenceEqual(Marker)) { tailProblem = "bytes that are not a record"; break; }
            int length = BinaryPrimitives.ReadInt32LittleEndian(rest[4..]);
            // Subtracting from what is left, rather than adding to the length, cannot overflow on
            // a damaged value. With 40 bytes left, a payload of up to 28 is accepted.
            if (length < 0 || length > rest.Length - HeaderSize) { tailProblem = "a torn record"; break; }
            var payload = journal.Slice(at + HeaderSize, length);
            if (Crc32.HashToUInt32(payload.Span) != BinaryPrimitives.ReadUInt32LittleEndian(rest[8..])) { tailProblem = "a record whose checksum fails"; break; }
            // Even with a matching checksum the fields may not fit the payload. Reads past its end
            // throw, and the record is then dropped whole, with none of its changes returned.
            try
            {
                records.Add(DecodePayload(payload));
            }
            catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or DecoderFallbackException)
            {
                tailProblem = "a record that cannot be decoded";
                break;
            }
            // Moves on only after a record was decoded, so wholeLength ends at the last good one.
            // A first record with a 20-byte payload moves this from 0 to 32, and a torn second one
            // leaves it there.
            at += HeaderSize + length;
        }
        wholeLength = at;
        return records;
    }

    private static (string, List<JournalOp>) DecodePayload(ReadOnlyMemory<byte> payload)
    {
        int at = 0;
        var name = ReadString(payload.Span, ref at);
        int count = ReadInt(payload.Span, ref at);
        // The cap keeps a huge stored count from reserving memory up front; the list still grows
        // past 1024 when needed. A negative count makes the constructor throw, which DecodeAll
        // reports as undecodable.
        var ops = new List<JournalOp>(Math.Min(count, 1024));
        for (int i = 0; i < count; i++)
        {
            var kind = (JournalOpKind)payload.Span[at++];
            var path = ReadString(payload.Span, ref at);
            var key = ReadString(payload.Span, ref at);
            if (kind == JournalOpKind.Remove)
            {
                ops.Add(JournalOp.Remove(path, key));
                continue;
            }
            // What follows the key depends on the kind, so an unknown kind leaves no way to find
            // the next change.
            if (kind is not (JournalOpKind.Set or JournalOpKind.Append)) throw new ArgumentOutOfRangeException(nameof(payload), "unknown change");
            var typeName = ReadString(payload.Span, ref at);
            string mapKey = "";
            int baseCount = 0, elements = 0;
            if (kind == JournalOpKind.Append)
            {
                mapKey = ReadString(payload.Span, ref at);
                baseCount = ReadInt(payload.Span, ref at);
                elements = ReadInt(payload.Span, ref at);
            }
            int length = ReadInt(payload.Span, ref at);
            // A view into the journal, not a copy. A negative or too long length throws here.
            var json = payload.Slice(at, length);
            at += length;
            ops.Add(new JournalOp(kind, path, key, typeName, json, mapKey, baseCount, elements));
        }
        if (at != payload.Length) throw new ArgumentOutOfRangeException(nameof(payload), "bytes after the last change");
        return (name, ops);
    }

    private static void WriteInt(ArrayBufferWriter<byte> writer, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(writer.GetSpan(4), value);
        writer.Advance(4);
    }

    private static void WriteString(ArrayBufferWriter<byte> writer, string text)
    {
        // The prefix counts UTF-8 bytes, not characters: "é" is stored as length 2 and two bytes.
        int length = Encoding.UTF8.GetByteCount(text);
        WriteInt(writer, length);
        Encoding.UTF8.GetBytes(text, writer.GetSpan(length));
        writer.Advance(length);
    }

    private static int ReadInt(ReadOnlySpan<byte> span, ref int at)
    {
        int value = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
        at += 4;
        return value;
    }

    private static string ReadString(ReadOnlySpan<byte> span, ref int at)
    {
        int length = ReadInt(span, ref at);
        if (length < 0) throw new ArgumentOutOfRangeException(nameof(span), "negative length");
        var text = Encoding.UTF8.GetString(span.Slice(at, length));
        at += length;
        return text;
    }
}
