using Engine.Core;

namespace GameCore.Tests.WishSystem;

/// <summary>Integer draws come from a script; once it runs out every draw is the largest value (an unlucky roll).</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _script = new();

    public int draws { get; private set; }

    public ScriptedRandom Then(params int[] values)
    {
        foreach (var v in values) _script.Enqueue(v);
        return this;
    }

    public int pending => _script.Count;

    public int Range(int minInclusive, int maxExclusive)
    {
        draws++;
        if (maxExclusive <= minInclusive) return minInclusive;
        int v = _script.Count > 0 ? _script.Dequeue() : maxExclusive - 1;
        return Math.Clamp(v, minInclusive, maxExclusive - 1);
    }

    public float Range(float minInclusive, float maxInclusive) => maxInclusive;

    public float value => 1f;
}
