using Engine.Assets;

namespace Engine.Media;

/// <summary>Imports .wav and .ogg files as <see cref="AudioClip"/>s named by their resource path.</summary>
public sealed class AudioClipImporter : IAssetImporter
{
    public IReadOnlyList<string> extensions { get; } = [".wav", ".ogg"];

    public bool CanImport(Type assetType) => assetType.IsAssignableFrom(typeof(AudioClip));

    public object Import(string resourcePath, string fullPath, Type assetType) => AudioClipLoader.Load(fullPath, resourcePath);
}
