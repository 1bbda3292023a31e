/*
 * Imports one JSON configuration file: it parses the bytes, resolves "$type" to a concrete class,
 * creates the object and has a JsonFieldReader fill it. The reader gets the loader and calls it
 * for references, so one import can set off others.
 */
using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// Configuration assets from JSON: one object per file whose "$type" names the asset's type and whose other
/// properties set its fields by name. References to other assets are resource paths, resolved by the loader.
/// </summary>
public sealed class JsonAssetImporter : IAssetImporter
{
    public const string TypeProperty = "$type";

    private readonly ResourceLoader _loader;

    internal JsonAssetImporter(ResourceLoader loader) => _loader = loader;

    public IReadOnlyList<string> extensions { get; } = [".json"];

    public bool CanImport(Type assetType) => typeof(ConfigAsset).IsAssignableFrom(assetType);

    public object Import(string resourcePath, string fullPath, Type assetType)
    {
        var file = resourcePath + ".json";
        // Elements read from the document are valid only until it is disposed, so the asset has to
        // be filled completely before this method returns.
        using var document = Parse(file, fullPath);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new AssetLoadException($"{file}: expects one JSON object");
        if (!root.TryGetProperty(TypeProperty, out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
            throw new AssetLoadException($"{file}: '{TypeProperty}' is missing; it names the asset's type, e.g. \"{assetType.Name}\"");
        var typeName = typeElement.GetString()!;
        // The file may name the requested type itself or a concrete type derived from it.
        var concrete = AssetTypes.Find(assetType, typeName)
            ?? throw new AssetLoadException($"{file}: '{TypeProperty}' is '{typeName}', but a {assetType.Name} is expected");
        var asset = (ConfigAsset)AssetTypes.Create(concrete, file);
        asset.resourcePath = resourcePath;
        // The empty prefix marks the top level, where the reader records the names it sets as
        // authored fields.
        new JsonFieldReader(_loader, file).Fill(asset, root, prefix: "", skipTypeProperty: true);
        return asset;
    }

    private static JsonDocument Parse(string file, string fullPath)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(fullPath));
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, column {e.BytePositionInLine + 1}" : "";
            throw new AssetLoadException($"{file}: not valid JSON{where}", e);
        }
        catch (IOException e)
        {
            throw new AssetLoadException($"{file}: cannot be read ({e.Message})", e);
        }
    }
}
