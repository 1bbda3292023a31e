using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Currencies;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.Misc;

/// <summary>
/// The longest content the catalogue and the settings can give, for screens opened on their own: the banner
/// with the most featured memories, six-digit amounts, a dozen wishes in its history, owned memories with ranks.
/// It writes the saves of the data folder, so it is meant for a throw-away one.
/// </summary>
public sealed class Showcase
{
    /// <summary>The six-digit amount every currency is set to.</summary>
    public const float LargeAmount = 999999;

    public const int HistoryWishes = 12;

    private readonly DiContainer _container;
    private bool _prepared;

    public Showcase(DiContainer container) => _container = container;

    /// <summary>A report's longest name: a second report in the same second.</summary>
    public static readonly string CrashReportPath = Path.Combine("Logs", "crash-20260314T093000Z-2.txt");

    public static BannerSettings settings => BannerSettings.data ?? throw new InvalidOperationException("BannerSettings are not loaded.");

    /// <summary>The event banner with the most featured memories (the first of equals).</summary>
    public static BannerConfig widestEventBanner =>
        settings.eventBanners!.items.OrderByDescending(b => b.memories5star?.items.Count ?? 0).First();

    private static int Featured(BannerConfig? banner) => banner?.memories5star?.items.Count ?? 0;

    /// <summary>The memory whose title is the longest, of one rarity or of all.</summary>
    public static MemoryConfig LongestTitled(CardRarity? rarity = null) =>
        settings.allMemories!.items.Where(m => rarity == null || m.rarity == rarity).OrderByDescending(m => m.title.Length).First();

    /// <summary>Ten memories of mixed rarity, the longest-titled first, for the summary and the reward list.</summary>
    public static List<MemoryConfig> Batch()
    {
        var all = settings.allMemories!.items;
        var batch = new List<MemoryConfig> { LongestTitled(CardRarity.card5Stars), LongestTitled(CardRarity.card4Stars) };
        batch.AddRange(all.Where(m => m.rarity == CardRarity.card3Stars).OrderByDescending(m => m.title.Length).Take(6));
        batch.AddRange(all.Where(m => m.rarity == CardRarity.card4Stars && !batch.Contains(m)).Take(2));
        return batch;
    }

    /// <summary>Applies the state once; later calls do nothing.</summary>
    public void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        var banners = _container.Resolve<BannerController>();
        banners.SetEventBanner(widestEventBanner);
        // The current banner is the one with the most featured memories, the standard one included.
        if (Featured(settings.standardBanner) > Featured(widestEventBanner)) banners.SwitchToStandard();
        foreach (var model in Models()) Set(model, LargeAmount);
        var drawn = banners.GetMemoriesForWish(HistoryWishes);
        foreach (var memory in drawn.Distinct()) memory.SetCountObtained(Math.Max(memory.GetCountObtained(), 1));
        var star = LongestTitled(CardRarity.card5Stars);
        star.SetCountObtained(4);
        star.SetRank(1);
        banners.onWishEnded.Dispatch();
    }

    private IEnumerable<CurrencyModel> Models()
    {
        yield return _container.Resolve<SoftCurrencyModel>();
        yield return _container.Resolve<StandardWishCurrencyModel>();
        yield return _container.Resolve<EventWishCurrencyModel>();
    }

    private static void Set(CurrencyModel model, float amount)
    {
        if (model.amount > amount) model.Use(model.amount - amount);
        else model.Earn(amount - model.amount, true);
    }
}
