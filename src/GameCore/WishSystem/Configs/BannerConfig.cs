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
}
