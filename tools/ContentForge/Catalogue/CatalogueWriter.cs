/*
 * Turns a CatalogueBook into JSON assets through OutputTree. Characters, memories and banners each
 * get an asset of their own, and group assets then list them by path. Links are path strings
 * computed by ContentPaths from ids, not read back from earlier output, so a reference and its
 * target agree as long as both use the same id. SettingsWriter points at the groups through the
 * name constants here.
 */
using ContentForge.Core;

namespace ContentForge.Catalogue;

/// <summary>Writes characters, memories, banners and the group assets.</summary>
public static class CatalogueWriter
{
    /// <summary>
    /// These names become part of group paths. SettingsWriter uses the same constants for all but
    /// the characters group, so a rename here reaches both the asset and its link.
    /// </summary>
    public const string AllMemoriesGroup = "all-memories";
    public const string Memories3StarGroup = "memories-3star";
    public const string Memories4StarGroup = "memories-4star";
    public const string EventBannersGroup = "event-banners";
    public const string CharactersGroup = "characters";

    public static void Write(CatalogueBook book, OutputTree output)
    {
        foreach (var c in book.Characters)
        {
            output.Write(ContentPaths.Character(c.Id), ".json", new JsonAsset("CharacterConfig")
                .Set("id", c.Id)
                .Set("title", c.Title)
                .Set("wishVideoClip", ContentPaths.CharacterVideo(c.Id))
                .Set("wishVideoPreview", ContentPaths.Preview(c.Id))
                .ToBytes());
        }

        foreach (var m in book.Memories)
        {
            // Scene is not exported; icon and character are written as paths, not embedded data.
            output.Write(ContentPaths.Memory(m.Id), ".json", new JsonAsset("MemoryConfig")
                .Set("id", m.Id)
                .Set("icon", ContentPaths.CardArt(m.Id))
                .Set("cardName", m.CardName)
                .Set("rarity", m.Rarity)
                .Set("role", m.Role)
                .Set("color", m.Color)
                .Set("character", ContentPaths.Character(m.Character.Id))
                .ToBytes());
        }

        foreach (var b in book.AllBanners)
        {
            // Each banner owns its five-star pool, written as a separate group that memories5star
            // below refers to; that is why there is no shared five-star group.
            WriteGroup(output, ContentPaths.BannerPool(b.Id), "MemoriesGroupConfig", b.Featured.Select(m => ContentPaths.Memory(m.Id)));
            output.Write(ContentPaths.Banner(b.Id), ".json", new JsonAsset("BannerConfig")
                .Set("id", b.Id)
                .Set("title", b.Title)
                .Set("memories5star", ContentPaths.BannerPool(b.Id))
                .Set("enabledCourseSelection", b.EnabledCourseSelection)
                .ToBytes());
        }

        WriteGroup(output, ContentPaths.Group(AllMemoriesGroup), "MemoriesGroupConfig", book.Memories.Select(m => ContentPaths.Memory(m.Id)));
        WriteGroup(output, ContentPaths.Group(Memories3StarGroup), "MemoriesGroupConfig",
            book.OfRarity(CardRarity.card3Stars).Select(m => ContentPaths.Memory(m.Id)));
        WriteGroup(output, ContentPaths.Group(Memories4StarGroup), "MemoriesGroupConfig",
            book.OfRarity(CardRarity.card4Stars).Select(m => ContentPaths.Memory(m.Id)));
        // Takes EventBanners rather than AllBanners, so the standard banner stays out of this
        // list.
        WriteGroup(output, ContentPaths.Group(EventBannersGroup), "BannersGroupConfig", book.EventBanners.Select(b => ContentPaths.Banner(b.Id)));
        WriteGroup(output, ContentPaths.Group(CharactersGroup), "CharactersGroupConfig", book.Characters.Select(c => ContentPaths.Character(c.Id)));
    }

    /// <summary>
    /// ToList runs the lazy queries and hands Set a finished list in source order; an empty source
    /// gives an empty list.
    /// </summary>
    private static void WriteGroup(OutputTree output, string path, string type, IEnumerable<string> items) =>
        output.Write(path, ".json", new JsonAsset(type).Set("items", items.ToList()).ToBytes());
}
