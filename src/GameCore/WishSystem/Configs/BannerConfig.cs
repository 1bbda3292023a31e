using Engine.Core;
using GameCore.Base.Configs;

namespace GameCore.WishSystem.Configs;

/// <summary>One banner: its id keys the banner's history, garant point and course.</summary>
public sealed class BannerConfig : DataConfig
{
    [field: SerializeField] public string id { get; init; } = "";

    [field: SerializeField] public string title { get; init; } = "";

    /// <summary>The featured 5-star memories; for the standard banner, the pool a lost 50/50 draws from.</summary>
    [field: SerializeField] public MemoriesGroupConfig? memories5star { get; init; }

    [field: SerializeField] public bool enabledCourseSelection { get; init; }

    /// <summary>The rules this banner sets for itself; none: the banner settings' rules.</summary>
    [field: SerializeField] public BannerRules? rules { get; init; }

    /// <summary>When the banner runs; none: it always does.</summary>
    [field: SerializeField] public BannerPeriod? period { get; init; }

    /// <summary>
    /// A banner of the standard kind draws both halves of the 50/50 from its own featured memories; the shipped
    /// standard banner is one by being the settings' standard banner.
    /// </summary>
    public bool standardKind { get; init; }

    /// <summary>The id of the shipped banner whose art this one shows; none: its own id.</summary>
    public string? artId { get; init; }
}
