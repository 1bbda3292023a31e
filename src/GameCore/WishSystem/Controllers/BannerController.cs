using BaseSignals;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.DI;
using GameCore.Base.Extensions;
using GameCore.Base.Saves;
using GameCore.Base.Utils;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Controllers;

/// <summary>
/// The current banner (the standard one or the selected event banner) and the wish: rarity from the odds and
/// both pities, the pool, the 50/50 and the garant point, the history and the copy counts, then the reveal.
/// </summary>
public sealed class BannerController : InjectableController
{
    private TheSaveProperty<string>? _selectedEventBannerIdCached;
    private readonly List<MemoryConfig> _memoriesWithNewTag = [];
    private PityTracker? _pity;
    private RollParameters? _roll;

    [Inject] public BannerHistoryController bannerHistoryController { get; private set; } = null!;

    [Inject] public Application application { get; private set; } = null!;

    /// <summary>Shows the wish after its bookkeeping; without one a wish ends with its bookkeeping.</summary>
    [Inject(optional: true)] public IWishReveal? wishReveal { get; private set; }

    public BannerConfig? standardBannerConfig { get; private set; }

    public BannerConfig? eventBannerConfig { get; private set; }

    public BannerConfig? currentBannerConfig { get; private set; }

    public TheSaveProperty<string> selectedEventBannerId =>
        _selectedEventBannerIdCached ??= new TheSaveProperty<string>("SelectedEventBannerId", SavePaths.gameFolder + "BannersData.save", "");

    public TheSignal onSwitchToEventBanner { get; } = new();
    public TheSignal onSwitchToStandardBanner { get; } = new();
    public TheSignal onChangedStandardBannerConfig { get; } = new();
    public TheSignal onChangedEventBannerConfig { get; } = new();
    public TheSignal onWishEnded { get; } = new();
    public TheSignal onCurrentBannerChanged { get; } = new();
    public TheSignal onSetCourse { get; } = new();

    /// <summary>Memories of the wish under way that had never been obtained before it.</summary>
    public IReadOnlyList<MemoryConfig> memoriesWithNewTag => _memoriesWithNewTag;

    private static BannerSettings settings => BannerSettings.data
        ?? throw new InvalidOperationException("Settings/BannerSettings is missing.");

    private PityTracker pity => _pity ??= new PityTracker(settings.GetMemoryById);

    private RollParameters roll => _roll ??= BannerRollParameters.From(settings);

    protected override void OnInject()
    {
        base.OnInject();
        var s = settings;
        standardBannerConfig = s.standardBanner;
        onChangedStandardBannerConfig.Dispatch();
        var banners = s.eventBanners!.items;
        var saved = selectedEventBannerId.value;
        var selected = banners.FirstOrDefault(b => b.id == saved) ?? banners[^1];
        SetEventBanner(selected);
    }

    public void SetEventBanner(BannerConfig config)
    {
        using var commit = SavesStorage.BeginCommit("select banner");
        eventBannerConfig = config;
        if (config.memories5star is { Count: 1 } single) bannerHistoryController.SetBannerCourse(config.id, single[0].id);
        onChangedEventBannerConfig.Dispatch();
        onCurrentBannerChanged.Dispatch();
        SwitchToEvent();
        selectedEventBannerId.value = config.id;
    }

    public void SwitchToEvent()
    {
        if (currentBannerConfig == eventBannerConfig) return;
        currentBannerConfig = eventBannerConfig;
        onSwitchToEventBanner.Dispatch();
        onCurrentBannerChanged.Dispatch();
    }

    public void SwitchToStandard()
    {
        if (currentBannerConfig == standardBannerConfig) return;
        currentBannerConfig = standardBannerConfig;
        onSwitchToStandardBanner.Dispatch();
        onCurrentBannerChanged.Dispatch();
    }

    /// <summary>The pity ordinals of the coming wish on the current banner.</summary>
    public PityOrdinals GetPityOrdinals()
    {
        var id = current.id;
        return pity.Get(id, bannerHistoryController.GetWishHistoryForBanner(id));
    }

