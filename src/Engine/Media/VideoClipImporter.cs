using Engine.Assets;

namespace Engine.Media;

/// <summary>
/// Imports .avi files as <see cref="VideoClip"/>s named by their resource path. The file is read when played,
/// so a damaged video does not stop the assets that refer to it from loading; the player reports it instead.
/// </summary>
public sealed class VideoClipImporter : IAssetImporter
{
    public IReadOnlyList<string> extensions { get; } = [".avi"];

    public bool CanImport(Type assetType) => assetType.IsAssignableFrom(typeof(VideoClip));

    public object Import(string resourcePath, string fullPath, Type assetType)
    {
        if (!File.Exists(fullPath)) throw new AssetLoadException($"Video clip '{resourcePath}' not found at {fullPath}.");
        return VideoClip.FromFile(fullPath, resourcePath);
    }
}
