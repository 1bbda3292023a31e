using Engine.Core;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Saves;

namespace GameCore.WishSystem.Controllers;

/// <summary>
/// The pity ordinals of each banner, kept in step with its history list: new entries are indexed as they
/// appear, and a list that shrank or was replaced is indexed again, so a wish costs the same at any history length.
/// An entry whose memory no longer resolves has no rarity; each such id is reported once per run.
/// </summary>
public sealed class PityTracker
{
    private const int MaxRememberedIds = 4096;

    private readonly Func<string, string, MemoryConfig?> _resolve;
    private readonly Dictionary<string, Index> _indices = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CardRarity?> _rarityById = new(ReferenceEqualityComparer.Instance);
    private string? _lastBannerId;
    private Index? _lastIndex;

    /// <param name="resolve">Memory id and banner id to the memory (the settings' lookup).</param>
    public PityTracker(Func<string, string, MemoryConfig?> resolve) => _resolve = resolve;

    public PityOrdinals Get(string bannerId, List<WishData>? history)
    {
        if (history == null || history.Count == 0) return new PityOrdinals(0, 0, 0);
        // Wishes come in runs on one banner: skip the lookup while the banner stays the same.
        var index = ReferenceEquals(bannerId, _lastBannerId) ? _lastIndex : null;
        if (index == null && !_indices.TryGetValue(bannerId, out index)) index = null;
        if (index == null || !ReferenceEquals(index.list, history) || index.count > history.Count)
        {
            index = new Index(history);
            _indices[bannerId] = index;
        }
        _lastBannerId = bannerId;
        _lastIndex = index;
        for (int i = index.count; i < history.Count; i++)
        {
            var rarity = RarityOf(history[i].memoryId, bannerId);
            if (rarity == CardRarity.card5Stars) index.last5 = i;
            else if (rarity == CardRarity.card4Stars) index.last4 = i;
        }
        index.count = history.Count;
        int n = history.Count;
        return new PityOrdinals(
            index.last5 >= 0 ? n - index.last5 : n + 1,
            index.last4 >= 0 ? n - index.last4 : n + 1,
            index.last5 >= 0 ? n - 1 - index.last5 : n);
    }

    /// <summary>The ordinals by their literal definition, scanning the whole history.</summary>
    public PityOrdinals GetLiteral(string bannerId, List<WishData>? history)
    {
        if (history == null || history.Count == 0) return new PityOrdinals(0, 0, 0);
        int last5 = -1, last4 = -1;
        for (int i = 0; i < history.Count; i++)
        {
            var rarity = RarityOf(history[i].memoryId, bannerId);
            if (rarity == CardRarity.card5Stars) last5 = i;
            if (rarity == CardRarity.card4Stars) last4 = i;
        }
        int n = history.Count;
        return new PityOrdinals(last5 >= 0 ? n - last5 : n + 1, last4 >= 0 ? n - last4 : n + 1, last5 >= 0 ? n - 1 - last5 : n);
    }

    /// <summary>
    /// Ids are the catalogue's own strings (drawn, or shared when the history loads), so a lookup by reference finds
    /// them without hashing text; the id's rarity does not depend on the banner, as ids are unique in the catalogue.
    /// </summary>
    private CardRarity? RarityOf(string? memoryId, string bannerId)
    {
        if (memoryId != null && _rarityById.TryGetValue(memoryId, out var known)) return known;
        var rarity = ResolveRarity(memoryId, bannerId);
        if (memoryId != null && rarity != null && _rarityById.Count < MaxRememberedIds) _rarityById[memoryId] = rarity;
        return rarity;
    }

    private CardRarity? ResolveRarity(string? memoryId, string bannerId)
    {
        var memory = memoryId == null ? null : _resolve(memoryId, bannerId);
        if (memory != null) return memory.rarity;
        if (_reportedUnknown.Add(memoryId ?? ""))
            Log.Warning($"Wish history of banner '{bannerId}' names memory '{memoryId}', which is not in the catalogue; it counts as no rarity.");
        return null;
    }

    private sealed class Index(List<WishData> list)
    {
        public readonly List<WishData> list = list;
        public int count;
        public int last5 = -1;
        public int last4 = -1;
    }
}
