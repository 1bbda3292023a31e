using System.Text.Json;

namespace GameCore.DataCare;

/// <summary>The JSON options of manifests and listings: camel-case names as declared, indented, UTC times in ISO 8601.</summary>
internal static class SaveArchiveJson
{
    public static readonly JsonSerializerOptions options = new()
    {
        WriteIndented = true,
        PropertyNameCaseInsensitive = false,
    };
}
