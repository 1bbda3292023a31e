using Engine.Rendering.Text;

namespace Engine.Assets.Fonts;

/// <summary>TrueType and OpenType files of the content as font faces, their style read from the file.</summary>
public sealed class FontImporter : IAssetImporter
{
    public IReadOnlyList<string> extensions { get; } = [".ttf", ".otf"];

    public bool CanImport(Type assetType) => assetType == typeof(FontFace);

    public object Import(string resourcePath, string fullPath, Type assetType)
    {
        try
        {
            return TrueTypeReader.Read(File.ReadAllBytes(fullPath), Path.GetFileNameWithoutExtension(fullPath), filePath: fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new AssetLoadException($"{resourcePath}{Path.GetExtension(fullPath)}: {e.Message}", e);
        }
    }
}
