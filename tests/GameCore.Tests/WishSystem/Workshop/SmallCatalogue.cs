/*
 * Builds an in-memory wish configuration from one LiteralRules, so the game's draw and the literal
 * enumeration can be run on the same numbers. The constructor does all the work, and the id lists
 * and Find read back from the configs it made.
 */
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.WishSystem.Workshop;

/// <summary>
/// A catalogue small enough to enumerate every history: one 3-star, one 4-star, two standard 5-stars and a banner
/// with two featured 5-stars that plays by the given rules.
/// </summary>
public sealed class SmallCatalogue
{
    public SmallCatalogue(LiteralRules r)
    {
        // The ids differ from the featured ones, so a lost 50/50 stays distinct from a win;
        // LiteralDraw gives equal ids a single letter.
        var standard = new BannerConfig { id = "std", memories5star = Group(Memory("s1", CardRarity.card5Stars), Memory("s2", CardRarity.card5Stars)) };
        // Rules are copied one by one: a rule added to LiteralRules has to be copied here too, or
        // the banner will not play by it.
        banner = new BannerConfig
        {
            id = "mine",
            memories5star = Group(Memory("f1", CardRarity.card5Stars), Memory("f2", CardRarity.card5Stars)),
            enabledCourseSelection = true,
            rules = new BannerRules
            {
                chance5Star = r.chance5Star,
                increase5StarChanceFromWish = r.increase5StarChanceFromWish,
                increase5StarChanceAmount = r.increase5StarChanceAmount,
                garant5Star = r.garant5Star,
                chance4Star = r.chance4Star,
                garant4Star = r.garant4Star,
                featuredPercent = r.featuredPercent,
                coursePointsNeeded = r.coursePointsNeeded,
            },
        };
        // Holds the same banner instance that the property exposes. With one memory per lower
        // rarity, a 3-star or 4-star outcome names exactly one memory.
        settings = new BannerSettings
        {
            memories3star = Group(Memory("t1", CardRarity.card3Stars)),
            memories4star = Group(Memory("q1", CardRarity.card4Stars)),
            standardBanner = standard,
            eventBanners = new BannersGroupConfig { items = [banner] },
        };
    }

    public BannerSettings settings { get; }

    public BannerConfig banner { get; }

    /// <summary>
    /// Keeps the order given to Group, f1 then f2, in a new list per call.
    /// </summary>
    public IReadOnlyList<string> featuredIds => banner.memories5star!.items.Select(m => m.id).ToList();

    public IReadOnlyList<string> standardIds => settings.standardBanner!.memories5star!.items.Select(m => m.id).ToList();

    public MemoryConfig Find(string id) => settings.GetMemoryById(id, banner.id)!;

    private static MemoryConfig Memory(string id, CardRarity rarity) => new() { id = id, cardName = id, rarity = rarity };

    private static MemoriesGroupConfig Group(params MemoryConfig[] items) => new() { items = [.. items] };
}
