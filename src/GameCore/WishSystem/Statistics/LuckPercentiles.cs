using System.Numerics;

namespace GameCore.WishSystem.Statistics;

/// <summary>
/// Likelihood ranks of a player's luck against the exact roll. The 5-star rank of k 5-stars whose k-th landed on
/// wish W is 100 × P(S &gt; W) + 50 × P(S = W), S the wish of the k-th 5-star from an empty history; the 50/50
/// rank of W wins in F decided 50/50s is 100 × P(X &lt; W) + 50 × P(X = W), X binomial(F, the chance of a win).
/// S is a sum of k renewal gaps, so its distribution comes from the gaps' characteristic function raised to the
/// k-th power (a matrix power over the gap types), inverted on a window that holds all but a negligible part of it.
/// </summary>
public sealed class LuckPercentiles
{
    /// <summary>Below this a frequency's contribution is dropped.</summary>
    private const double Negligible = 1e-18;

    private readonly FiveStarGaps _gaps;

    public LuckPercentiles(FiveStarGaps gaps) => _gaps = gaps;

    /// <summary>The 5-star luck percentile; none without a 5-star.</summary>
    public double? FiveStarLuck(int fiveStars, long wishOfLast)
    {
        if (fiveStars < 1) return null;
        var (less, equal) = Landing(fiveStars, wishOfLast);
        return Math.Clamp(100 * (1 - less - equal) + 50 * equal, 0, 100);
    }

    /// <summary>P(S &lt; w) and P(S = w) for the wish S of the k-th 5-star from an empty history.</summary>
    /// <param name="fullSupport">Invert on every wish S can land on, not the window (for checks).</param>
    public (double less, double equal) Landing(int k, long w, bool fullSupport = false)
    {
        if (k < 1) throw new ArgumentOutOfRangeException(nameof(k));
        var (lo, hi) = fullSupport ? (k, (long)k * _gaps.maxLength) : Window(k);
        if (w < lo) return (0, 0);
        if (w > hi) return (1, 0);
        long size = hi - lo + 1;
        int types = _gaps.types, maxLength = _gaps.maxLength;
        var powers = new Complex[maxLength + 1];
        var g = new Complex[types, types];
        var v = new Complex[types];
        double less = 0, equal = 0;
        long below = w - lo; // wishes lo … w − 1
        // φ(−θ) is the conjugate of φ(θ): the half spectrum, each term but θ = 0 (and the middle) counted twice.
        for (long m = 0; m <= size / 2; m++)
        {
            double theta = 2 * Math.PI * m / size;
            var step = Complex.FromPolarCoordinates(1, theta);
            powers[0] = Complex.One;
            for (int l = 1; l <= maxLength; l++) powers[l] = powers[l - 1] * step;
            double norm = 0;
            for (int s = 0; s < types; s++)
            {
                double row = 0;
                var kernel = _gaps.kernel[s];
                for (int t = 0; t < types; t++)
                {
                    Complex sum = 0;
                    for (int l = 1; l <= maxLength; l++) sum += kernel[t, l] * powers[l];
                    g[s, t] = sum;
                    row += sum.Magnitude;
                }
                norm = Math.Max(norm, row);
            }
            if (m > 0 && Math.Pow(norm, k - 1) < Negligible) continue;
            for (int t = 0; t < types; t++)
            {
                Complex sum = 0;
                for (int l = 1; l <= maxLength; l++) sum += _gaps.first[t, l] * powers[l];
                v[t] = sum;
            }
            Power(v, g, k - 1);
            Complex phi = 0;
            for (int t = 0; t < types; t++) phi += v[t];
            // Shift to the window's start: the inverse transform of the point mass at lo + j is e^{−iθ(lo + j)}.
            var atLo = phi * Complex.FromPolarCoordinates(1, -theta * (lo % size));
            var atW = atLo * Complex.FromPolarCoordinates(1, -theta * (below % size));
            var sumBelow = m == 0
                ? below * phi
                : atLo * (1 - Complex.FromPolarCoordinates(1, -theta * (below % size))) / (1 - Complex.FromPolarCoordinates(1, -theta));
            double weight = m == 0 || (size % 2 == 0 && m == size / 2) ? 1 : 2;
            equal += weight * atW.Real;
            less += weight * sumBelow.Real;
        }
        less /= size;
        equal /= size;
        return (Math.Clamp(less, 0, 1), Math.Clamp(equal, 0, 1));
    }

    /// <summary>The 50/50 luck percentile; none without a decided 50/50.</summary>
    public static double? FiftyFiftyLuck(long decided, long won, double winChance)
    {
        if (decided < 1) return null;
        if (won < 0 || won > decided) throw new ArgumentOutOfRangeException(nameof(won));
        double less = 0, equal = 0;
        for (long x = 0; x <= won; x++)
        {
            double p = BinomialProbability(decided, x, winChance);
            if (x < won) less += p;
            else equal = p;
        }
        return Math.Clamp(100 * less + 50 * equal, 0, 100);
    }

    private static double BinomialProbability(long n, long x, double p)
    {
        if (p <= 0) return x == 0 ? 1 : 0;
        if (p >= 1) return x == n ? 1 : 0;
        double log = LogChoose(n, x) + x * Math.Log(p) + (n - x) * Math.Log(1 - p);
        return Math.Exp(log);
    }

    private static double LogChoose(long n, long x)
    {
        x = Math.Min(x, n - x);
        double sum = 0;
        for (long i = 1; i <= x; i++) sum += Math.Log(n - x + i) - Math.Log(i);
        return sum;
    }

    /// <summary>
    /// Wishes lo … hi that hold S but for a negligible part: the full support for few 5-stars, else the mean ±
    /// Bernstein's bound for a sum of k gaps with the gaps' spread, each at most the longest gap (tail below 1e-20),
    /// widened by two gaps for the first one's own distribution and the weak dependence between gaps.
    /// </summary>
    public (long lo, long hi) Window(int k)
    {
        long lo = k, hi = (long)k * _gaps.maxLength;
        const double logTail = 46.7; // ln(2 / 1e-20)
        double variance = k * _gaps.sdLength * _gaps.sdLength, bound = _gaps.maxLength;
        // t² = 2 ln(2/ε) (kσ² + c t / 3), solved for t.
        double b = 2 * logTail * bound / 3, c = 2 * logTail * variance;
        double half = (b + Math.Sqrt(b * b + 4 * c)) / 2 + 2 * _gaps.maxLength;
        double centre = _gaps.meanLength * k;
        lo = Math.Max(lo, (long)Math.Floor(centre - half));
        hi = Math.Min(hi, (long)Math.Ceiling(centre + half));
        return (lo, hi);
    }

    /// <summary>v ← v · g^exponent, by squaring.</summary>
    private static void Power(Complex[] v, Complex[,] g, int exponent)
    {
        int n = v.Length;
        var square = (Complex[,])g.Clone();
        var scratch = new Complex[n, n];
        var row = new Complex[n];
        while (exponent > 0)
        {
            if ((exponent & 1) == 1)
            {
                for (int t = 0; t < n; t++)
                {
                    Complex sum = 0;
                    for (int s = 0; s < n; s++) sum += v[s] * square[s, t];
                    row[t] = sum;
                }
                Array.Copy(row, v, n);
            }
            exponent >>= 1;
            if (exponent == 0) break;
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++)
                {
                    Complex sum = 0;
                    for (int l = 0; l < n; l++) sum += square[i, l] * square[l, j];
                    scratch[i, j] = sum;
                }
            (square, scratch) = (scratch, square);
        }
    }
}
