using Engine.Rendering;

namespace Engine.Assets;

/// <summary>PNG files as textures, or as sprites covering the whole texture.</summary>
public sealed class PngImporter : IAssetImporter
{
    public IReadOnlyList<string> extensions { get; } = [".png"];

    public bool CanImport(Type assetType) => assetType == typeof(Texture) || assetType == typeof(Sprite);

    public object Import(string resourcePath, string fullPath, Type assetType)
    {
        Texture texture;
        try
        {
            // The size is checked from the header first: a huge image must fail with its name, not exhaust memory.
            Span<byte> head = stackalloc byte[24];
            int read;
            using (var file = File.OpenRead(fullPath)) read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            if (PngHeader.TryRead(head[..read], out long width, out long height) && PngHeader.SizeProblem(width, height) is { } problem)
                throw new AssetLoadException($"{resourcePath}.png: {problem}");
            texture = Texture.FromPng(File.ReadAllBytes(fullPath), resourcePath);
        }
        catch (AssetLoadException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new AssetLoadException($"{resourcePath}.png: not a readable PNG image ({e.Message})", e);
        }
        return assetType == typeof(Sprite) ? new Sprite(texture, name: resourcePath) : texture;
    }
}
