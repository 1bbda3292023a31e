using Engine.Core;

namespace GameCore.Tests.WishSystem.Workshop;

/// <summary>
/// Walks every sequence of integer draws a routine can make, one run per sequence: a run replays the chosen prefix
/// and takes the lowest value beyond it; <see cref="Next"/> then moves to the following sequence, like an odometer.
/// </summary>
public sealed class EnumeratingRandom : IRandomSource
{
    private readonly List<(int value, int range)> _path = [];
    private int _position;

    /// <summary>The chance of the sequence just run.</summary>
    public double probability { get; private set; } = 1;

    public int Range(int minInclusive, int maxExclusive)
    {
        int range = maxExclusive - minInclusive;
        if (range <= 0) return minInclusive;
        if (_position == _path.Count) _path.Add((0, range));
        else if (_path[_position].range != range) throw new InvalidOperationException("The routine drew a different range on the same path.");
        probability /= range;
        return minInclusive + _path[_position++].value;
    }

    /// <summary>Moves to the next sequence; false when every one has been run.</summary>
    public bool Next()
    {
        _path.RemoveRange(_position, _path.Count - _position);
        while (_path.Count > 0 && _path[^1].value + 1 == _path[^1].range) _path.RemoveAt(_path.Count - 1);
        _position = 0;
        probability = 1;
        if (_path.Count == 0) return false;
        _path[^1] = (_path[^1].value + 1, _path[^1].range);
        return true;
    }

    public float Range(float minInclusive, float maxInclusive) => throw new InvalidOperationException("The draw uses integer draws only.");

    public float value => throw new InvalidOperationException("The draw uses integer draws only.");
}
