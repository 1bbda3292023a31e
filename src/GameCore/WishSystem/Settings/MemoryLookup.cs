using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Settings;

/// <summary>
/// <see cref="BannerSettings.GetMemoryById"/> as dictionaries, one per banner id, built on first use in the same
/// search order (the first memory found wins); the catalogue does not change during a run.
/// </summary>
internal sealed class MemoryLookup
{
    private readonly BannerSettings _settings;
    private readonly Dictionary<string, Dictionary<string, MemoryConfig>> _byBanner = new(StringComparer.Ordinal);

    public MemoryLookup(BannerSettings settings) => _settings = settings;

    public MemoryConfig? Find(string id, string bannerId)
    {
        if (!_byBanner.TryGetValue(bannerId, out var map)) _byBanner[bannerId] = map = Build(bannerId);
        return map.GetValueOrDefault(id);
    }

    private Dictionary<string, MemoryConfig> Build(string bannerId)
    {
        var map = new Dictionary<string, MemoryConfig>(StringComparer.Ordinal);
        void AddAll(IEnumerable<MemoryConfig>? pool)
        {
            if (pool == null) return;
            foreach (var m in pool) map.TryAdd(m.id, m);
        }
        AddAll(_settings.memories3star);
        AddAll(_settings.memories4star);
        if (bannerId != "") AddAll(_settings.eventBanners?.items.FirstOrDefault(b => b.id == bannerId)?.memories5star);
        AddAll(_settings.standardBanner?.memories5star);
        if (_settings.eventBanners != null)
        {
            foreach (var banner in _settings.eventBanners) AddAll(banner.memories5star);
        }
        return map;
    }
}
