namespace Engine.Media.Particles;

/// <summary>The emitter's shape; see <see cref="ParticleShapeType"/>. A value, so copies of a system never share it.</summary>
public readonly record struct ParticleShape()
{
    public ParticleShapeType type { get; init; } = ParticleShapeType.Cone;

    public float radius { get; init; } = 1f;

    /// <summary>Cone: the largest angle from straight up, in degrees.</summary>
    public float angle { get; init; } = 25f;

    /// <summary>Circle: the arc covered, in degrees.</summary>
    public float arc { get; init; } = 360f;

    /// <summary>Circle: start on the rim instead of anywhere inside.</summary>
    public bool emitFromEdge { get; init; }
}
