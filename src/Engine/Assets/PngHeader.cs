using System.Buffers.Binary;

namespace Engine.Assets;

/// <summary>The image size a PNG file declares, read from its header without decoding it.</summary>
public static class PngHeader
{
    /// <summary>The largest side an image may have: a 4096² RGBA texture is already 64 MiB.</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from the IHDR chunk; false when the bytes are not a PNG header.</summary>
    public static bool TryRead(ReadOnlySpan<byte> head, out long width, out long height)
    {
        width = height = 0;
        if (head.Length < 24 || !head[..8].SequenceEqual(Signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadUInt32BigEndian(head[16..]);
        height = BinaryPrimitives.ReadUInt32BigEndian(head[20..]);
        return true;
    }

    /// <summary>Why an image of this size is refused, or none.</summary>
    public static string? SizeProblem(long width, long height) =>
        width > MaxSide || height > MaxSide
            ? $"the image is {width} × {height} pixels; images may be at most {MaxSide} pixels on a side"
            : null;
}
