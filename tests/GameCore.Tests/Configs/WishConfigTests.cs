/*
 * Checks the wish configs at the levels where they can break: reading a BannerSettings asset with
 * its references, finding a memory by id, comparing records in a group, and saving a memory's
 * counters. The loading tests read fixture resources from disk, while the lookup, group and save
 * tests build their configs in code. One test swaps the content folder and reads the shared
 * settings data, and xUnit does not run classes of one collection in parallel, so the collection
 * attribute must stay.
 */
using Engine.Assets;
using GameCore.Base.Configs;
using GameCore.Base.Saves;
using GameCore.Tests.Saves;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.Configs;

[Collection(GameContent.Collection)]
public class WishConfigTests
{
    /// <summary>
    /// Resolved against the test binaries' directory, so the result does not depend on the working
    /// directory of the test run.
    /// </summary>
    private static string Fixtures => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Resources");

    [Fact]
    public void The_banner_settings_asset_loads_the_catalogue_it_refers_to_and_keeps_the_constructor_defaults()
    {
        var settings = new ResourceLoader(Fixtures).Load<BannerSettings>("Settings/BannerSettings")!;
        Assert.Equal((80, 0.05f), (settings.garant5Star, settings.chance4Star)); // set in the asset
        // None of these come from the asset, so changing a default in BannerSettings breaks this
        // line even when the fixture is untouched.
        Assert.Equal((0.01f, 60, 0.1f, 10, 4), (settings.chance5Star, settings.increase5StarChanceFromWish, settings.increase5StarChanceAmount, settings.garant4Star, settings.maxMemoryCount));
        Assert.Equal("standard", settings.standardBanner!.id);
        var banner = Assert.Single(settings.eventBanners!);
        Assert.True(banner.enabledCourseSelection);
        var featured = Assert.Single(banner.memories5star!);
        Assert.Equal((CardRarity.card5Stars, CardColor.purple, CardRole.solar), (featured.rarity, featured.color, featured.role));
        Assert.Equal("Bryn: Moonlit Promise", featured.title);
        // Identity, not equality: the event banner and the catalogue must refer to one loaded
        // object. Index 3 relies on the order of the fixture's catalogue.
        Assert.Same(featured, settings.allMemories![3]);
        Assert.Same(settings.allMemories[0].character, settings.allMemories[2].character);
        Assert.Equal(4, settings.allMemories[0].icon!.width);
        Assert.NotNull(settings.simpleWishPreview);
        Assert.Null(settings.legaWishPreview);
    }

    [Fact]
    public void Settings_data_is_loaded_once_from_the_settings_folder_and_shared()
    {
        // Must come before the first read of data, which loads from the folder in use at that
        // moment.
        using var _ = GameContent.UseFolder(Fixtures);
        var first = Settings<BannerSettings>.data;
        Assert.NotNull(first);
        Assert.Same(first, Settings<BannerSettings>.data);
        Assert.Same(first, Resources.Load<BannerSettings>(CorePaths.ResourcesSettingsFolder + "/BannerSettings"));
    }

    [Fact]
    public void Memories_are_found_by_id_in_the_pools_then_the_given_banner_then_the_standard_then_every_event_banner()
    {
        // Ids repeat across pools and banners on purpose; each call makes a distinct object, so
        // Assert.Same shows which place won the search.
        MemoryConfig M(string id) => new() { id = id };
        MemoriesGroupConfig Pool(params MemoryConfig[] items) => new() { items = [.. items] };
        var in3 = M("shared");
        var inFirstEvent = M("shared");
        var inSecondEvent = M("e2");
        var onlyInSecond = M("x");
        var standardX = M("x");
        var settings = new BannerSettings
        {
            memories3star = Pool(in3),
            memories4star = Pool(M("four")),
            standardBanner = new BannerConfig { id = "standard", memories5star = Pool(standardX) },
            eventBanners = new BannersGroupConfig
            {
                items = [new BannerConfig { id = "e1", memories5star = Pool(inFirstEvent) }, new BannerConfig { id = "e2", memories5star = Pool(inSecondEvent, onlyInSecond) }],
            },
            allMemories = Pool(M("only-in-all")),
        };
        // "shared" is in both the 3-star pool and banner e1; the pool wins even though e1 is
        // named.
        Assert.Same(in3, settings.GetMemoryById("shared", "e1"));
        // "x" is in the standard banner and in e2; the named banner is searched first, so e2's
        // record comes back.
        Assert.Same(onlyInSecond, settings.GetMemoryById("x", "e2"));
        Assert.Same(standardX, settings.GetMemoryById("x", ""));
        // e1 exists but holds no "x", so the search falls to the standard banner and stops before
        // it reaches e2.
        Assert.Same(standardX, settings.GetMemoryById("x", "e1"));
        Assert.Same(inSecondEvent, settings.GetMemoryById("e2", ""));
        // allMemories is not part of the search, so a memory listed only there gives null.
        Assert.Null(settings.GetMemoryById("only-in-all", ""));
    }

    [Fact]
    public void A_group_reports_absent_records_and_its_size()
    {
        // The items are left unset, so enumerating and searching must both cope with a group that
        // was never filled.
        var group = new MemoriesGroupConfig();
        Assert.Empty(group);
        Assert.Equal(-1, group.IndexOf(new MemoryConfig { id = "a" }));
        var a = new MemoryConfig { id = "a" };
        group.Add(a);
        Assert.Equal(-1, group.IndexOf(new MemoryConfig { id = "a" })); // by identity, not content
        Assert.Equal(0, group.IndexOf(a));
    }

    [Fact]
    public void A_memory_keeps_its_counters_in_the_memories_file_under_keys_made_from_its_id()
    {
        using var saves = new SaveTestStore();
        var memory = new MemoryConfig { id = "aria-dawn" };
        Assert.Equal((0, 0, true, 0), (memory.GetCountObtained(), memory.GetRank(), memory.GetIsNew(), memory.GetRankRewardObtained()));
        memory.SetCountObtained(2);
        memory.SetRank(1);
        memory.SetIsNew(false);
        memory.SetRankRewardObtained(1);
        saves.Restart();
        Assert.Equal((2, 1, false, 1), (memory.GetCountObtained(), memory.GetRank(), memory.GetIsNew(), memory.GetRankRewardObtained()));
        // The raw text is checked because the keys are the save format: renaming a suffix would
        // leave counters already saved under the old key unread.
        var text = saves.Text(SavePaths.gameFolder + "Memories.save");
        // The quotes around the key matter: without them "aria-dawn_rank" would also be satisfied
        // by "aria-dawn_rankRewardObtained".
        foreach (var key in new[] { "aria-dawn_countObtained", "aria-dawn_rank", "aria-dawn_isNew", "aria-dawn_rankRewardObtained" })
            Assert.Contains($"\"{key}\"", text);
    }
}
