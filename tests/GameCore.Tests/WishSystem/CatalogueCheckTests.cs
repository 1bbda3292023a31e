/*
 * Checks the start-up validation of the wish catalogue by taking one small settings object that
 * passes and breaking it in one way at a time. Each broken case pairs a text fragment with a
 * function that rebuilds the settings with a single part replaced. The theory then asks for that
 * fragment twice: in the list from Problems, and in the message of the exception that
 * ThrowIfBroken raises for the same settings.
 */
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.WishSystem;

public class CatalogueCheckTests
{
    private static MemoriesGroupConfig Pool(params MemoryConfig[] items) => new() { items = [.. items] };

    private static readonly CharacterConfig Owner = new() { id = "c" };

    /// <summary>
    /// The character is set on each memory so that a case differs from the valid catalogue only in
    /// what it breaks on purpose.
    /// </summary>
    private static MemoryConfig M(string id, CardRarity rarity) => new() { id = id, rarity = rarity, character = Owner };

    /// <summary>
    /// Memory ids and banner ids are all distinct here, and every pool holds a memory of its own
    /// rarity. A new rule in CatalogueCheck that this object fails would also blur the broken
    /// cases, since they are built from it.
    /// </summary>
    private static BannerSettings Valid() => new()
    {
        memories3star = Pool(M("three", CardRarity.card3Stars)),
        memories4star = Pool(M("four", CardRarity.card4Stars)),
        standardBanner = new BannerConfig { id = "standard", memories5star = Pool(M("std", CardRarity.card5Stars)) },
        eventBanners = new BannersGroupConfig { items = [new BannerConfig { id = "event", memories5star = Pool(M("feat", CardRarity.card5Stars)) }] },
    };

    [Fact]
    public void A_valid_catalogue_has_no_problems() => Assert.Empty(CatalogueCheck.Problems(Valid()));

    /// <summary>
    /// The last row renames the event banner to "standard" but gives its memory the unused id "x",
    /// so the banner id alone collides.
    /// </summary>
    public static TheoryData<string, Func<BannerSettings, BannerSettings>> Broken => new()
    {
        { "eventBanners holds no banner", s => new BannerSettings { memories3star = s.memories3star, memories4star = s.memories4star, standardBanner = s.standardBanner, eventBanners = new BannersGroupConfig() } },
        { "memories4star", s => new BannerSettings { memories3star = s.memories3star, memories4star = Pool(), standardBanner = s.standardBanner, eventBanners = s.eventBanners } },
        { "event: memories5star", s => new BannerSettings { memories3star = s.memories3star, memories4star = s.memories4star, standardBanner = s.standardBanner, eventBanners = new BannersGroupConfig { items = [new BannerConfig { id = "event", memories5star = Pool() }] } } },
        { "memory id 'three'", s => new BannerSettings { memories3star = Pool(M("three", CardRarity.card3Stars), M("three", CardRarity.card3Stars)), memories4star = s.memories4star, standardBanner = s.standardBanner, eventBanners = s.eventBanners } },
        { "event: period ends on 2027-01-31, before it starts on 2027-02-01", s => new BannerSettings { memories3star = s.memories3star, memories4star = s.memories4star, standardBanner = s.standardBanner, eventBanners = new BannersGroupConfig { items = [new BannerConfig { id = "event", memories5star = Pool(M("feat", CardRarity.card5Stars)), period = new BannerPeriod { start = new DateOnly(2027, 2, 1), end = new DateOnly(2027, 1, 31) } }] } } },
        { "banner id 'standard'", s => new BannerSettings { memories3star = s.memories3star, memories4star = s.memories4star, standardBanner = s.standardBanner, eventBanners = new BannersGroupConfig { items = [new BannerConfig { id = "standard", memories5star = Pool(M("x", CardRarity.card5Stars)) }] } } },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_invariant_stops_start_up_naming_what_is_wrong(string fragment, Func<BannerSettings, BannerSettings> breakIt)
    {
        var broken = breakIt(Valid());
        // One matching problem is enough; further problems in the list do not fail the case.
        Assert.Contains(CatalogueCheck.Problems(broken), p => p.Contains(fragment, StringComparison.Ordinal));
        var e = Assert.Throws<Engine.Assets.AssetLoadException>(() => CatalogueCheck.ThrowIfBroken(broken));
        Assert.Contains(fragment, e.Message);
    }
}
