using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Saves;

namespace GameCore.WishSystem.Statistics;

/// <summary>A banner's history, garant point and course as they stood when taken: safe to read on another thread.</summary>
public sealed record BannerSnapshot(BannerConfig banner, IReadOnlyList<WishData> history, int garantPoint, string? course);
