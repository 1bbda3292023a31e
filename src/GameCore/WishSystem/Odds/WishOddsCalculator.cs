using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GameCore.WishSystem.Odds;

/// <summary>
/// Exact odds of the wish roll by dynamic programming over the pity ordinals and the garant point, without
/// sampling. The ordinals follow the draw: both are 0 on an empty history, a draw of a rarity sets its ordinal
/// to 1, any other draw adds 1 (from 0 straight to 2, since the history then holds one entry of another rarity).
/// </summary>
public sealed class WishOddsCalculator
{
    private const double Negligible = 1e-13;
    private const double RenewalTail = 1e-16;
    private const int MaxRenewalWishes = 100_000;
    private readonly RollParameters _p;
    private readonly int _cap5;
    private readonly int _cap4;
    private readonly double[,] _five;
    private readonly double[,] _four;

    public WishOddsCalculator(RollParameters parameters)
    {
        _p = parameters;
        _cap5 = parameters.FiveStarOrdinalCap();
        _cap4 = parameters.FourStarOrdinalCap();
        _five = new double[_cap5 + 1, _cap4 + 1];
        _four = new double[_cap5 + 1, _cap4 + 1];
        int t4 = Math.Clamp(parameters.FourStarThreshold(), 0, 100);
        for (int a = 0; a <= _cap5; a++)
        {
            for (int b = 0; b <= _cap4; b++)
            {
                if (parameters.IsFourStarForced(b, a))
                {
                    _four[a, b] = 1;
                    continue;
                }
                double p5 = Math.Clamp(parameters.FiveStarThreshold(a), 0, 100) / 100.0;
                _five[a, b] = p5;
                _four[a, b] = (1 - p5) * t4 / 100.0;
            }
        }
    }

    /// <summary>Chance that the wish at these ordinals is a 5-star / a 4-star.</summary>
    public double FiveStarChance(int p5, int p4) => _five[Math.Min(p5, _cap5), Math.Min(p4, _cap4)];

    public double FourStarChance(int p5, int p4) => _four[Math.Min(p5, _cap5), Math.Min(p4, _cap4)];

    private int Next5(int a, bool drew) => drew ? 1 : Math.Min(a == 0 ? 2 : a + 1, _cap5);

    private int Next4(int b, bool drew) => drew ? 1 : Math.Min(b == 0 ? 2 : b + 1, _cap4);

    public OddsReport Compute(string? featuredMemoryId, FeaturedTarget? target)
    {
        var first = FirstFiveStarDistribution(out double mean);
        var (rate5, rate4) = LongRunRates();
        FeaturedOdds? featured = null;
        if (featuredMemoryId != null && target != null) featured = Featured(featuredMemoryId, target);
        return new OddsReport(first, mean, rate5, rate4, featured);
    }

    /// <summary>P(first 5-star on wish k) for k = 1, 2, … on a fresh banner, until the rest is negligible.</summary>
    public IReadOnlyList<double> FirstFiveStarDistribution(out double mean)
    {
        var mass = new double[_cap5 + 1, _cap4 + 1];
        var next = new double[_cap5 + 1, _cap4 + 1];
        mass[0, 0] = 1;
        double remaining = 1;
        var result = new List<double>();
        mean = 0;
        for (int wish = 1; remaining > Negligible && wish <= 1_000_000; wish++)
        {
            Array.Clear(next);
            double hit = 0;
            for (int a = 0; a <= _cap5; a++)
            {
                for (int b = 0; b <= _cap4; b++)
                {
                    double m = mass[a, b];
                    if (m == 0) continue;
                    double p5 = _five[a, b], p4 = _four[a, b];
                    hit += m * p5;
                    next[Next5(a, false), Next4(b, true)] += m * p4;
                    next[Next5(a, false), Next4(b, false)] += m * (1 - p5 - p4);
                }
            }
            result.Add(hit);
            mean += wish * hit;
            remaining = Sum(next);
            (mass, next) = (next, mass);
            if (hit == 0 && remaining > 1 - Negligible && wish > _cap5 + _cap4 + 2) break; // a 5-star never comes
        }
        return result;
    }

