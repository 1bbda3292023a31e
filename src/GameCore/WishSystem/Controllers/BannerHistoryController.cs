using System.Runtime.InteropServices;
using GameCore.Base.DI;
using GameCore.Base.Saves;
using GameCore.WishSystem.Saves;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Controllers;

/// <summary>Per banner: every draw in order, the garant point and the course, kept in the wish-history file.</summary>
public sealed class BannerHistoryController : InjectableController
{
    public static string historyFile => SavePaths.gameFolder + "WishHistory.save";

    private TheSaveProperty<Dictionary<string, List<WishData>>>? _wishesHistory;
    private TheSaveProperty<Dictionary<string, int>>? _wishesGarantPoints;
    private TheSaveProperty<Dictionary<string, string?>>? _bannersCourse;
    private Dictionary<string, List<WishData>> _history = new(StringComparer.Ordinal);
    private Dictionary<string, int> _garantPoints = new(StringComparer.Ordinal);
    private Dictionary<string, string?> _courses = new(StringComparer.Ordinal);

    public TheSaveProperty<Dictionary<string, List<WishData>>> wishesHistory => _wishesHistory ??= CreateWishesHistory();

    public TheSaveProperty<Dictionary<string, int>> wishesGarantPoints =>
        _wishesGarantPoints ??= new TheSaveProperty<Dictionary<string, int>>("WishesGarantPoints", historyFile, new Dictionary<string, int>(StringComparer.Ordinal));

    public TheSaveProperty<Dictionary<string, string?>> bannersCourse =>
        _bannersCourse ??= new TheSaveProperty<Dictionary<string, string?>>("BannersCourse", historyFile, new Dictionary<string, string?>(StringComparer.Ordinal));

    // Read outside the composed scene too (tools, tests): the store must know the entries before the first read.
    private static TheSaveProperty<Dictionary<string, List<WishData>>> CreateWishesHistory()
    {
        WishDataRecordWriter.RegisterIn(SavesStorage.store);
        return new TheSaveProperty<Dictionary<string, List<WishData>>>("WishesHistory", historyFile, new Dictionary<string, List<WishData>>(StringComparer.Ordinal));
    }

    protected override void OnInject()
    {
        base.OnInject();
        _history = wishesHistory.value ?? new Dictionary<string, List<WishData>>(StringComparer.Ordinal);
        ShareCatalogueIds(_history);
        _garantPoints = wishesGarantPoints.value ?? new Dictionary<string, int>(StringComparer.Ordinal);
        _courses = bannersCourse.value ?? new Dictionary<string, string?>(StringComparer.Ordinal);
    }

    /// <summary>
    /// A loaded entry names its memory with a string of its own; the catalogue's string takes its place, so a long
    /// history keeps one string per memory rather than one per entry, and lookups by reference find it. An id the
    /// catalogue does not know is kept as it was read.
    /// </summary>
    private static void ShareCatalogueIds(Dictionary<string, List<WishData>> history)
    {
        var settings = BannerSettings.data;
        if (settings?.allMemories == null || history.Count == 0) return;
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var memory in settings.allMemories) ids.TryAdd(memory.id, memory.id);
        // The store reads each distinct id once, so the entries hold few strings: map each by reference.
        var byLoaded = new Dictionary<string, string>(ReferenceEqualityComparer.Instance);
        foreach (var list in history.Values)
        {
            foreach (ref var entry in CollectionsMarshal.AsSpan(list))
            {
                if (entry.memoryId is not { } loaded) continue;
                if (!byLoaded.TryGetValue(loaded, out var shared)) byLoaded[loaded] = shared = ids.GetValueOrDefault(loaded) ?? loaded;
                if (!ReferenceEquals(shared, loaded)) entry = entry with { memoryId = shared };
            }
        }
    }

    /// <summary>The banner's own list (not a copy), oldest first; none when the banner has no draws.</summary>
    public List<WishData>? GetWishHistoryForBanner(string bannerId) => _history.GetValueOrDefault(bannerId);

    public void AddWishData(string bannerId, string memoryId, DateTime dateTime)
    {
        if (!_history.TryGetValue(bannerId, out var list)) _history[bannerId] = list = [];
        list.Add(new WishData(memoryId, dateTime));
    }

    public void SaveWishData() => wishesHistory.value = _history;

    public int GetWishGarantPoint(string bannerId) => _garantPoints.GetValueOrDefault(bannerId);

    public void AddWishGarantPoint(string bannerId)
    {
        _garantPoints.TryAdd(bannerId, 0);
        _garantPoints[bannerId] += 1;
        wishesGarantPoints.value = _garantPoints;
    }

    public void ClearWishGarantPoint(string bannerId)
    {
        _garantPoints[bannerId] = 0;
        wishesGarantPoints.value = _garantPoints;
    }

    public string? GetBannerCourse(string bannerId) => _courses.GetValueOrDefault(bannerId);

    public void SetBannerCourse(string bannerId, string? memoryId)
    {
        _courses[bannerId] = memoryId;
        bannersCourse.value = _courses;
    }
}
