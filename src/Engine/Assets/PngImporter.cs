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
            texture = Texture.FromPng(File.ReadAllBytes(fullPath), resourcePath);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new AssetLoadException($"{resourcePath}.png: not a readable PNG image ({e.Message})", e);
        }
        return assetType == typeof(Sprite) ? new Sprite(texture, name: resourcePath) : texture;
    }
}
