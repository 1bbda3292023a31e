/*
 * Assembles a Motion-JPEG AVI file in memory for the video tests. Set the size first, because
 * WithSolidFrames and WithPatternFrames encode with the width and height of that moment, then call
 * Build. Build writes the headers, a JUNK chunk, the frames and, if wanted, an index, using Chunk
 * and List to wrap each piece. It leaves the frame list as it is, so the same builder can build
 * again with other settings.
 */
using System.Buffers.Binary;
using System.Text;
using StbImageWriteSharp;

namespace Engine.Tests.Media;

/// <summary>Writes small Motion-JPEG AVI files: each frame a solid colour, so tests can tell frames apart.</summary>
internal sealed class MjpegAviBuilder
{
    public int width = 32;
    public int height = 16;
    /// <summary>
    /// Frames per second are rate / scale, 10 / 1 by default. microSecPerFrame states the same
    /// speed in another header and is not derived from these, so a test that changes one may need
    /// to change the other.
    /// </summary>
    public uint rate = 10;
    public uint scale = 1;
    public uint microSecPerFrame = 100_000;
    public bool withIndex = true;
    /// <summary>
    /// Has an effect only when withIndex is true. It makes the index offsets count from the start
    /// of the file instead of from the 'movi' tag.
    /// </summary>
    public bool indexFromFileStart { get; set; }
    public string codec = "MJPG";
    public string streamType = "vids";
    public readonly List<byte[]> frames = [];

    /// <summary>Frame i is filled with <see cref="ColorOf"/>(i).</summary>
    public MjpegAviBuilder WithSolidFrames(int count)
    {
        for (int i = 0; i < count; i++) frames.Add(EncodeJpeg(width, height, ColorOf(i)));
        return this;
    }

