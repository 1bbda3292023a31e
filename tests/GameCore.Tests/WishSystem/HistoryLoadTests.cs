/*
 * Writes a wish history with one fixture and reads it back with a second, to check which string
 * instances the loaded entries hold and that ids missing from the catalogue survive.
 */
using Engine.Core;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Saves;

namespace GameCore.Tests.WishSystem;

[Collection(GameContent.Collection)]
public class HistoryLoadTests
{
    [Fact]
    public void A_loaded_history_shares_the_catalogues_ids_and_keeps_unknown_ones_as_they_were()
    {
        // Both fixtures share this file system; it is the only way the history reaches the second
        // one.
        var files = new MemoryFileSystem();
        var banner = WishFixture.BannerWithFeatured(1);
        var known = WishFixture.settings.memories3star!.items[0];
        using (var first = new WishFixture(new XoshiroRandom(1), files))
        {
            // A fresh string with equal text, so Assert.Same below can pass only if loading swaps
            // in the catalogue's own instance.
            first.history.AddWishData(banner.id, new string(known.id.AsSpan()), default);
            first.history.AddWishData(banner.id, "retired-memory", default);
            first.history.SaveWishData();
        }
        using var second = new WishFixture(new XoshiroRandom(1), files);
        var entries = second.history.GetWishHistoryForBanner(banner.id)!;
        Assert.Same(known.id, entries[0].memoryId);
        Assert.Equal("retired-memory", entries[1].memoryId);
        second.history.SaveWishData();
        var stored = second.host.application.saveStore.ReadFile("WishesHistory", BannerHistoryController.historyFile,
            new Dictionary<string, List<WishData>>());
        Assert.Equal([known.id, "retired-memory"], stored[banner.id].Select(e => e.memoryId));
    }
}
