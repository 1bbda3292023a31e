using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Saves;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Statistics;

/// <summary>
/// Classifies a banner's history wish by wish: the pity ordinals, and on an event banner whether each 5-star won
/// or lost the 50/50 or came from a garant point. The garant point is replayed from 0 with the draw's rule under
/// the given course (the history does not record earlier courses): a 5-star while a point is held is a garant, a
/// featured one otherwise won, any other lost; missing the course while one is set earns the point. A garant
/// always gives a featured memory, so a non-featured 5-star while the replay holds a point is taken as lost.
/// </summary>
public sealed class WishHistoryClassifier
{
    private readonly Func<string, string, MemoryConfig?> _resolve;
    private readonly BannerSettings? _settings;

    /// <param name="resolve">Memory id and banner id to the memory (the settings' lookup).</param>
    /// <param name="settings">Where a configured banner's rules come from; none: the default rules.</param>
    public WishHistoryClassifier(Func<string, string, MemoryConfig?> resolve, BannerSettings? settings = null)
    {
        _resolve = resolve;
        _settings = settings;
    }

    public static WishHistoryClassifier For(BannerSettings settings) => new(settings.GetMemoryById, settings);

    /// <param name="bannerId">The banner whose history this is; memory ids resolve in its context.</param>
    /// <param name="featuredMemoryIds">The banner's featured 5-stars: winning the 50/50 means drawing one of them.</param>
    /// <param name="hasFiftyFifty">False for the standard banner, where both halves of the 50/50 are the same pool.</param>
    /// <param name="course">The banner's course memory id, or null.</param>
    /// <param name="pointsNeeded">The garant points that make the next 5-star a garant.</param>
    public WishHistoryClassification Classify(
        string bannerId,
        IReadOnlyCollection<string> featuredMemoryIds,
        bool hasFiftyFifty,
        string? course,
        IReadOnlyList<WishData>? history,
        int pointsNeeded = 1)
    {
        pointsNeeded = Math.Max(pointsNeeded, 1);
        int n = history?.Count ?? 0;
        var wishes = new ClassifiedWish[n];
        var fiveStars = new List<int>();
        var featured = featuredMemoryIds as IReadOnlySet<string> ?? new HashSet<string>(featuredMemoryIds, StringComparer.Ordinal);
        bool courseIsFeatured = course != null && featured.Contains(course);
        long three = 0, four = 0, unknown = 0, won = 0, lost = 0, garant = 0;
        int point = 0, since5 = 0, since4 = 0;
        for (int i = 0; i < n; i++)
        {
            var id = history![i].memoryId;
            var rarity = id == null ? null : _resolve(id, bannerId)?.rarity;
            since5++;
            since4++;
            var outcome = FiftyFiftyOutcome.none;
            switch (rarity)
            {
                case CardRarity.card3Stars: three++; break;
                case CardRarity.card4Stars: four++; break;
                case CardRarity.card5Stars:
                    fiveStars.Add(i);
                    if (!hasFiftyFifty) break;
                    bool isFeatured = featured.Contains(id!);
                    if (point >= pointsNeeded && isFeatured)
                    {
                        outcome = FiftyFiftyOutcome.garant;
                        garant++;
                        point = 0;
                        break;
                    }
                    outcome = isFeatured ? FiftyFiftyOutcome.won : FiftyFiftyOutcome.lost;
                    if (isFeatured) won++;
                    else lost++;
                    if (courseIsFeatured && id == course) point = 0;
                    else if (course != null) point = Math.Min(point + 1, pointsNeeded);
                    break;
                default: unknown++; break;
            }
            wishes[i] = new ClassifiedWish(id, rarity, since5, since4, outcome);
            if (rarity == CardRarity.card5Stars) since5 = 0;
            if (rarity == CardRarity.card4Stars) since4 = 0;
        }
        return new WishHistoryClassification(wishes, fiveStars, three, four, unknown, won, lost, garant, point);
    }

    /// <summary>Classifies a configured banner: its featured memories, and a 50/50 unless it is the standard banner.</summary>
    public WishHistoryClassification Classify(BannerConfig banner, bool isStandardBanner, string? course, IReadOnlyList<WishData>? history)
    {
        int pointsNeeded = _settings == null ? 1 : Controllers.BannerRollParameters.For(_settings, banner).pointsNeeded;
        var featured = new HashSet<string>(StringComparer.Ordinal);
        if (banner.memories5star != null)
        {
            foreach (var m in banner.memories5star) featured.Add(m.id);
        }
        return Classify(banner.id, featured, !isStandardBanner, course, history, pointsNeeded);
    }
}