    public CardRarity GetNextCardRarity()
    {
        var ordinals = GetPityOrdinals();
        var r = roll;
        if (r.IsFourStarForced(ordinals.fourStar, ordinals.fiveStar)) return CardRarity.card4Stars;
        var random = application.random;
        if (r.FiveStarThreshold(ordinals.fiveStar) > random.Range(0, 100)) return CardRarity.card5Stars;
        return r.FourStarThreshold() > random.Range(0, 100) ? CardRarity.card4Stars : CardRarity.card3Stars;
    }

    public List<MemoryConfig> GetMemoriesForWish(int count)
    {
        var s = settings;
        var banner = current;
        var random = application.random;
        var result = new List<MemoryConfig>(count);
        for (int i = 0; i < count; i++)
        {
            var rarity = GetNextCardRarity();
            MemoryConfig memory = rarity switch
            {
                CardRarity.card3Stars => s.memories3star!.items.Random(random)!,
                CardRarity.card4Stars => s.memories4star!.items.Random(random)!,
                _ => DrawFiveStar(banner, s, random),
            };
            bannerHistoryController.AddWishData(banner.id, memory.id, CurrentTime());
            result.Add(memory);
        }
        bannerHistoryController.SaveWishData();
        return result;
    }

    private MemoryConfig DrawFiveStar(BannerConfig banner, BannerSettings s, IRandomSource random)
    {
        var featured = banner.memories5star!.items;
        var course = bannerHistoryController.GetBannerCourse(banner.id);
        MemoryConfig? courseMemory = null;
        if (course != null)
        {
            foreach (var m in featured)
            {
                if (m.id != course) continue;
                courseMemory = m;
                break;
            }
        }
        if (bannerHistoryController.GetWishGarantPoint(banner.id) >= 1)
        {
            var guaranteed = courseMemory ?? featured.Random(random)!;
            bannerHistoryController.ClearWishGarantPoint(banner.id);
            return guaranteed;
        }
        var pool = random.Range(0, 100) < 50 ? featured : s.standardBanner!.memories5star!.items;
        var result = pool.Random(random)!;
        if (courseMemory != null && result.id == courseMemory.id) bannerHistoryController.ClearWishGarantPoint(banner.id);
        else if (course != null) bannerHistoryController.AddWishGarantPoint(banner.id);
        return result;
    }

    /// <summary>Draws, records and counts the memories, then hands them to the reveal.</summary>
    public void MakeWish(int count)
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count), "A wish draws at least one memory.");
        var memories = GetMemoriesForWish(count);
        var reveal = wishReveal;
        reveal?.BeginWish();
        int cap = settings.maxMemoryCount;
        foreach (var m in memories)
        {
            int c = m.GetCountObtained();
            reveal?.AddItemMemory(m, c);
            if (c <= 0 && !_memoriesWithNewTag.Contains(m)) _memoriesWithNewTag.Add(m);
            if (m.GetCountObtained() < cap) m.SetCountObtained(c + 1);
        }
        if (reveal == null) EndWish();
        else reveal.Reveal(memories, _memoriesWithNewTag, EndWish);
    }

    /// <summary>The end of a wish's reveal: the labels refresh and the new tags are spent.</summary>
    public void EndWish()
    {
        onWishEnded.Dispatch();
        _memoriesWithNewTag.Clear();
    }

    public int GetCountUntilGarant() => settings.garant5Star - GetPityOrdinals().entriesSinceFiveStar;

    public int GetCoursePoints() => bannerHistoryController.GetWishGarantPoint(current.id);

    public string? GetCourse() => bannerHistoryController.GetBannerCourse(current.id);

    public void SetCourse(string? memoryId)
    {
        bannerHistoryController.SetBannerCourse(current.id, memoryId);
        onSetCourse.Dispatch();
    }

    private BannerConfig current => currentBannerConfig ?? throw new InvalidOperationException("No banner is current before injection.");

    /// <summary>The game's network time; the device clock only where no time fetcher runs (tools, simulations).</summary>
    private DateTime CurrentTime() => TimeFetcher.exists ? TimeFetcher.instance.now : application.time.deviceUtcNow;
}
