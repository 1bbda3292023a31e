using System.Numerics;

namespace GameCore.WishSystem.Statistics;

/// <summary>
/// Likelihood ranks of a player's luck against the exact roll. The 5-star rank of k 5-stars whose k-th landed on
/// wish W is 100 × P(S &gt; W) + 50 × P(S = W), S the wish of the k-th 5-star from an empty history; the 50/50
/// rank of W wins in F decided 50/50s is 100 × P(X &lt; W) + 50 × P(X = W), X binomial(F, the chance of a win).
/// S is a sum of k renewal gaps, so its distribution comes from the gaps' characteristic function raised to the
/// k-th power (a matrix power over the gap types), inverted on a window that holds all but a negligible part of it.
/// Several banners together are ranked the same way on the sum of their S: each banner's S is independent and
/// starts from its own empty history, so the sum's characteristic function is the product of theirs.
/// </summary>
public sealed class LuckPercentiles
{
    /// <summary>Below this a frequency's contribution is dropped.</summary>
    private const double Negligible = 1e-18;

    private readonly FiveStarGaps _gaps;

    private readonly double _lipschitz;

    public LuckPercentiles(FiveStarGaps gaps)
    {
        _gaps = gaps;
        // d/dθ |Σ K e^{iθL}| ≤ Σ K L: the largest mean gap length of a row bounds how fast its row sum moves.
        for (int s = 0; s < gaps.types; s++)
        {
            double moment = 0;
            for (int t = 0; t < gaps.types; t++)
                for (int l = 1; l <= gaps.maxLength; l++) moment += gaps.kernel[s][t, l] * l;
            _lipschitz = Math.Max(_lipschitz, moment);
        }
    }

    /// <summary>The 5-star luck percentile; none without a 5-star.</summary>
    public double? FiveStarLuck(int fiveStars, long wishOfLast)
    {
        if (fiveStars < 1) return null;
        var (less, equal) = Landing(fiveStars, wishOfLast);
        return Math.Clamp(100 * (1 - less - equal) + 50 * equal, 0, 100);
    }

    /// <summary>
    /// The 5-star luck percentile of several banners together: banner b had fiveStars[b] 5-stars, the last on its
    /// own wish wishesOfLast[b]; ranked on the sum of those wishes against the sum of the banners' independent S.
    /// Banners without a 5-star are left out; none without any.
    /// </summary>
    public double? CombinedFiveStarLuck(IReadOnlyList<(int fiveStars, long wishOfLast)> banners)
    {
        var counted = banners.Where(b => b.fiveStars >= 1).ToList();
        if (counted.Count == 0) return null;
        var (less, equal) = Landing(counted.Select(b => b.fiveStars).ToArray(), counted.Sum(b => b.wishOfLast));
        return Math.Clamp(100 * (1 - less - equal) + 50 * equal, 0, 100);
    }

    /// <summary>P(S &lt; w) and P(S = w) for the wish S of the k-th 5-star from an empty history.</summary>
    /// <param name="fullSupport">Invert on every wish S can land on, not the window, and at every frequency (for checks).</param>
    public (double less, double equal) Landing(int k, long w, bool fullSupport = false) => Landing([k], w, fullSupport);

    /// <summary>
    /// P(S &lt; w) and P(S = w) for S the sum over banners of the wish of each one's ks[b]-th 5-star, every banner
    /// from its own empty history.
    /// </summary>
    /// <param name="fullSupport">Invert on every wish S can land on, not the window, and at every frequency (for checks).</param>
    public (double less, double equal) Landing(IReadOnlyList<int> ks, long w, bool fullSupport = false)
    {
        if (ks.Count == 0 || ks.Any(k => k < 1)) throw new ArgumentOutOfRangeException(nameof(ks));
        long total = ks.Sum(k => (long)k);
        var (lo, hi) = fullSupport ? (total, total * _gaps.maxLength) : Window(ks);
        if (w < lo) return (0, 0);
        if (w > hi) return (1, 0);
        long size = hi - lo + 1;
        var scratch = new Scratch(_gaps.types, _gaps.maxLength);
        double less = 0, equal = 0;
        long below = w - lo; // wishes lo … w − 1
        long half = size / 2;
        // A frequency whose gap matrix has row sums below this contributes under the negligible part once raised
        // to the gaps after each banner's first.
        long powers = total - ks.Count;
        double threshold = powers < 1 || fullSupport ? 0 : Math.Exp(Math.Log(Negligible) / powers);
        // The row sums move at most this much per radian, so one value vouches for a block of frequencies around it.
        double slack = _lipschitz * (Stride / 2.0) * 2 * Math.PI / size;
        // φ(−θ) is the conjugate of φ(θ): the half spectrum, each term but θ = 0 (and the middle) counted twice.
        for (long centre = 0; centre <= half + Stride / 2; centre += Stride)
        {
            long from = Math.Max(0, centre - Stride / 2), to = Math.Min(half, centre + Stride / 2 - 1);
            if (from > to) continue;
            if (centre > 0 && threshold > 0 && centre <= half && Norm(scratch, 2 * Math.PI * centre / size) + slack < threshold) continue;
            for (long m = from; m <= to; m++)
            {
                var (atW, sumBelow) = Term(scratch, ks, m, size, lo, below, threshold);
                double weight = m == 0 || (size % 2 == 0 && m == size / 2) ? 1 : 2;
                equal += weight * atW.Real;
                less += weight * sumBelow.Real;
            }
        }
        less /= size;
        equal /= size;
        return (Math.Clamp(less, 0, 1), Math.Clamp(equal, 0, 1));
    }

