using Engine.Core;

namespace Engine.Media.Particles;

/// <summary>A constant colour, or one drawn between two colours (one random blend for all channels).</summary>
public readonly record struct MinMaxColor(Color min, Color max)
{
    public MinMaxColor(Color constant) : this(constant, constant) { }

    public Color Pick(IRandomSource random) => min == max ? min : Color.LerpUnclamped(min, max, random.value);

    public static implicit operator MinMaxColor(Color constant) => new(constant);
}
