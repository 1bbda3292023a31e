namespace GameCore.WishSystem.Statistics;

/// <summary>
/// The exact chance of reaching a target within each number of wishes (element i: within i + 1) up to the
/// asked horizon, and the distribution's mean and percentiles (wishes by which the chance reaches 50, 90, 99 %).
/// </summary>
public sealed class PlanResult
{
    private readonly double[] _cumulative;

    public PlanResult(PlanTarget target, int copies, PityState start, int horizon, double[] cumulative, double mean, int p50, int p90, int p99)
    {
        this.target = target;
        this.copies = copies;
        this.start = start;
        _cumulative = cumulative;
        chanceByWishes = new ArraySegment<double>(cumulative, 0, Math.Min(horizon, cumulative.Length));
        this.mean = mean;
        this.p50 = p50;
        this.p90 = p90;
        this.p99 = p99;
    }

    public PlanTarget target { get; }

    public int copies { get; }

    public PityState start { get; }

    public IReadOnlyList<double> chanceByWishes { get; }

    /// <summary>Infinite when the target cannot be reached.</summary>
    public double mean { get; }

    /// <summary>0 when the chance never reaches the level.</summary>
    public int p50 { get; }

    public int p90 { get; }

    public int p99 { get; }

    /// <summary>The chance within <paramref name="wishes"/> wishes (0 for none), beyond the horizon too.</summary>
    public double ChanceWithin(long wishes)
    {
        if (wishes <= 0 || _cumulative.Length == 0) return 0;
        return _cumulative[(int)Math.Min(wishes, _cumulative.Length) - 1];
    }
}
