using Engine.Core;

namespace GameCore.WishSystem.Configs;

/// <summary>The UTC days a banner runs, both included; either end may be left open.</summary>
public sealed class BannerPeriod
{
    [field: SerializeField] public DateOnly? start { get; init; }

    [field: SerializeField] public DateOnly? end { get; init; }
}
