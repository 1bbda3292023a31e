using System.Buffers;
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using System.Text.Json;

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

    /// <summary>Every whole record of <paramref name="journal"/>, in order. After a record that is not whole (a flipped
    /// byte, a bad length or marker, zeros) the scan goes on at the next record marker where a whole record begins,
    /// so one damaged record costs only itself; a whole record whose changes cannot be used (a path outside the
    /// folder, bytes that are not JSON) is skipped alone. What cannot be used before the last whole record is listed
    /// in <see cref="JournalScan.damaged"/>; what follows the last whole record (a torn append) in
    /// <see cref="JournalScan.tailProblem"/>.</summary>
    public static JournalScan Scan(ReadOnlyMemory<byte> journal)
    {
        var scan = new JournalScan();
        int at = 0;
        while (at < journal.Length)
        {
            var (record, framed, problem) = TryRecordAt(journal, at);
            if (record != null)
            {
                scan.records.Add(record.Value);
                at += framed;
                scan.wholeLength = at;
                continue;
            }
            int next = framed > 0 ? at + framed : NextRecord(journal, at + 1);
            if (next < 0)
            {
                scan.tailProblem = problem;
                break;
            }
            scan.damaged.Add((at, next, problem!));
            at = next;
        }
        return scan;
    }

    /// <summary>The record at <paramref name="at"/>, or why there is none; <c>framed</c> is its whole length when its
    /// frame and checksum are right (even if its changes cannot be used), else 0.</summary>
    private static ((string, List<JournalOp>)? record, int framed, string? problem) TryRecordAt(ReadOnlyMemory<byte> journal, int at)
    {
        var rest = journal.Span[at..];
        if (rest.Length < HeaderSize) return (null, 0, "a torn record header");
        if (!rest[..4].SequenceEqual(Marker)) return (null, 0, "bytes that are not a record");
        int length = BinaryPrimitives.ReadInt32LittleEndian(rest[4..]);
        if (length < 0 || length > rest.Length - HeaderSize) return (null, 0, "a torn record");
        var payload = journal.Slice(at + HeaderSize, length);
        if (Crc32.HashToUInt32(payload.Span) != BinaryPrimitives.ReadUInt32LittleEndian(rest[8..])) return (null, 0, "a record whose checksum fails");
        int framed = HeaderSize + length;
        (string, List<JournalOp>) record;
        try
        {
            record = DecodePayload(payload);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or DecoderFallbackException or ArgumentException)
        {
            return (null, framed, "a record that cannot be decoded");
        }
        foreach (var op in record.Item2)
        {
            if (Problem(op) is { } problem) return (null, framed, problem);
        }
        return (record, framed, null);
    }

    private static int NextRecord(ReadOnlyMemory<byte> journal, int from)
    {
        while (from < journal.Length)
        {
            int found = journal.Span[from..].IndexOf(Marker);
            if (found < 0) return -1;
            int candidate = from + found;
            if (TryRecordAt(journal, candidate).framed > 0) return candidate;
            from = candidate + 1;
        }
        return -1;
    }

    /// <summary>Why a change read back from the journal cannot be applied, or none.</summary>
    private static string? Problem(JournalOp op)
    {
        if (!SaveStore.IsInsideFolder(op.path)) return "a change names a file outside the save folder";
        if (op.kind == JournalOpKind.Remove) return null;
        if (op.typeName.Length == 0) return "a change has no type";
        if (!TryShape(op.json.Span, out var isList, out int elements)) return "a change holds bytes that are not JSON";
        if (op.kind == JournalOpKind.Append && (!isList || elements != op.count || op.count <= 0 || op.baseCount < 0))
            return "an append does not hold the elements it counts";
        return null;
    }

    /// <summary>Whether the bytes are exactly one JSON value, and for a list how many elements it has.</summary>
    private static bool TryShape(ReadOnlySpan<byte> json, out bool isList, out int elements)
    {
        isList = false;
        elements = 0;
        try
        {
            var reader = new Utf8JsonReader(json);
            if (!reader.Read()) return false;
            if (reader.TokenType == JsonTokenType.StartArray)
            {
                isList = true;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    elements++;
                    reader.Skip();
                }
            }
            else reader.Skip();
            return !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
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