    /// <summary>Frames with gradients, moving shapes and grain, which compress like real footage.</summary>
    public MjpegAviBuilder WithPatternFrames(int count, int quality = 85)
    {
        // The fixed seed gives the same grain, and so the same frames, on every run.
        var random = new Engine.Core.XoshiroRandom(7);
        var rgb = new byte[width * height * 3];
        for (int f = 0; f < count; f++)
        {
            float cx = width * (0.5f + 0.3f * MathF.Sin(f * 0.2f)), cy = height * (0.5f + 0.3f * MathF.Cos(f * 0.13f));
            // The square of a quarter of the width, so the distance test below needs no square
            // root.
            float r2 = width * width / 16f;
            for (int y = 0, i = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++, i += 3)
                {
                    float dx = x - cx, dy = y - cy;
                    bool inside = dx * dx + dy * dy < r2;
                    int grain = random.Range(-12, 13);
                    rgb[i] = Clamp((inside ? 240 : x * 255 / width) + grain);
                    rgb[i + 1] = Clamp((inside ? 200 : y * 255 / height) + grain);
                    // The mask keeps the sum within 0 to 63, so this draws diagonal stripes of 0
                    // to 189 that move 8 pixels with each frame.
                    rgb[i + 2] = Clamp(((x + y + f * 8) & 0x3F) * 3 + grain);
                }
            }
            using var ms = new MemoryStream();
            new ImageWriter().WriteJpg(rgb, width, height, ColorComponents.RedGreenBlue, ms, quality);
            frames.Add(ms.ToArray());
        }
        return this;
    }

    /// <summary>
    /// Grain can push a value below 0 or above 255, where a plain cast would wrap: -5 would become
    /// 251.
    /// </summary>
    private static byte Clamp(int v) => (byte)Math.Clamp(v, 0, 255);

    /// <summary>
    /// Index 1 gives (30, 225, 200) and index 2 gives (60, 195, 0), so neighbouring frames differ
    /// in all three channels. Red and green wrap at 256: index 9 gives red 14 and green 241.
    /// </summary>
    public static (byte r, byte g, byte b) ColorOf(int index) => ((byte)(index * 30 % 256), (byte)(255 - index * 30 % 256), (byte)(index % 2 * 200));

    public static byte[] EncodeJpeg(int width, int height, (byte r, byte g, byte b) color, int quality = 90)
    {
        var rgb = new byte[width * height * 3];
        for (int i = 0; i < width * height; i++)
        {
            rgb[i * 3] = color.r;
            rgb[i * 3 + 1] = color.g;
            rgb[i * 3 + 2] = color.b;
        }
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, width, height, ColorComponents.RedGreenBlue, ms, quality);
        return ms.ToArray();
    }

    public byte[] Build()
    {
        var strh = new byte[56];
        Ascii(strh, 0, streamType);
        Ascii(strh, 4, codec);
        U32(strh, 20, scale);
        U32(strh, 24, rate);
        U32(strh, 32, (uint)frames.Count);
        var strf = new byte[40];
        U32(strf, 0, 40);
        U32(strf, 4, (uint)width);
        U32(strf, 8, (uint)height);
        BinaryPrimitives.WriteUInt16LittleEndian(strf.AsSpan(12), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(strf.AsSpan(14), 24);
        Ascii(strf, 16, codec);
        var avih = new byte[56];
        U32(avih, 0, microSecPerFrame);
        U32(avih, 16, (uint)frames.Count);
        U32(avih, 24, 1);
        U32(avih, 32, (uint)width);
        U32(avih, 36, (uint)height);

        var hdrl = List("hdrl", Chunk("avih", avih), List("strl", Chunk("strh", strh), Chunk("strf", strf)));
        var movi = new MemoryStream();
        var index = new MemoryStream();
        foreach (var frame in frames)
        {
            // Taken before the chunk is written, so it points at the chunk's header. The first
            // frame gets 4. If that frame has 101 bytes, its padded chunk takes 110 and the second
            // frame gets 114.
            long offsetFromMovi = 4 + movi.Length; // counted from the 'movi' type tag
            var chunk = Chunk("00dc", frame);
            movi.Write(chunk);
            var entry = new byte[16];
            Ascii(entry, 0, "00dc");
            U32(entry, 4, 0x10);
            U32(entry, 8, (uint)offsetFromMovi);
            // The length of the JPEG data alone, without the chunk header or the padding byte.
            U32(entry, 12, (uint)frame.Length);
            index.Write(entry);
        }
        var moviList = List("movi", movi.ToArray());
        var body = new MemoryStream();
        body.Write(Encoding.ASCII.GetBytes("AVI "));
        body.Write(hdrl);
        body.Write(Chunk("JUNK", new byte[6]));
        // Must be computed before the movi list is written, while body.Length still marks where it
        // begins. The 12 covers RIFF, the size and 'AVI ', and 4 is taken off because body already
        // holds 'AVI '. The 8 skips LIST and its size, which leads to the 'movi' tag itself.
        long moviTagPosition = 12 + body.Length - 4 + 8; // RIFF header + body so far + LIST header, minus nothing
        body.Write(moviList);
        if (withIndex)
        {
            var idx = index.ToArray();
            if (indexFromFileStart)
            {
                // Each entry is 16 bytes with its offset at byte 8, which is rewritten in place.
                for (int i = 0; i < idx.Length; i += 16)
                {
                    uint rel = BinaryPrimitives.ReadUInt32LittleEndian(idx.AsSpan(i + 8));
                    U32(idx, i + 8, (uint)(moviTagPosition + rel));
                }
            }
            body.Write(Chunk("idx1", idx));
        }
        var riff = new MemoryStream();
        riff.Write(Encoding.ASCII.GetBytes("RIFF"));
        var size = new byte[4];
        // The size counts everything after itself, 'AVI ' included, but not the 8 bytes of RIFF
        // and the size.
        U32(size, 0, (uint)body.Length);
        riff.Write(size);
        riff.Write(body.ToArray());
        return riff.ToArray();
    }

    private static byte[] Chunk(string id, byte[] data)
    {
        // Chunks are padded to an even length, but the size field holds the unpadded one: 5 bytes
        // of data give a 14-byte array with a size of 5.
        var c = new byte[8 + data.Length + (data.Length & 1)];
        Ascii(c, 0, id);
        U32(c, 4, (uint)data.Length);
        data.CopyTo(c, 8);
        return c;
    }

    private static byte[] List(string type, params byte[][] parts)
    {
        var content = new MemoryStream();
        content.Write(Encoding.ASCII.GetBytes(type));
        foreach (var p in parts) content.Write(p);
        var data = content.ToArray();
        // No padding is needed, since the type tag is 4 bytes and the parts passed in are already
        // even.
        var c = new byte[8 + data.Length];
        Ascii(c, 0, "LIST");
        U32(c, 4, (uint)data.Length);
        data.CopyTo(c, 8);
        return c;
    }

    /// <summary>
    /// Writes one byte per character, so a codec or stream type longer than four characters would
    /// run into the next field.
    /// </summary>
    private static void Ascii(byte[] b, int at, string s) => Encoding.ASCII.GetBytes(s).CopyTo(b, at);

    private static void U32(byte[] b, int at, uint v) => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(at), v);
}
