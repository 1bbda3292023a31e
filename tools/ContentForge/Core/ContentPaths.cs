/*
 * Builds the slash-separated paths that OutputTree.Write expects, which adds the extension itself.
 * The first segment of each path has to be listed in OutputTree.ManagedFolders, or the write
 * throws. Ids and names are inserted unchanged.
 */
namespace ContentForge.Core;

/// <summary>Resource paths (relative to Resources, no extension) of everything the forge writes.</summary>
public static class ContentPaths
{
    public const string Settings = "Settings";

    public static string SettingsAsset(string typeName) => $"{Settings}/{typeName}";

    public static string Character(string id) => $"Catalogue/Characters/{id}";

    public static string Memory(string id) => $"Catalogue/Memories/{id}";

    public static string Banner(string id) => $"Catalogue/Banners/{id}";

    public static string Group(string name) => $"Catalogue/Groups/{name}";

    /// <summary>
    /// Goes through Group, so a pool sits among the other groups: banner "x" gives
    /// "Catalogue/Groups/x-5star".
    /// </summary>
    public static string BannerPool(string bannerId) => Group($"{bannerId}-5star");

    public static string Currency(string id) => $"Currencies/{id}";

    /// <summary>
    /// Keyed by the memory's id, so "Catalogue/Memories/x" and "Art/Cards/x" belong together.
    /// </summary>
    public static string CardArt(string memoryId) => $"Art/Cards/{memoryId}";

    public static string Icon(string name) => $"Art/Icons/{name}";

    public static string Rank(int rank) => $"Art/Ranks/rank-{rank}";

    public static string BannerArt(string bannerId) => $"Art/Banners/{bannerId}";

    public static string Ui(string name) => $"Art/UI/{name}";

    public static string Preview(string name) => $"Art/Previews/{name}";

    public static string Video(string name) => $"Video/{name}";

    public static string CharacterVideo(string characterId) => $"Video/Characters/{characterId}";

    public static string Audio(string name) => $"Audio/{name}";
}
