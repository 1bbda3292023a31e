/*
 * Parses an AVI held in memory and serves its frames by index. The constructor walks the top-level
 * chunks, hands the hdrl list to ReadHeaders and notes where movi and idx1 lie; after the walk it
 * turns the index entries into positions in _frames. Frame then cuts bytes out of _data with those
 * positions. A wrong signature, stream type or index entry raises InvalidDataException from the
 * constructor.
 */
using System.Buffers.Binary;
using System.Text;

namespace ContentForge.Verify;

/// <summary>
/// Reads back what AviWriter writes (and what a common Motion-JPEG encoder writes): the main
/// header, the video stream header and the idx1 index, and hands out frames by index.
/// </summary>
public sealed class AviReader
{
    private readonly byte[] _data;
    /// <summary>
    /// Each offset points at the frame's first data byte, past the 8-byte chunk header.
    /// </summary>
    private readonly List<(int Offset, int Length)> _frames = [];

    public AviReader(byte[] data)
    {
        _data = data;
        if (data.Length < 12 || Four(0) != "RIFF" || Four(8) != "AVI ")
        {
            throw new InvalidDataException("not a RIFF 'AVI ' file");
        }
        int end = Math.Min(data.Length, 8 + (int)U32(4));
        int moviType = -1;
        int idx1 = -1, idx1Size = 0;
        for (int p = 12; p + 8 <= end;)
        {
            string id = Four(p);
            int size = (int)U32(p + 4);
            if (id == "LIST")
            {
                string type = Four(p + 8);
                if (type == "hdrl")
                {
                    ReadHeaders(p + 12, p + 8 + size);
                }
                else if (type == "movi")
                {
                    moviType = p + 8;
                }
            }
            else if (id == "idx1")
            {
                idx1 = p + 8;
                idx1Size = size;
            }
            // RIFF pads odd chunks to an even length without counting the pad byte in the size, so
            // a chunk of size 5 takes 8 + 5 + 1 = 14 bytes.
            p += 8 + size + (size & 1);
        }
        // Both properties start out empty, so a file without a strh chunk is rejected here too.
        if (Handler != "MJPG" || StreamType != "vids")
        {
            throw new InvalidDataException($"expected a 'vids'/'MJPG' stream, found '{StreamType}'/'{Handler}'");
        }
        if (moviType < 0 || idx1 < 0)
        {
            throw new InvalidDataException("missing 'movi' list or 'idx1' index");
        }
        // Runs after the walk because resolving an entry needs the position of movi. Entries are
        // 16 bytes: chunk id, flags, offset, length.
        for (int e = idx1; e + 16 <= idx1 + idx1Size; e += 16)
        {
            string ck = Four(e);
            // Only video chunks count as frames; entries with another suffix, such as audio, are
            // passed over.
            if (!ck.EndsWith("dc", StringComparison.Ordinal) && !ck.EndsWith("db", StringComparison.Ordinal))
            {
                continue;
            }
            int offset = (int)U32(e + 8), length = (int)U32(e + 12);
            // offsets are normally relative to the 'movi' type; some writers use file offsets
            int header = Four(moviType + offset) == ck ? moviType + offset : offset;
            // Repeats the id comparison because the fallback to a file offset has not been tested
            // yet.
            if (header + 8 + length > data.Length || Four(header) != ck)
            {
                throw new InvalidDataException($"index entry {_frames.Count} points outside its chunk");
            }
            _frames.Add((header + 8, length));
        }
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int DeclaredFrames { get; private set; }

    public double Fps { get; private set; }

    public string StreamType { get; private set; } = "";

    public string Handler { get; private set; } = "";

    public string Compression { get; private set; } = "";

    public int FrameCount => _frames.Count;

    public double Duration => FrameCount / Fps;

    /// <summary>
    /// Returns a fresh copy, so a caller may change it without touching _data.
    /// </summary>
    public byte[] Frame(int i) => _data.AsSpan(_frames[i].Offset, _frames[i].Length).ToArray();

    private void ReadHeaders(int from, int to)
    {
        for (int p = from; p + 8 <= to;)
        {
            string id = Four(p);
            int size = (int)U32(p + 4);
            int d = p + 8;
            switch (id)
            {
                case "avih":
                    DeclaredFrames = (int)U32(d + 16);
                    Width = (int)U32(d + 32);
                    Height = (int)U32(d + 36);
                    break;
                // The stream headers sit one list deeper, so the method calls itself on the body
                // after the 'strl' type.
                case "LIST" when Four(d) == "strl":
                    ReadHeaders(d + 4, d + size);
                    break;
                // The length guards make the first stream's header and format win when a file
                // holds several streams.
                case "strh" when StreamType.Length == 0:
                    StreamType = Four(d);
                    Handler = Four(d + 4);
                    uint scale = U32(d + 20), rate = U32(d + 24);
                    // The rate is a fraction: 30000 over 1001 gives about 29.97. A zero scale
                    // gives 0 instead of a division by zero.
                    Fps = scale == 0 ? 0 : rate / (double)scale;
                    break;
                case "strf" when Compression.Length == 0:
                    Compression = Four(d + 16);
                    break;
            }
            p += 8 + size + (size & 1);
        }
    }

    /// <summary>
    /// Gives an empty string when fewer than four bytes remain, so id comparisons fail without an
    /// exception.
    /// </summary>
    private string Four(int at) => at + 4 <= _data.Length ? Encoding.ASCII.GetString(_data, at, 4) : "";

    private uint U32(int at) => BinaryPrimitives.ReadUInt32LittleEndian(_data.AsSpan(at, 4));
}
