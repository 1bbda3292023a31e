namespace ContentForge.Core;

/// <summary>
/// Seeded xoshiro256** generator. Our own so that the output never depends on the
/// runtime's random implementation.
/// </summary>
public sealed class ForgeRandom
{
    private ulong _s0, _s1, _s2, _s3;

    public ForgeRandom(ulong seed)
    {
        ulong sm = seed;
        _s0 = SplitMix(ref sm);
        _s1 = SplitMix(ref sm);
        _s2 = SplitMix(ref sm);
        _s3 = SplitMix(ref sm);
    }

    /// <summary>A child generator whose stream depends only on this seed and the label, not on call order.</summary>
    public static ForgeRandom Derive(ulong seed, string label)
    {
        ulong h = 1469598103934665603UL;
        foreach (char c in label)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return new ForgeRandom(seed ^ (h * 0x9E3779B97F4A7C15UL));
    }

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        ulong z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public ulong NextULong()
    {
        ulong result = RotateLeft(_s1 * 5, 7) * 9;
        ulong t = _s1 << 17;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 45);
        return result;
    }

    private static ulong RotateLeft(ulong x, int k) => (x << k) | (x >> (64 - k));

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1.0f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }
        ulong span = (ulong)(maxExclusive - min);
        return min + (int)(NextULong() % span);
    }

    public bool Chance(float p) => NextFloat() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
