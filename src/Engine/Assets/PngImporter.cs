using System.Buffers.Binary;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// PNG files as textures, or as sprites covering the whole texture. Loading reads the header only (signature and
/// size), so an asset that names an image costs nothing until the image is drawn; the pixels decode then.
/// </summary>
public sealed class PngImporter : IAssetImporter
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public IReadOnlyList<string> extensions { get; } = [".png"];

    public bool CanImport(Type assetType) => assetType == typeof(Texture) || assetType == typeof(Sprite);

    public object Import(string resourcePath, string fullPath, Type assetType)
    {
        var (width, height, opaque) = ReadHeader(resourcePath, fullPath);
        Texture? texture = null;
        texture = Texture.Deferred(width, height, () =>
        {
            var pixels = Decode(resourcePath, fullPath, width, height);
            // Art saved with an alpha channel it does not use hides what is under it all the same.
            if (!texture!.isOpaque && AllOpaque(pixels)) texture.isOpaque = true;
            return pixels;
        }, resourcePath);
        texture.isOpaque = opaque;
        return assetType == typeof(Sprite) ? new Sprite(texture, name: resourcePath) : texture;
    }

    /// <summary>
    /// The size from the header (the signature and the IHDR chunk that must come first), and whether the image is
    /// opaque: a grey or colour type without alpha and without a transparency chunk before its data. A huge image
    /// fails here with its name, before anything would decode it.
    /// </summary>
    public static (int width, int height, bool opaque) ReadHeader(string resourcePath, string fullPath)
    {
        Span<byte> header = stackalloc byte[26];
        long width, height;
        bool opaque;
        try
        {
            using var stream = File.OpenRead(fullPath);
            int read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            if (read < header.Length || !PngHeader.TryRead(header, out width, out height))
                throw new AssetLoadException($"{resourcePath}.png: not a readable PNG image (no PNG header)");
            if (PngHeader.SizeProblem(width, height) is { } problem) throw new AssetLoadException($"{resourcePath}.png: {problem}");
            opaque = (header[25] == 0 || header[25] == 2) && !HasTransparencyChunk(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException($"{resourcePath}.png: not a readable PNG image ({e.Message})", e);
        }
        if (width == 0 || height == 0) throw new AssetLoadException($"{resourcePath}.png: not a readable PNG image (size {width}x{height})");
        return ((int)width, (int)height, opaque);
    }

    /// <summary>Walks the chunk headers after IHDR up to the first image data, looking for tRNS.</summary>
    private static bool HasTransparencyChunk(Stream stream)
    {
        Span<byte> chunk = stackalloc byte[8];
        stream.Position = 8 + 8 + 13 + 4;
        while (stream.Position + 8 <= stream.Length)
        {
            stream.ReadExactly(chunk);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(chunk);
            if (chunk[4] == 't' && chunk[5] == 'R' && chunk[6] == 'N' && chunk[7] == 'S') return true;
            if (chunk[4] == 'I' && chunk[5] == 'D' && chunk[6] == 'A' && chunk[7] == 'T') return false;
            stream.Position += length + 4L;
        }
        return true;
    }

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255) return false;
        }
        return true;
    }

    /// <summary>
    /// The pixels, on first draw. A file damaged after its header shows as a transparent image of its size, with the
    /// file named in the log, rather than stopping the frame.
    /// </summary>
    private static byte[] Decode(string resourcePath, string fullPath, int width, int height)
    {
        try
        {
            var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(fullPath), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (image.Width == width && image.Height == height) return image.Data;
            Log.Error($"{resourcePath}.png: the image is {image.Width}x{image.Height}, its header said {width}x{height}; it is not shown.");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"{resourcePath}.png: not a readable PNG image ({e.Message}); it is not shown.");
        }
        return new byte[width * height * 4];
    }
}
