using BaseSignals;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.Currencies;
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
    private readonly Dictionary<BannerConfig, WishRoll> _rolls = new(ReferenceEqualityComparer.Instance);
    private PityTracker? _pity;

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

    public CardRarity GetNextCardRarity() => RollFor(current).NextRarity(GetPityOrdinals(), application.random);

    public List<MemoryConfig> GetMemoriesForWish(int count)
    {
        var result = new List<MemoryConfig>(count);
        GetMemoriesForWish(count, result);
        return result;
    }

    /// <summary>The draw of one batch into <paramref name="into"/> (emptied first), so a caller that wishes many
    /// times can keep one list.</summary>
    public void GetMemoriesForWish(int count, List<MemoryConfig> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var banner = current;
        var roll = RollFor(banner);
        var random = application.random;
        var book = new HistoryBook(this, banner, CurrentTime());
        for (int i = 0; i < count; i++) into.Add(roll.Draw(ref book, random));
        bannerHistoryController.SaveWishData();
    }

    /// <summary>The shared draw for a banner, made once per banner.</summary>
    public WishRoll RollFor(BannerConfig banner)
    {
        if (!_rolls.TryGetValue(banner, out var roll)) _rolls[banner] = roll = new WishRoll(settings, banner);
        return roll;
    }

    /// <summary>
    /// The player's wish: spends <paramref name="count"/> of <paramref name="wishCurrency"/> and makes the wish, the
    /// cost and everything the wish records in one commit; false, with nothing spent, when the currency is short.
    /// </summary>
    public bool Wish(CurrencyModel wishCurrency, int count)
    {
        ArgumentNullException.ThrowIfNull(wishCurrency);
        if (wishCurrency.amount < count) return false;
        using (SavesStorage.BeginCommit(count == 1 ? "wish x1" : $"wish x{count}"))
        {
            wishCurrency.Use(count);
            MakeWish(count);
        }
        return true;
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

    public int GetCountUntilGarant() => RollFor(current).rules.garant5Star - GetPityOrdinals().entriesSinceFiveStar;

    /// <summary>The garant points the current banner needs for its guarantee.</summary>
    public int GetCoursePointsNeeded() => RollFor(current).rules.pointsNeeded;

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

    /// <summary>The draw's view of a banner in the saved history: each entry is appended with the batch's time.</summary>
    private readonly struct HistoryBook(BannerController controller, BannerConfig banner, DateTime time) : IWishBook
    {
        private BannerHistoryController history => controller.bannerHistoryController;

        public PityOrdinals ordinals => controller.pity.Get(banner.id, history.GetWishHistoryForBanner(banner.id));

        public string? course => history.GetBannerCourse(banner.id);

        public int garantPoint => history.GetWishGarantPoint(banner.id);

        public void ClearGarantPoint() => history.ClearWishGarantPoint(banner.id);

        public void AddGarantPoint() => history.AddWishGarantPoint(banner.id);

        public void Record(MemoryConfig memory) => history.AddWishData(banner.id, memory.id, time);
    }
}
