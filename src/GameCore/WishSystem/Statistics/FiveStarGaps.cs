namespace GameCore.WishSystem.Statistics;

/// <summary>
/// The wishes between 5-stars as a renewal process. After a 5-star the 5-star ordinal is 1 and only the 4-star
/// ordinal (its "type") carries over, so a gap's length and the type it leaves depend on the type it starts
/// from alone: <see cref="kernel"/>[s][t][L] is the chance that a gap from type s is L wishes long and leaves
/// type t. The first gap starts from the empty history.
/// </summary>
public sealed class FiveStarGaps
{
    private const double Negligible = 1e-18;

    public FiveStarGaps(OrdinalChain chain)
    {
        var typeOf = new List<int>();
        for (int s = 0; s < chain.stateCount; s++)
        {
            int t = chain.FourStarOrdinalOf(chain.afterFive[s]);
            if (!typeOf.Contains(t)) typeOf.Add(t);
        }
        typeOf.Sort();
        types = typeOf.Count;
        var index = new int[chain.width];
        for (int i = 0; i < types; i++) index[typeOf[i]] = i;
        var rows = new List<double[,]>();
        foreach (int b in typeOf) rows.Add(Gap(chain, 1 * chain.width + b, index));
        first = Flatten(Gap(chain, 0, index));
        maxLength = rows.Max(r => r.GetLength(1)) - 1;
        maxLength = Math.Max(maxLength, first.GetLength(1) - 1);
        kernel = new double[types][,];
        for (int s = 0; s < types; s++) kernel[s] = Pad(rows[s], maxLength);
        first = Pad(first, maxLength);
        stationary = Stationary();
        (meanLength, sdLength) = Moments();
    }

    /// <summary>How many types (4-star ordinals a 5-star can leave).</summary>
    public int types { get; }

    /// <summary>The longest gap, in wishes.</summary>
    public int maxLength { get; }

    /// <summary>[s][t, L]: from type s, a gap of L wishes leaving type t.</summary>
    public double[][,] kernel { get; }

    /// <summary>[t, L]: the first 5-star of an empty history on wish L, leaving type t.</summary>
    public double[,] first { get; }

    /// <summary>The long-run share of each type at a 5-star.</summary>
    public double[] stationary { get; }

    public double meanLength { get; }

    public double sdLength { get; }

    /// <summary>The long-run distribution of a 5-star's ordinal: element L − 1 is the chance of ordinal L.</summary>
    public double[] OrdinalDistribution()
    {
        var result = new double[maxLength];
        for (int s = 0; s < types; s++)
            for (int t = 0; t < types; t++)
                for (int l = 1; l <= maxLength; l++) result[l - 1] += stationary[s] * kernel[s][t, l];
        return result;
    }

    private static double[,] Gap(OrdinalChain c, int startState, int[] typeIndex)
    {
        var mass = new double[c.stateCount];
        var next = new double[c.stateCount];
        mass[startState] = 1;
        var hits = new List<double[]>();
        double remaining = 1;
        for (int wish = 1; remaining > Negligible && wish <= 100_000; wish++)
        {
            Array.Clear(next);
            var row = new double[typeIndex.Length];
            for (int s = 0; s < c.stateCount; s++)
            {
                double m = mass[s];
                if (m == 0) continue;
                double m5 = m * c.five[s], m4 = m * c.four[s];
                row[typeIndex[c.FourStarOrdinalOf(c.afterFive[s])]] += m5;
                next[c.afterFour[s]] += m4;
                next[c.afterThree[s]] += m - m5 - m4;
            }
            hits.Add(row);
            (mass, next) = (next, mass);
            remaining = 0;
            foreach (double m in mass) remaining += m;
        }
        var result = new double[typeIndex.Length, hits.Count + 1];
        for (int l = 1; l <= hits.Count; l++)
            for (int t = 0; t < typeIndex.Length; t++) result[t, l] = hits[l - 1][t];
        return result;
    }

    private double[,] Flatten(double[,] gap)
    {
        var result = new double[types, gap.GetLength(1)];
        for (int t = 0; t < types; t++)
            for (int l = 0; l < gap.GetLength(1); l++) result[t, l] = gap[t, l];
        return result;
    }

    private static double[,] Pad(double[,] gap, int maxLength)
    {
        var result = new double[gap.GetLength(0), maxLength + 1];
        for (int t = 0; t < gap.GetLength(0); t++)
            for (int l = 0; l < gap.GetLength(1); l++) result[t, l] = gap[t, l];
        return result;
    }

    private double[] Stationary()
    {
        var pi = new double[types];
        var next = new double[types];
        Array.Fill(pi, 1.0 / types);
        for (int iteration = 0; iteration < 100_000; iteration++)
        {
            Array.Clear(next);
            for (int s = 0; s < types; s++)
                for (int t = 0; t < types; t++)
                {
                    double p = 0;
                    for (int l = 1; l <= maxLength; l++) p += kernel[s][t, l];
                    next[t] += pi[s] * (0.5 * p) + (s == t ? 0.5 * pi[s] : 0);
                }
            double change = 0;
            for (int t = 0; t < types; t++) change += Math.Abs(next[t] - pi[t]);
            (pi, next) = (next, pi);
            if (change < 1e-15) break;
        }
        return pi;
    }

    private (double mean, double sd) Moments()
    {
        var distribution = OrdinalDistribution();
        double mean = 0, square = 0;
        for (int l = 1; l <= distribution.Length; l++)
        {
            mean += l * distribution[l - 1];
            square += (double)l * l * distribution[l - 1];
        }
        return (mean, Math.Sqrt(Math.Max(square - mean * mean, 0)));
    }
}
