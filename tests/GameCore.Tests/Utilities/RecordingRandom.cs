/*
 * Supplies random numbers to the tests and counts each draw, integer or float; a pick function can
 * script the integer results.
 */
using Engine.Core;

namespace GameCore.Tests.Utilities;

/// <summary>Seeded random source that records every integer range it is asked for.</summary>
internal sealed class RecordingRandom(ulong seed = 1, Func<int, int, int>? pick = null) : IRandomSource
{
    private readonly XoshiroRandom _inner = new(seed);

    public List<(int min, int max)> intRanges { get; } = new();

    public int floatDraws { get; private set; }

    public int draws => intRanges.Count + floatDraws;

    public int Range(int minInclusive, int maxExclusive)
    {
        intRanges.Add((minInclusive, maxExclusive));
        // Without pick the null result falls through to the seeded generator; with pick that
        // generator does not advance.
        return pick?.Invoke(minInclusive, maxExclusive) ?? _inner.Range(minInclusive, maxExclusive);
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        floatDraws++;
        return _inner.Range(minInclusive, maxInclusive);
    }

    public float value
    {
        get
        {
            // Reading this property counts as a draw and moves the generator on.
            floatDraws++;
            return _inner.value;
        }
    }
}
