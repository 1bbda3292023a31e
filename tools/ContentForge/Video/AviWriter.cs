/*
 * Builds a complete video file in memory from frames that are already JPEG-encoded. Write puts out
 * headers, frames and index in one forward pass, with chunks opened by BeginChunk and closed by
 * EndChunk. Sizes are unknown when a chunk opens, so a zero is written and patched on closing.
 * Pairs must nest, inner chunk closed first, or the outer size would be wrong. AviReader reads
 * several of these fields at fixed offsets, so their order and width matter.
 */
using System.Buffers.Binary;
using System.Text;

namespace ContentForge.Video;

/// <summary>
/// Writes a Motion-JPEG AVI: RIFF 'AVI ' with hdrl (avih, strl with strh 'vids'/'MJPG' and a
/// BITMAPINFOHEADER strf), movi with one '00dc' chunk per frame, and an idx1 index whose
/// offsets are relative to the 'movi' list type, as most readers expect.
/// </summary>
public static class AviWriter
{
    private const uint AvifHasIndex = 0x10;
    private const uint AviifKeyframe = 0x10;

    public static byte[] Write(IReadOnlyList<byte[]> jpegFrames, int width, int height, int fps)
    {
        if (jpegFrames.Count == 0)
        {
            throw new ArgumentException("A clip needs at least one frame.", nameof(jpegFrames));
        }
        // The largest frame feeds the buffer size hints and the data rate in the headers.
        int maxFrame = jpegFrames.Max(f => f.Length);
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms, Encoding.ASCII);

        long riffSize = BeginChunk(w, "RIFF");
        Four(w, "AVI ");

        long hdrl = BeginChunk(w, "LIST");
        Four(w, "hdrl");
        long avih = BeginChunk(w, "avih");
        // Microseconds per frame, rounded down: 30 fps gives 33333. The exact rate is the one in
        // strh.
        U32(w, (uint)(1_000_000 / fps));
        U32(w, (uint)(maxFrame * fps));
        U32(w, 0); // padding granularity
        U32(w, AvifHasIndex);
        U32(w, (uint)jpegFrames.Count);
        U32(w, 0); // initial frames
        U32(w, 1); // streams
        U32(w, (uint)maxFrame);
        U32(w, (uint)width);
        U32(w, (uint)height);
        // Four reserved fields close the main header.
        for (int i = 0; i < 4; i++)
        {
            U32(w, 0);
        }
        EndChunk(w, avih);

        long strl = BeginChunk(w, "LIST");
        Four(w, "strl");
        long strh = BeginChunk(w, "strh");
        Four(w, "vids");
        Four(w, "MJPG");
        U32(w, 0); // flags
        U16(w, 0); // priority
        U16(w, 0); // language
        U32(w, 0); // initial frames
        U32(w, 1); // scale
        U32(w, (uint)fps); // rate: fps = rate / scale
        U32(w, 0); // start
        U32(w, (uint)jpegFrames.Count);
        U32(w, (uint)maxFrame);
        U32(w, 0xFFFFFFFF); // quality: default
        U32(w, 0); // sample size: varies
        // The next four values are the frame rectangle: left, top, right, bottom.
        U16(w, 0);
        U16(w, 0);
        U16(w, (ushort)width);
        U16(w, (ushort)height);
        EndChunk(w, strh);

        long strf = BeginChunk(w, "strf");
        // The header's own size: the eleven fields from here to the end of the chunk add up to 40
        // bytes.
        U32(w, 40);
        U32(w, (uint)width);
        U32(w, (uint)height);
        U16(w, 1); // planes
        U16(w, 24); // bit count
        Four(w, "MJPG");
        U32(w, (uint)(width * height * 3));
        U32(w, 0);
        U32(w, 0);
        U32(w, 0);
        U32(w, 0);
        EndChunk(w, strf);
        EndChunk(w, strl);
        EndChunk(w, hdrl);

        long movi = BeginChunk(w, "LIST");
        // Taken after the list's size field, so the first frame gets offset 4, just past the word
        // 'movi'.
        long moviType = ms.Position;
        Four(w, "movi");
        var index = new List<(uint Offset, uint Length)>(jpegFrames.Count);
        foreach (var frame in jpegFrames)
        {
            // Recorded before the chunk opens, so it points at the chunk's header. If the first
            // frame has 5 bytes, its chunk takes 14 with padding and the second offset is 18. The
            // stored length leaves out the padding.
            index.Add(((uint)(ms.Position - moviType), (uint)frame.Length));
            long dc = BeginChunk(w, "00dc");
            w.Write(frame);
            EndChunk(w, dc);
        }
        EndChunk(w, movi);

        long idx1 = BeginChunk(w, "idx1");
        foreach (var (offset, length) in index)
        {
            Four(w, "00dc");
            // Each frame is a full JPEG that needs no other frame, so each one is marked as a key
            // frame.
            U32(w, AviifKeyframe);
            U32(w, offset);
            U32(w, length);
        }
        EndChunk(w, idx1);
        EndChunk(w, riffSize);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// Returns the position of the size field, which the caller must pass to EndChunk.
    /// </summary>
    private static long BeginChunk(BinaryWriter w, string id)
    {
        Four(w, id);
        long at = w.BaseStream.Position;
        U32(w, 0);
        return at;
    }

    /// <summary>Patches the size and pads the chunk to an even length, as RIFF requires.</summary>
    private static void EndChunk(BinaryWriter w, long sizeAt)
    {
        long end = w.BaseStream.Position;
        // Leaves out the 4 bytes of the size field itself: a field at 4 and an end at 17 give 9.
        // The pad byte comes later, so it counts in the parent's size but not in this one.
        uint size = (uint)(end - sizeAt - 4);
        w.BaseStream.Position = sizeAt;
        U32(w, size);
        // Goes back to the end before anything else is written, or the next bytes would overwrite
        // the chunk's data.
        w.BaseStream.Position = end;
        if ((size & 1) != 0)
        {
            w.Write((byte)0);
        }
    }

    /// <summary>
    /// Adds no padding, so the code must have exactly four characters, as in 'AVI ' with its
    /// trailing space.
    /// </summary>
    private static void Four(BinaryWriter w, string fourcc) => w.Write(Encoding.ASCII.GetBytes(fourcc));

    private static void U32(BinaryWriter w, uint v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, v);
        w.Write(b);
    }

    private static void U16(BinaryWriter w, ushort v)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, v);
        w.Write(b);
    }
}
