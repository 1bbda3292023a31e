/*
 * Turns a seekable AVI stream into an AviMovie: picture size, frame rate, codec tag and the byte
 * range of each JPEG frame, without decoding a picture. Parse walks the top-level chunks once,
 * filling a shared Header from 'hdrl' and noting where 'movi' lies, then validates and lists the
 * frames. Chunks is the lazy walker beneath each level; it seeks before reading each chunk header,
 * so callers may read bodies between steps. Frames come from the index if its offsets fit the
 * file, otherwise from 'movi', and empty ones are filled in last.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Media;

/// <summary>
/// Reads the structure of a RIFF AVI file with a Motion-JPEG video stream: the main header, the video stream's
/// header and format, and the frame chunks of 'movi' from the 'idx1' index, or by walking 'movi' when there is none.
/// Only the first RIFF segment is read (files up to 1 GB). Throws <see cref="InvalidDataException"/> with the reason.
/// </summary>
internal static class AviParser
{
    private const int MaxFrames = 1_000_000;

    public static AviMovie Parse(Stream stream)
    {
        if (!stream.CanSeek) throw new ArgumentException("The AVI stream must be seekable.", nameof(stream));
        long fileLength = stream.Length;
        Span<byte> head = stackalloc byte[12];
        stream.Position = 0;
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || Tag(head) != "RIFF" || Tag(head[8..]) != "AVI ")
            throw new InvalidDataException("not a RIFF AVI file");
        // The RIFF size counts from byte 8, hence the 8 added; a size of 1000 in a 600-byte file
        // is held to 600.
        long riffEnd = Math.Min(fileLength, 8 + (long)BinaryPrimitives.ReadUInt32LittleEndian(head[4..]));

        var header = new Header();
        long moviStart = -1, moviEnd = -1;
        // Only the raw index is kept during the walk, because using it needs both the video
        // stream's number and the start of 'movi'.
        byte[]? index = null;
        foreach (var chunk in Chunks(stream, 12, riffEnd))
        {
            if (chunk.id == "LIST" && chunk.listType == "hdrl") ReadHeaderList(stream, chunk, header);
            else if (chunk.id == "LIST" && chunk.listType == "movi")
            {
                moviStart = chunk.bodyStart;
                moviEnd = chunk.end;
            }
            else if (chunk.id == "idx1") index = ReadBody(stream, chunk);
        }

        if (header.videoStream < 0) throw new InvalidDataException("no video stream");
        if (!IsMotionJpeg(header.handler) && !IsMotionJpeg(header.compression))
            throw new InvalidDataException($"the video stream is not Motion-JPEG (codec '{header.compression.Trim()}')");
        if (moviStart < 0) throw new InvalidDataException("no 'movi' list");

        // The stream's own rate wins: 30000 / 1001 gives about 29.97. Without it, 40000
        // microseconds per frame gives 25. With neither, the 0 is refused by the next check.
        double rate = header.rate > 0 && header.scale > 0 ? (double)header.rate / header.scale
            : header.microSecPerFrame > 0 ? 1_000_000.0 / header.microSecPerFrame : 0;
        if (!(rate > 0 && rate < 1000)) throw new InvalidDataException("no usable frame rate");

        // Chunk ids begin with the two-digit stream number, so stream 0 owns "00dc" and "00db".
        string chunkPrefix = header.videoStream.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        var frames = index != null ? FramesFromIndex(stream, index, chunkPrefix, moviStart, fileLength) : null;
        // A null here means no index, one that does not fit the file, or one without entries for
        // this stream.
        frames ??= FramesFromMovi(stream, moviStart, moviEnd, chunkPrefix);
        frames = FillEmptyFrames(frames);
        // This has to follow the filling step, which returns an empty list when not one frame
        // holds data.
        if (frames.Count == 0) throw new InvalidDataException("no video frames");
        return new AviMovie(header.width, header.height, rate, header.compression.Trim(), [.. frames]);
    }

    private static void ReadHeaderList(Stream stream, Chunk hdrl, Header header)
    {
        int streamNumber = 0;
        foreach (var chunk in Chunks(stream, hdrl.bodyStart, hdrl.end))
        {
            // The height occupies bytes 36 to 39, so 40 bytes are the least that can be read.
            if (chunk.id == "avih" && chunk.size >= 40)
            {
                var b = ReadBody(stream, chunk);
                header.microSecPerFrame = BinaryPrimitives.ReadUInt32LittleEndian(b);
                header.width = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(32));
                header.height = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(36));
            }
            else if (chunk.id == "LIST" && chunk.listType == "strl")
            {
                ReadStreamList(stream, chunk, header, streamNumber);
                // Streams of other kinds count too, since chunk ids use the position among all
                // 'strl' lists; a video after one audio stream is number 1.
                streamNumber++;
            }
        }
    }

    private static void ReadStreamList(Stream stream, Chunk strl, Header header, int streamNumber)
    {
        bool isVideo = false;
        foreach (var chunk in Chunks(stream, strl.bodyStart, strl.end))
        {
            if (chunk.id == "strh" && chunk.size >= 36)
            {
                var b = ReadBody(stream, chunk);
                // The first video stream wins. A later one leaves isVideo false, so its 'strf'
                // cannot overwrite the size and codec; this relies on 'strh' coming before 'strf'.
                isVideo = Tag(b) == "vids" && header.videoStream < 0;
                if (!isVideo) continue;
                header.videoStream = streamNumber;
                header.handler = Tag(b.AsSpan(4));
                header.scale = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(20));
                header.rate = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(24));
            }
            else if (chunk.id == "strf" && isVideo && chunk.size >= 20)
            {
                var b = ReadBody(stream, chunk);
                int w = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4));
                int h = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(8));
                // The format's size replaces the one from 'avih'. A negative height only marks
                // rows stored top-down, so -480 means 480 rows.
                if (w > 0) header.width = w;
                if (h != 0) header.height = Math.Abs(h);
                header.compression = Tag(b.AsSpan(16));
            }
        }
    }

    /// <summary>Index offsets count from the 'movi' list type in most files and from the file start in some.</summary>
    private static List<AviMovie.FrameEntry>? FramesFromIndex(Stream stream, byte[] index, string prefix, long moviStart, long fileLength)
    {
        var frames = new List<AviMovie.FrameEntry>();
        long baseOffset = -1;
        // Entries are 16 bytes: id, flags, offset, size. An incomplete entry at the end is
        // ignored.
        for (int i = 0; i + 16 <= index.Length; i += 16)
        {
            var e = index.AsSpan(i, 16);
            if (!IsVideoChunk(e, prefix)) continue;
            long offset = BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
            // Capping before the cast keeps a size above int.MaxValue from turning negative.
            int size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(e[12..]), int.MaxValue);
            // The first video entry settles the base for the whole index, by looking for its id at
            // both candidate places. With moviStart at 2048 the list type sits at 2044, so an
            // offset of 4 points to the first chunk at 2048.
            if (baseOffset < 0)
            {
                baseOffset = ChunkIdAt(stream, moviStart - 4 + offset, e[..4]) ? moviStart - 4
                    : ChunkIdAt(stream, offset, e[..4]) ? 0 : -1;
                if (baseOffset < 0) return null; // index does not match the file; walk 'movi' instead
            }
            // The offset points at the chunk's header; 8 skips its id and size to reach the JPEG
            // bytes.
            long dataStart = baseOffset + offset + 8;
            if (dataStart + size > fileLength) throw new InvalidDataException($"frame {frames.Count} lies beyond the end of the file");
            frames.Add(new AviMovie.FrameEntry(dataStart, size));
            if (frames.Count > MaxFrames) throw new InvalidDataException("too many frames");
        }
        return frames.Count > 0 ? frames : null;
    }

    private static List<AviMovie.FrameEntry> FramesFromMovi(Stream stream, long start, long end, string prefix)
    {
        var frames = new List<AviMovie.FrameEntry>();
        foreach (var chunk in Chunks(stream, start, end))
        {
            // Recursing where the nested list stands keeps the frames in file order.
            if (chunk.id == "LIST") frames.AddRange(FramesFromMovi(stream, chunk.bodyStart, chunk.end, prefix));
            else if (chunk.id.StartsWith(prefix, StringComparison.Ordinal) && (chunk.id.EndsWith("dc", StringComparison.Ordinal) || chunk.id.EndsWith("db", StringComparison.Ordinal)))
            {
                if (chunk.truncated) throw new InvalidDataException($"frame {frames.Count} is cut short");
                frames.Add(new AviMovie.FrameEntry(chunk.bodyStart, (int)chunk.size));
            }
            if (frames.Count > MaxFrames) throw new InvalidDataException("too many frames");
        }
        return frames;
    }

    /// <summary>An empty chunk means "the same picture again".</summary>
    private static List<AviMovie.FrameEntry> FillEmptyFrames(List<AviMovie.FrameEntry> frames)
    {
        // Entries are replaced in place, so the frame count and timing hold. Sizes 0, 5, 0, 7
        // become 5, 5, 5, 7: leading gaps borrow the first full frame, later ones the last full
        // frame before them.
        int firstFull = frames.FindIndex(f => f.size > 0);
        if (firstFull < 0) return [];
        var last = frames[firstFull];
        for (int i = 0; i < frames.Count; i++)
        {
            if (frames[i].size > 0) last = frames[i];
            else frames[i] = i < firstFull ? frames[firstFull] : last;
        }
        return frames;
    }

    /// <summary>
    /// Keeps the same rule as the 'movi' walk, but on raw bytes, so no string is made per index
    /// entry.
    /// </summary>
    private static bool IsVideoChunk(ReadOnlySpan<byte> id, string prefix) =>
        id[0] == prefix[0] && id[1] == prefix[1] && (id[2] == 'd' && (id[3] == 'c' || id[3] == 'b'));

    private static bool ChunkIdAt(Stream stream, long position, ReadOnlySpan<byte> id)
    {
        // Index offsets can point anywhere, so a position without room for an 8-byte chunk header
        // counts as no match.
        if (position < 0 || position + 8 > stream.Length) return false;
        Span<byte> b = stackalloc byte[4];
        stream.Position = position;
        return stream.ReadAtLeast(b, 4, throwOnEndOfStream: false) == 4 && b.SequenceEqual(id);
    }

    private static IEnumerable<Chunk> Chunks(Stream stream, long start, long end)
    {
        var head = new byte[12];
        long position = start;
        while (position + 8 <= end)
        {
            stream.Position = position;
            if (stream.ReadAtLeast(head.AsSpan(0, 8), 8, throwOnEndOfStream: false) < 8) yield break;
            string id = Tag(head);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(4));
            long bodyStart = position + 8;
            bool isList = id is "LIST" or "RIFF";
            string? listType = null;
            if (isList)
            {
                // A list too short for its type ends the walk at this level, rather than being
                // skipped.
                if (size < 4 || stream.ReadAtLeast(head.AsSpan(8, 4), 4, throwOnEndOfStream: false) < 4) yield break;
                listType = Tag(head.AsSpan(8));
                // Stepping over the list type lets a nested walk start right at the first child.
                bodyStart += 4;
            }
            // The end is cut to the container and the size recomputed from it, with truncated
            // recording the cut. A plain chunk at 100 claiming 50 bytes in a container ending at
            // 140 yields size 32, truncated.
            long chunkEnd = Math.Min(end, position + 8 + size);
            yield return new Chunk(id, listType, isList, bodyStart, chunkEnd, chunkEnd - bodyStart, position + 8 + size > end);
            // Chunks are padded to even length: size 5 moves on by 14 bytes. The claimed size is
            // used, so a truncated chunk also ends the loop.
            position = position + 8 + size + (size & 1);
        }
    }

    private static byte[] ReadBody(Stream stream, Chunk chunk)
    {
        // The limit is tested before allocating, so a huge claimed size cannot demand that much
        // memory; 64 MB still holds 4,194,304 index entries.
        if (chunk.size > 64 * 1024 * 1024) throw new InvalidDataException($"the '{chunk.id}' chunk is too large");
        var body = new byte[chunk.size];
        stream.Position = chunk.bodyStart;
        stream.ReadExactly(body);
        return body;
    }

    private static bool IsMotionJpeg(string fourcc) =>
        fourcc.Equals("MJPG", StringComparison.OrdinalIgnoreCase) || fourcc.Equals("JPEG", StringComparison.OrdinalIgnoreCase);

    private static string Tag(ReadOnlySpan<byte> b) => Encoding.ASCII.GetString(b[..4]);

    /// <param name="truncated">The chunk claims more bytes than its container holds.</param>
    private readonly record struct Chunk(string id, string? listType, bool isList, long bodyStart, long end, long size, bool truncated);

    /// <summary>
    /// A class, so the list readers fill the same instance that Parse goes on to check.
    /// </summary>
    private sealed class Header
    {
        public uint microSecPerFrame;
        public int width;
        public int height;
        /// <summary>
        /// Stays -1 until a video stream is found; ReadStreamList and Parse both test for that.
        /// </summary>
        public int videoStream = -1;
        public string handler = "";
        public string compression = "";
        public uint scale;
        public uint rate;
    }
}
