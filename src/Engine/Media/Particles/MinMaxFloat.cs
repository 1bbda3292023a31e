using Engine.Core;

namespace Engine.Media.Particles;

/// <summary>A constant, or a value drawn uniformly between two bounds for each particle.</summary>
public readonly record struct MinMaxFloat(float min, float max)
{
    public MinMaxFloat(float constant) : this(constant, constant) { }

    public float Pick(IRandomSource random) => min == max ? min : random.Range(Math.Min(min, max), Math.Max(min, max));

    public static implicit operator MinMaxFloat(float constant) => new(constant);
}
