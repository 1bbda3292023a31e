using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Odds;

namespace GameCore.WishSystem.Statistics;

/// <summary>
/// Turns a banner, its course and a wanted memory into the chances a 5-star gives, following the draw: without
/// enough points, a random featured memory when the 50/50's draw falls below the featured percent, otherwise a random
/// memory of the lost pool (the standard one); drawing the course (a featured memory) leaves no point, any other draw
/// earns one while a course is set; enough points give the course, or a random featured memory when the course is
/// not among them, and are spent. A target other than the course comes only from the pools' random draws.
/// </summary>
public static class PlanTargets
{
    /// <param name="lostPool">The pool a lost 50/50 draws from (the standard banner's featured memories).</param>
    public static PlanTarget Memory(RollParameters rules, BannerConfig banner, IReadOnlyList<MemoryConfig> lostPool, string? course, MemoryConfig target) =>
        Build(rules, banner, lostPool, course, target.id, target.title, m => m.id == target.id);

    /// <summary>Any of the banner's featured memories: the combined cost of pity and the 50/50.</summary>
    public static PlanTarget AnyFeatured(RollParameters rules, BannerConfig banner, IReadOnlyList<MemoryConfig> lostPool, string? course)
    {
        var featured = new HashSet<string>(banner.memories5star!.items.Select(m => m.id), StringComparer.Ordinal);
        return Build(rules, banner, lostPool, course, null, "any featured 5-star", m => featured.Contains(m.id));
    }

    private static PlanTarget Build(RollParameters rules, BannerConfig banner, IReadOnlyList<MemoryConfig> standardPool, string? course, string? id, string description, Func<MemoryConfig, bool> isTarget)
    {
        double share = rules.featuredShare;
        var featured = banner.memories5star!.items;
        var courseMemory = course == null ? null : featured.FirstOrDefault(m => m.id == course);
        double hitNoPoint = 0, hitPoint = 0, missNoPoint = 0, missPoint = 0;
        void Add(IReadOnlyList<MemoryConfig> pool, double poolShare)
        {
            foreach (var m in pool)
            {
                double p = poolShare / pool.Count;
                bool keepsNoPoint = course == null || (courseMemory != null && m.id == courseMemory.id);
                bool hit = isTarget(m);
                if (hit && keepsNoPoint) hitNoPoint += p;
                else if (hit) hitPoint += p;
                else if (keepsNoPoint) missNoPoint += p;
                else missPoint += p;
            }
        }
        Add(featured, share);
        Add(standardPool, 1 - share);
        double garantHit = courseMemory != null ? (isTarget(courseMemory) ? 1 : 0) : featured.Count(isTarget) / (double)featured.Count;
        return new PlanTarget(id, description, hitNoPoint, hitPoint, missNoPoint, missPoint, garantHit, rules.pointsNeeded);
    }
}
