using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Statistics;

/// <summary>
/// Turns a banner, its course and a wanted memory into the chances a 5-star gives, following the draw: without a
/// point, half the time a random featured memory and half the time a random standard one; drawing the course (a
/// featured memory) leaves no point, any other draw earns one while a course is set; a held point gives the
/// course, or a random featured memory when the course is not among them, and is spent.
/// </summary>
public static class PlanTargets
{
    public static PlanTarget Memory(BannerConfig banner, IReadOnlyList<MemoryConfig> standardPool, string? course, MemoryConfig target) =>
        Build(banner, standardPool, course, target.id, target.title, m => m.id == target.id);

    /// <summary>Any of the banner's featured memories: the combined cost of pity and the 50/50.</summary>
    public static PlanTarget AnyFeatured(BannerConfig banner, IReadOnlyList<MemoryConfig> standardPool, string? course)
    {
        var featured = new HashSet<string>(banner.memories5star!.items.Select(m => m.id), StringComparer.Ordinal);
        return Build(banner, standardPool, course, null, "any featured 5-star", m => featured.Contains(m.id));
    }

    private static PlanTarget Build(BannerConfig banner, IReadOnlyList<MemoryConfig> standardPool, string? course, string? id, string description, Func<MemoryConfig, bool> isTarget)
    {
        var featured = banner.memories5star!.items;
        var courseMemory = course == null ? null : featured.FirstOrDefault(m => m.id == course);
        double hitNoPoint = 0, hitPoint = 0, missNoPoint = 0, missPoint = 0;
        void Add(IReadOnlyList<MemoryConfig> pool)
        {
            foreach (var m in pool)
            {
                double p = 0.5 / pool.Count;
                bool keepsNoPoint = course == null || (courseMemory != null && m.id == courseMemory.id);
                bool hit = isTarget(m);
                if (hit && keepsNoPoint) hitNoPoint += p;
                else if (hit) hitPoint += p;
                else if (keepsNoPoint) missNoPoint += p;
                else missPoint += p;
            }
        }
        Add(featured);
        Add(standardPool);
        double garantHit = courseMemory != null ? (isTarget(courseMemory) ? 1 : 0) : featured.Count(isTarget) / (double)featured.Count;
        return new PlanTarget(id, description, hitNoPoint, hitPoint, missNoPoint, missPoint, garantHit);
    }
}
