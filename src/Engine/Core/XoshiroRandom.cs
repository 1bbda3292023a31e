/*
 * Produces a repeatable stream of random numbers from a 64-bit seed. The constructor expands the
 * seed into four state words, and NextUInt advances them. Both Range overloads and value draw from
 * that one stream, so each draw shifts what later calls return.
 */
namespace Engine.Core;

/// <summary>Seedable xoshiro128** generator: fast, small state, good statistical quality.</summary>
public sealed class XoshiroRandom : IRandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public XoshiroRandom(ulong seed)
    {
        // SplitMix64 spreads any seed (including 0) over the whole state.
        ulong x = seed;
        ulong a = SplitMix(ref x), b = SplitMix(ref x);
        _s0 = (uint)a; _s1 = (uint)(a >> 32); _s2 = (uint)b; _s3 = (uint)(b >> 32);
        // An all-zero state would yield only zeros forever.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = uint.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = uint.RotateLeft(_s3, 11);
        return result;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        // An empty or reversed range returns its lower bound without drawing.
        if (maxExclusive <= minInclusive) return minInclusive;
        // The unsigned cast keeps spans above int.MaxValue correct.
        uint span = (uint)(maxExclusive - minInclusive);
        // Lemire's multiply-shift with rejection: unbiased and branch-light.
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            // This is 2^32 modulo span, the number of surplus low values to reject; for a span of
            // 6 it is 4.
            uint threshold = (uint)(-span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return minInclusive + (int)(m >> 32);
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        // The top 24 bits divided by 2^24 - 1 give 0 to 1 with both ends reachable.
        float t = (NextUInt() >> 8) * (1f / 16777215f);
        return minInclusive + (maxInclusive - minInclusive) * t;
    }

    public float value => (NextUInt() >> 8) * (1f / 16777215f);
}
