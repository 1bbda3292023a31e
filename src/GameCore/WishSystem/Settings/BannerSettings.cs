using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using GameCore.Base.Configs;
using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Settings;

/// <summary>The wish system's settings: the pools, the odds and pities of the roll, and the wish presentation.</summary>
public sealed class BannerSettings : Settings<BannerSettings>
{
    [field: SerializeField] public MemoriesGroupConfig? allMemories { get; init; }

    [field: SerializeField] public BannersGroupConfig? eventBanners { get; init; }

    [field: SerializeField] public BannerConfig? standardBanner { get; init; }

    [field: SerializeField] public MemoriesGroupConfig? memories4star { get; init; }

    [field: SerializeField] public MemoriesGroupConfig? memories3star { get; init; }

    [field: SerializeField] public float chance5Star { get; init; } = 0.01f;

    /// <summary>The last pity ordinal without the soft-pity increase.</summary>
    [field: SerializeField] public int increase5StarChanceFromWish { get; init; } = 60;

    [field: SerializeField] public float increase5StarChanceAmount { get; init; } = 0.1f;

    [field: SerializeField] public int garant5Star { get; init; } = 70;

    [field: SerializeField] public float chance4Star { get; init; } = 0.07f;

    [field: SerializeField] public int garant4Star { get; init; } = 10;

    [field: SerializeField] public int maxMemoryCount { get; init; } = 4;

    [field: SerializeField] public VideoClip? simpleWishVideo { get; init; }

    [field: SerializeField] public Sprite? simpleWishPreview { get; init; }

    [field: SerializeField] public VideoClip? legaWishVideo { get; init; }

    [field: SerializeField] public Sprite? legaWishPreview { get; init; }

    [field: SerializeField] public AudioClip? simpleWishAudio { get; init; }

    [field: SerializeField] public AudioClip? legaWishAudio { get; init; }

    private MemoryLookup? _lookup;

    /// <summary>
    /// The first memory with this id in: the 3-star pool, the 4-star pool, the featured memories of the event banner
    /// <paramref name="bannerId"/> (when given), the standard banner's, then every event banner's in order.
    /// </summary>
    public MemoryConfig? GetMemoryById(string id, string bannerId) => (_lookup ??= new MemoryLookup(this)).Find(id, bannerId);
}
