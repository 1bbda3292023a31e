/*
 * Collects the catalogue's banner ids, then walks the wish history, garant points, courses,
 * selected banner and memory collection of a save. Each id found goes through one of two local
 * checks, which add a line to a shared sorted set when the catalogue lacks it. The save is only
 * read, and an absent part counts as empty.
 */
using GameCore.Base.Saves;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.DataCare;

/// <summary>Lists the memory and banner ids of a save that the catalogue in force does not know.</summary>
public static class CatalogueIdCheck
{
    /// <summary>
    /// No suffix here is the ending of another, so their order does not matter:
    /// "m7_rankRewardObtained" does not end with "_rank" and is cut to "m7".
    /// </summary>
    private static readonly string[] _memorySuffixes = ["_countObtained", "_rankRewardObtained", "_rank", "_isNew"];

    /// <summary>"memory x (history of banner y)", "banner z (course)" …, each once, in a stable order.</summary>
    public static List<string> UnknownIds(SaveFileSet save, BannerSettings catalogue)
    {
        var banners = new HashSet<string>(StringComparer.Ordinal);
        if (catalogue.standardBanner != null) banners.Add(catalogue.standardBanner.id);
        if (catalogue.eventBanners != null)
        {
            foreach (var b in catalogue.eventBanners) banners.Add(b.id);
        }
        // The set drops repeats and sorts by ordinal, so an unknown memory wished 50 times on one
        // banner gives one line.
        var unknown = new SortedSet<string>(StringComparer.Ordinal);
        void Banner(string id, string where)
        {
            if (!banners.Contains(id)) unknown.Add($"banner {id} ({where})");
        }
        void Memory(string? id, string bannerId, string where)
        {
            // A null id is passed over; a known id must be found for the banner it was recorded
            // under.
            if (id != null && catalogue.GetMemoryById(id, bannerId) == null) unknown.Add($"memory {id} ({where})");
        }
        foreach (var (bannerId, list) in save.history)
        {
            Banner(bannerId, "wish history");
            foreach (var wish in list ?? []) Memory(wish.memoryId, bannerId, $"wish history of {bannerId}");
        }
        var historyFile = BannerHistoryController.historyFile;
        foreach (var bannerId in save.Read(historyFile, "WishesGarantPoints", new Dictionary<string, int>())?.Keys ?? Enumerable.Empty<string>())
            Banner(bannerId, "garant point");
        foreach (var (bannerId, memoryId) in save.Read(historyFile, "BannersCourse", new Dictionary<string, string>()) ?? [])
        {
            Banner(bannerId, "course");
            Memory(memoryId, bannerId, $"course of {bannerId}");
        }
        var selected = save.Read(SavePaths.gameFolder + "BannersData.save", "SelectedEventBannerId", "");
        if (!string.IsNullOrEmpty(selected)) Banner(selected, "selected banner");
        foreach (var key in save.Content(MemoryConfig.memoriesFile)?.keys ?? [])
        {
            var suffix = _memorySuffixes.FirstOrDefault(s => key.EndsWith(s, StringComparison.Ordinal));
            // A key with none of the suffixes is checked whole, so an unexpected key is reported
            // rather than skipped.
            Memory(suffix == null ? key : key[..^suffix.Length], "", "collection");
        }
        return [.. unknown];
    }
}
