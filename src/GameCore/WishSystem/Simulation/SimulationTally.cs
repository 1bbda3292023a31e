using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Simulation;

/// <summary>
/// The counts of one stream of wishes: rarities, the 5-star pity ordinals, the 50/50s (followed by replaying the
/// garant rule on the results) and the tracked course memory. Streams merge by adding their tallies.
/// </summary>
internal sealed class SimulationTally
{
    private readonly MemoryConfig[] _featured;
    private readonly string? _course;
    private readonly string? _tracked;
    private readonly int _pointsNeeded;
    private long _position;
    private long _lastFiveStar;
    private long[] _histogram = new long[128];

    /// <param name="position">The history's length at the start.</param>
    /// <param name="lastFiveStar">The index of its last 5-star, or -1.</param>
    public SimulationTally(IReadOnlyList<MemoryConfig> featured, string? course, string? tracked, long position, long lastFiveStar, int point, int pointsNeeded)
    {
        _pointsNeeded = Math.Max(pointsNeeded, 1);
        _featured = [.. featured];
        _course = course;
        _tracked = tracked;
        _position = position;
        _lastFiveStar = lastFiveStar;
        this.point = point;
    }

    public long threeStars { get; private set; }

    public long fourStars { get; private set; }

    public long fiveStars { get; private set; }

    public long won { get; private set; }

    public long lost { get; private set; }

    public long tracked { get; private set; }

    /// <summary>The garant point the replayed rule arrives at.</summary>
    public int point { get; private set; }

    public void Add(MemoryConfig m)
    {
        switch (m.rarity)
        {
            case CardRarity.card3Stars: threeStars++; break;
            case CardRarity.card4Stars: fourStars++; break;
            default: AddFiveStar(m); break;
        }
        _position++;
    }

    private void AddFiveStar(MemoryConfig m)
    {
        fiveStars++;
        long ordinal = _position == 0 ? 0 : _lastFiveStar >= 0 ? _position - _lastFiveStar : _position + 1;
        int slot = (int)Math.Min(ordinal, int.MaxValue - 1);
        if (slot >= _histogram.Length) Array.Resize(ref _histogram, Math.Max(slot + 1, _histogram.Length * 2));
        _histogram[slot]++;
        _lastFiveStar = _position;
        if (m.id == _tracked) tracked++;
        if (point >= _pointsNeeded)
        {
            point = 0;
            return;
        }
        if (Array.IndexOf(_featured, m) >= 0) won++;
        else lost++;
        if (_course != null && m.id == _course) point = 0;
        else if (_course != null) point = Math.Min(point + 1, _pointsNeeded);
    }

    /// <summary>Adds the counts of <paramref name="other"/> (another stream) into this one.</summary>
    public void Merge(SimulationTally other)
    {
        threeStars += other.threeStars;
        fourStars += other.fourStars;
        fiveStars += other.fiveStars;
        won += other.won;
        lost += other.lost;
        tracked += other.tracked;
        if (other._histogram.Length > _histogram.Length) Array.Resize(ref _histogram, other._histogram.Length);
        for (int i = 0; i < other._histogram.Length; i++) _histogram[i] += other._histogram[i];
    }

    public SortedDictionary<int, long> Histogram()
    {
        var result = new SortedDictionary<int, long>();
        for (int i = 0; i < _histogram.Length; i++)
        {
            if (_histogram[i] != 0) result[i] = _histogram[i];
        }
        return result;
    }
}
