namespace GameCore.WishSystem.Statistics;

/// <summary>
/// The exact chance of obtaining a number of copies of a target within each number of wishes, from a given
/// state: a dynamic programme over the pity ordinals, the garant points and the copies still missing.
/// </summary>
public sealed class WishPlanner
{
    /// <summary>The tail below which the distribution counts as complete for its mean and percentiles.</summary>
    public const double Negligible = 1e-12;

    /// <summary>The most wishes a plan looks at, whatever the tail.</summary>
    public const int MaxWishes = 200_000;

    /// <summary>Mass below this in all the states of a copy count is dropped.</summary>
    private const double Dust = 1e-30;

    private readonly OrdinalChain _chain;

    public WishPlanner(OrdinalChain chain) => _chain = chain;

    public OrdinalChain chain => _chain;

    /// <param name="horizon">The wishes <see cref="PlanResult.chanceByWishes"/> covers; the run goes on until the tail is negligible.</param>
    /// <param name="cancel">Checked every few wishes; a cancelled plan throws.</param>
    public PlanResult Plan(PityState start, PlanTarget target, int copies, int horizon, CancellationToken cancel = default)
    {
        if (copies < 1) throw new ArgumentOutOfRangeException(nameof(copies), "A plan wants at least one copy.");
        var c = _chain;
        int n = c.stateCount;
        // Each copy count has a layer per garant point held, 0 to the points needed (where the next 5-star is a garant).
        int needed = Math.Max(target.pointsNeeded, 1);
        int points = needed + 1;
        int block = points * n;
        var mass = new double[copies * block];
        var next = new double[copies * block];
        int g0 = target.isAnyFiveStar ? 0 : Math.Clamp(start.garantPoint, 0, needed);
        mass[g0 * n + c.StateOf(start.fiveStarPity, start.fourStarPity)] = 1;
        double hitAny = target.hitNoPoint + target.hitPoint + target.missNoPoint + target.missPoint;
        // Without a direct hit the target comes only from garant points, and only a miss that earns one renews them.
        bool reachable = target.hitNoPoint + target.hitPoint > 0 || (target.garantHit > 0 && target.missPoint > 0);
        var cumulative = new List<double>(Math.Max(horizon, 16));
        double total = 0, mean = 0, remaining = 1;
        int p50 = 0, p90 = 0, p99 = 0;
        double[] five = c.five, four = c.four;
        int[] afterFive = c.afterFive, afterFour = c.afterFour, afterThree = c.afterThree;
        // Copies only go up: the copies still held in mass lie between these two, and a copy count whose mass has
        // fallen below the dust level is dropped (far below what the chances show) so its layers cost nothing.
        int lowCopy = 0, highCopy = 0;
        for (int wish = 1; wish <= MaxWishes; wish++)
        {
            if ((wish & 63) == 0) cancel.ThrowIfCancellationRequested();
            Array.Clear(next, lowCopy * block, (Math.Min(highCopy + 1, copies - 1) - lowCopy + 1) * block);
            double hit = 0;
            for (int layer = lowCopy * points; layer < (highCopy + 1) * points; layer++)
            {
                int copy = layer / points, g = layer % points;
                int baseIndex = layer * n;
                int noPointNext = copy * block, pointNext = baseIndex + n;
                bool lastCopy = copy + 1 == copies;
                int upNoPoint = (copy + 1) * block, upPoint = upNoPoint + (g + 1) * n;
                for (int s = 0; s < n; s++)
                {
                    double m = mass[baseIndex + s];
                    if (m == 0) continue;
                    double m5 = m * five[s], m4 = m * four[s];
                    next[baseIndex + afterFour[s]] += m4;
                    next[baseIndex + afterThree[s]] += m - m5 - m4;
                    if (m5 == 0) continue;
                    int t = afterFive[s];
                    if (g == needed)
                    {
                        double h = m5 * target.garantHit;
                        if (lastCopy) hit += h;
                        else next[upNoPoint + t] += h;
                        next[noPointNext + t] += m5 - h;
                        continue;
                    }
                    if (lastCopy) hit += m5 * (target.hitNoPoint + target.hitPoint);
                    else
                    {
                        next[upNoPoint + t] += m5 * target.hitNoPoint;
                        next[upPoint + t] += m5 * target.hitPoint;
                    }
                    next[noPointNext + t] += m5 * (target.missNoPoint + (1 - hitAny));
                    next[pointNext + t] += m5 * target.missPoint;
                }
            }
            (mass, next) = (next, mass);
            if (highCopy + 1 < copies && HasMass(mass, (highCopy + 1) * block, block)) highCopy++;
            while (lowCopy < highCopy && !HasMass(mass, lowCopy * block, block, Dust))
            {
                Array.Clear(mass, lowCopy * block, block);
                lowCopy++;
            }
            total += hit;
            mean += wish * hit;
            remaining -= hit;
            cumulative.Add(Math.Min(total, 1));
            if (p50 == 0 && total >= 0.5) p50 = wish;
            if (p90 == 0 && total >= 0.9) p90 = wish;
            if (p99 == 0 && total >= 0.99) p99 = wish;
            if (wish >= horizon && (remaining < Negligible || (!reachable && wish >= 3 * c.cap5))) break;
        }
        bool complete = remaining < 1e-9;
        return new PlanResult(target, copies, start, horizon, cumulative.ToArray(), complete ? mean : double.PositiveInfinity, p50, p90, p99);
    }

    private static bool HasMass(double[] mass, int from, int count, double above = 0)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += mass[i];
        return sum > above;
    }
}
