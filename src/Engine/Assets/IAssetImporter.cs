namespace Engine.Assets;

/// <summary>Turns a file under the content folder into an asset object of a requested type.</summary>
public interface IAssetImporter
{
    /// <summary>File extensions this importer reads, with the dot (".png").</summary>
    IReadOnlyList<string> extensions { get; }

    /// <summary>Whether this importer can produce an object assignable to <paramref name="assetType"/>.</summary>
    bool CanImport(Type assetType);

    /// <summary>Reads <paramref name="fullPath"/>; <paramref name="resourcePath"/> is its path without extension, for messages.
    /// Throws <see cref="AssetLoadException"/> naming the file when the content is malformed.</summary>
    object Import(string resourcePath, string fullPath, Type assetType);
}
