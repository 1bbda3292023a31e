using Engine.Core;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Controllers;

/// <summary>
/// The draw of one wish on one banner: rarity from the odds and both pities, then the pool, the 50/50 and the
/// garant point. The banner controller draws through it over the saved history, the simulator over counters alone,
/// so both consume the random sequence in the same order. The catalogue does not change during a run, so the pools
/// and the 5-star thresholds by pity ordinal are taken once.
/// </summary>
public sealed class WishRoll
{
    private const int MaxTabledOrdinal = 4096;

    private readonly RollParameters _roll;
    private readonly int[] _fiveStarThresholds;
    private readonly int _fourStarThreshold;
    private readonly MemoryConfig[] _threeStars;
    private readonly MemoryConfig[] _fourStars;
    private readonly MemoryConfig[] _featured;
    private readonly MemoryConfig[] _standardFiveStars;
    private readonly int _featuredPercent;
    private readonly int _pointsNeeded;

    public WishRoll(BannerSettings settings, BannerConfig banner)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.banner = banner ?? throw new ArgumentNullException(nameof(banner));
        _roll = BannerRollParameters.For(settings, banner);
        int cap = Math.Min(_roll.FiveStarOrdinalCap(), MaxTabledOrdinal);
        _fiveStarThresholds = new int[cap + 1];
        for (int p5 = 0; p5 <= cap; p5++) _fiveStarThresholds[p5] = _roll.FiveStarThreshold(p5);
        _fourStarThreshold = _roll.FourStarThreshold();
        _threeStars = [.. settings.memories3star!.items];
        _fourStars = [.. settings.memories4star!.items];
        _featured = [.. banner.memories5star!.items];
        _standardFiveStars = [.. BannerRollParameters.LostPool(settings, banner)];
        _featuredPercent = _roll.featuredPercent;
        _pointsNeeded = _roll.pointsNeeded;
    }

    public BannerConfig banner { get; }

    /// <summary>The rules this banner draws by.</summary>
    public RollParameters rules => _roll;

    /// <summary>The rarity of a wish at these pity ordinals; a forced 4-star draws no number.</summary>
    public CardRarity NextRarity(in PityOrdinals ordinals, IRandomSource random)
    {
        if (_roll.IsFourStarForced(ordinals.fourStar, ordinals.fiveStar)) return CardRarity.card4Stars;
        var thresholds = _fiveStarThresholds;
        int p5 = ordinals.fiveStar;
        int threshold = (uint)p5 < (uint)thresholds.Length ? thresholds[p5] : _roll.FiveStarThreshold(p5);
        if (threshold > random.Range(0, 100)) return CardRarity.card5Stars;
        return _fourStarThreshold > random.Range(0, 100) ? CardRarity.card4Stars : CardRarity.card3Stars;
    }

    /// <summary>One wish: its memory, with the garant point moved and the draw recorded in <paramref name="book"/>.</summary>
    public MemoryConfig Draw<TBook>(ref TBook book, IRandomSource random)
        where TBook : IWishBook
    {
        var memory = NextRarity(book.ordinals, random) switch
        {
            CardRarity.card3Stars => Pick(_threeStars, random),
            CardRarity.card4Stars => Pick(_fourStars, random),
            _ => DrawFiveStar(ref book, random),
        };
        book.Record(memory);
        return memory;
    }

    private MemoryConfig DrawFiveStar<TBook>(ref TBook book, IRandomSource random)
        where TBook : IWishBook
    {
        var course = book.course;
        MemoryConfig? courseMemory = null;
        if (course != null)
        {
            foreach (var m in _featured)
            {
                if (m.id != course) continue;
                courseMemory = m;
                break;
            }
        }
        if (book.garantPoint >= _pointsNeeded)
        {
            var guaranteed = courseMemory ?? Pick(_featured, random);
            book.ClearGarantPoint();
            return guaranteed;
        }
        var pool = random.Range(0, 100) < _featuredPercent ? _featured : _standardFiveStars;
        var result = Pick(pool, random);
        if (courseMemory != null && result.id == courseMemory.id) book.ClearGarantPoint();
        else if (course != null) book.AddGarantPoint();
        return result;
    }

    /// <summary>A random memory of a pool; the only one without drawing a number.</summary>
    private static MemoryConfig Pick(MemoryConfig[] pool, IRandomSource random) =>
        pool.Length == 1 ? pool[0] : pool[random.Range(0, pool.Length)];
}