    /// <summary>The sum in memory order (the order a foreach over the array takes), read as one span: enumerating a
    /// multi-dimensional array through <see cref="Array"/> boxes every element.</summary>
    private static double Sum(Array values)
    {
        var all = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<byte, double>(ref MemoryMarshal.GetArrayDataReference(values)), values.Length);
        double total = 0;
        foreach (double v in all) total += v;
        return total;
    }

    /// <summary>
    /// Stationary 5-star and 4-star rates of the ordinal chain, by renewal: a 5-star sets its ordinal to 1, so the
    /// chain starts afresh after each one but for the 4-star ordinal it carries. Per 4-star ordinal after a 5-star:
    /// the mean wishes and 4-stars to the next 5-star and where its 4-star ordinal lands; the stationary spread of
    /// that small chain weighs them. A roll whose 5-star may never come falls back to iterating the whole chain.
    /// </summary>
    public (double fiveStar, double fourStar) LongRunRates()
    {
        // With no chance at the capped 5-star ordinal, the mass that reaches it never leaves: no renewal.
        bool renews = false;
        for (int b = 1; b <= _cap4; b++) renews |= _five[_cap5, b] > 0;
        if (!renews) return LongRunRatesByIteration();
        int n = _cap4 + 1;
        var cycleWishes = new double[n];
        var cycleFours = new double[n];
        var lands = new double[n, n];
        var mass = new double[_cap5 + 1, _cap4 + 1];
        var next = new double[_cap5 + 1, _cap4 + 1];
        for (int start = 1; start <= _cap4; start++)
        {
            Array.Clear(mass);
            mass[1, start] = 1;
            double remaining = 1;
            // Soft pity ends the mass within a few dozen wishes; a geometric tail is followed far enough that what is
            // left cannot move the rates.
            for (int wish = 1; remaining > RenewalTail; wish++)
            {
                if (wish > MaxRenewalWishes) return LongRunRatesByIteration();
                Array.Clear(next);
                for (int a = 1; a <= _cap5; a++)
                {
                    for (int b = 1; b <= _cap4; b++)
                    {
                        double m = mass[a, b];
                        if (m == 0) continue;
                        double p5 = _five[a, b], p4 = _four[a, b];
                        cycleWishes[start] += wish * m * p5;
                        lands[start, Next4(b, false)] += m * p5;
                        cycleFours[start] += m * p4;
                        next[Next5(a, false), Next4(b, true)] += m * p4;
                        next[Next5(a, false), Next4(b, false)] += m * (1 - p5 - p4);
                    }
                }
                remaining = Sum(next);
                (mass, next) = (next, mass);
            }
        }
        var spread = Stationary(lands, n);
        double wishes = 0, fours = 0;
        for (int b = 1; b <= _cap4; b++)
        {
            wishes += spread[b] * cycleWishes[b];
            fours += spread[b] * cycleFours[b];
        }
        return (1 / wishes, fours / wishes);
    }

    /// <summary>The stationary distribution of a small row-stochastic chain over states 1..n-1: πP = π with Σπ = 1,
    /// solved directly (Gaussian elimination with partial pivoting; one equation gives way to the sum).</summary>
    private static double[] Stationary(double[,] moves, int n)
    {
        int m = n - 1;
        var a = new double[m, m + 1];
        for (int row = 0; row < m; row++)
        {
            for (int col = 0; col < m; col++) a[row, col] = moves[col + 1, row + 1] - (row == col ? 1 : 0);
        }
        for (int col = 0; col < m; col++) a[m - 1, col] = 1;
        a[m - 1, m] = 1;
        for (int col = 0; col < m; col++)
        {
            int pivot = col;
            for (int row = col + 1; row < m; row++)
            {
                if (Math.Abs(a[row, col]) > Math.Abs(a[pivot, col])) pivot = row;
            }
            for (int k = col; k <= m; k++) (a[col, k], a[pivot, k]) = (a[pivot, k], a[col, k]);
            if (a[col, col] == 0) continue;
            for (int row = 0; row < m; row++)
            {
                if (row == col || a[row, col] == 0) continue;
                double factor = a[row, col] / a[col, col];
                for (int k = col; k <= m; k++) a[row, k] -= factor * a[col, k];
            }
        }
        var pi = new double[n];
        for (int row = 0; row < m; row++) pi[row + 1] = a[row, row] == 0 ? 0 : Math.Max(0, a[row, m] / a[row, row]);
        return pi;
    }

    /// <summary>Stationary 5-star and 4-star rates by iterating the whole ordinal chain (a lazy chain, so it also
    /// settles when periodic): thousands of passes over every state, so only for a roll that renewal cannot take.</summary>
    public (double fiveStar, double fourStar) LongRunRatesByIteration()
    {
        var pi = new double[_cap5 + 1, _cap4 + 1];
        var next = new double[_cap5 + 1, _cap4 + 1];
        pi[1, 1] = 1;
        for (int iteration = 0; iteration < 200_000; iteration++)
        {
            Array.Clear(next);
            for (int a = 1; a <= _cap5; a++)
            {
                for (int b = 1; b <= _cap4; b++)
                {
                    double m = pi[a, b];
                    if (m == 0) continue;
                    double p5 = _five[a, b], p4 = _four[a, b];
                    next[a, b] += 0.5 * m;
                    next[Next5(a, true), Next4(b, false)] += 0.5 * m * p5;
                    next[Next5(a, false), Next4(b, true)] += 0.5 * m * p4;
                    next[Next5(a, false), Next4(b, false)] += 0.5 * m * (1 - p5 - p4);
                }
            }
            double change = 0;
            for (int a = 1; a <= _cap5; a++)
                for (int b = 1; b <= _cap4; b++) change += Math.Abs(next[a, b] - pi[a, b]);
            (pi, next) = (next, pi);
            if (change < 1e-16) break;
        }
        double r5 = 0, r4 = 0;
        for (int a = 1; a <= _cap5; a++)
        {
            for (int b = 1; b <= _cap4; b++)
            {
                r5 += pi[a, b] * _five[a, b];
                r4 += pi[a, b] * _four[a, b];
            }
        }
        return (r5, r4);
    }

    /// <summary>The distribution of the wishes to obtain the target memory on a fresh banner with no garant point.</summary>
    public FeaturedOdds Featured(string memoryId, FeaturedTarget target)
    {
        double share = _p.featuredShare;
        int needed = _p.pointsNeeded;
        int layers = needed + 1;
        double hitWithoutPoint = share * target.chanceInFeaturedPool + (1 - share) * target.chanceInStandardPool;
        var mass = new double[layers, _cap5 + 1, _cap4 + 1];
        var next = new double[layers, _cap5 + 1, _cap4 + 1];
        mass[0, 0, 0] = 1;
        double remaining = 1, expected = 0, cumulative = 0;
        int p50 = 0, p90 = 0, p99 = 0;
        var byWish = new List<double>();
        for (int wish = 1; remaining > Negligible && wish <= 1_000_000; wish++)
        {
            Array.Clear(next);
            double hit = 0;
            for (int g = 0; g < layers; g++)
            {
                for (int a = 0; a <= _cap5; a++)
                {
                    for (int b = 0; b <= _cap4; b++)
                    {
                        double m = mass[g, a, b];
                        if (m == 0) continue;
                        double p5 = _five[a, b], p4 = _four[a, b];
                        int a5 = Next5(a, true), b5 = Next4(b, false);
                        // Enough points give the course memory; without a course they give a random featured memory.
                        bool guaranteed = g == needed;
                        double success = guaranteed ? (target.courseSet ? 1 : target.chanceInFeaturedPool) : hitWithoutPoint;
                        hit += m * p5 * success;
                        // Missing while a course is set earns a point; a guarantee spends them all.
                        int gAfterMiss = guaranteed ? 0 : (target.courseSet ? g + 1 : g);
                        next[gAfterMiss, a5, b5] += m * p5 * (1 - success);
                        next[g, Next5(a, false), Next4(b, true)] += m * p4;
                        next[g, Next5(a, false), Next4(b, false)] += m * (1 - p5 - p4);
                    }
                }
            }
            byWish.Add(hit);
            expected += wish * hit;
            remaining = Sum(next);
            cumulative += hit;
            if (p50 == 0 && cumulative >= 0.5) p50 = wish;
            if (p90 == 0 && cumulative >= 0.9) p90 = wish;
            if (p99 == 0 && cumulative >= 0.99) p99 = wish;
            (mass, next) = (next, mass);
            if (hitWithoutPoint == 0 && (!target.courseSet || target.chanceInFeaturedPool == 0) && wish > 2 * (_cap5 + _cap4)) break;
        }
        return new FeaturedOdds(memoryId, remaining > 1e-9 ? double.PositiveInfinity : expected, p50, p90, p99, byWish);
    }
}
