using ContentForge.Raster;

namespace ContentForge.Catalogue;

/// <summary>A banner; Featured are its five-star memories in display order.</summary>
public sealed record BannerEntry(
    string Id,
    string Title,
    IReadOnlyList<MemoryEntry> Featured,
    bool EnabledCourseSelection,
    Rgba ThemeDeep,
    Rgba ThemeBright);