    /// <summary>Frequencies one row-sum bound covers.</summary>
    private const int Stride = 8;

    private sealed class Scratch(int types, int maxLength)
    {
        public readonly Complex[] powers = new Complex[maxLength + 1];
        public readonly Complex[,] g = new Complex[types, types];
        public readonly Complex[] v = new Complex[types];
    }

    /// <summary>Fills the gap matrix at θ and returns its largest row sum of magnitudes.</summary>
    private double Norm(Scratch x, double theta)
    {
        int types = _gaps.types, maxLength = _gaps.maxLength;
        var step = Complex.FromPolarCoordinates(1, theta);
        x.powers[0] = Complex.One;
        for (int l = 1; l <= maxLength; l++) x.powers[l] = x.powers[l - 1] * step;
        double norm = 0;
        for (int s = 0; s < types; s++)
        {
            double row = 0;
            var kernel = _gaps.kernel[s];
            for (int t = 0; t < types; t++)
            {
                Complex sum = 0;
                for (int l = 1; l <= maxLength; l++) sum += kernel[t, l] * x.powers[l];
                x.g[s, t] = sum;
                row += sum.Magnitude;
            }
            norm = Math.Max(norm, row);
        }
        return norm;
    }

    /// <summary>One frequency's share of P(S = w) and of P(S &lt; w), before the 1 / size.</summary>
    private (Complex atW, Complex sumBelow) Term(Scratch x, IReadOnlyList<int> ks, long m, long size, long lo, long below, double threshold)
    {
        double theta = 2 * Math.PI * m / size;
        double norm = Norm(x, theta);
        if (m > 0 && norm < threshold) return (0, 0);
        int types = _gaps.types, maxLength = _gaps.maxLength;
        Complex phi = 1;
        foreach (int k in ks)
        {
            for (int t = 0; t < types; t++)
            {
                Complex sum = 0;
                for (int l = 1; l <= maxLength; l++) sum += _gaps.first[t, l] * x.powers[l];
                x.v[t] = sum;
            }
            Power(x.v, x.g, k - 1);
            Complex banner = 0;
            for (int t = 0; t < types; t++) banner += x.v[t];
            phi *= banner;
        }
        // Shift to the window's start: the inverse transform of the point mass at lo + j is e^{−iθ(lo + j)}.
        var atLo = phi * Complex.FromPolarCoordinates(1, -theta * (lo % size));
        var atW = atLo * Complex.FromPolarCoordinates(1, -theta * (below % size));
        var sumBelow = m == 0
            ? below * phi
            : atLo * (1 - Complex.FromPolarCoordinates(1, -theta * (below % size))) / (1 - Complex.FromPolarCoordinates(1, -theta));
        return (atW, sumBelow);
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
    public (long lo, long hi) Window(int k) => Window([k]);

    /// <summary>The same for the sum over banners, two gaps wider for each banner's first.</summary>
    public (long lo, long hi) Window(IReadOnlyList<int> ks)
    {
        long k = ks.Sum(b => (long)b);
        long lo = k, hi = k * _gaps.maxLength;
        const double logTail = 46.7; // ln(2 / 1e-20)
        double variance = k * _gaps.sdLength * _gaps.sdLength, bound = _gaps.maxLength;
        // t² = 2 ln(2/ε) (kσ² + c t / 3), solved for t.
        double b = 2 * logTail * bound / 3, c = 2 * logTail * variance;
        double half = (b + Math.Sqrt(b * b + 4 * c)) / 2 + 2.0 * _gaps.maxLength * ks.Count;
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
