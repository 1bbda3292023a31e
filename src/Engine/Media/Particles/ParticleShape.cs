namespace Engine.Media.Particles;

/// <summary>The emitter's shape; see <see cref="ParticleShapeType"/>.</summary>
public sealed class ParticleShape
{
    public ParticleShapeType type { get; set; } = ParticleShapeType.Cone;

    public float radius { get; set; } = 1f;

    /// <summary>Cone: the largest angle from straight up, in degrees.</summary>
    public float angle { get; set; } = 25f;

    /// <summary>Circle: the arc covered, in degrees.</summary>
    public float arc { get; set; } = 360f;

    /// <summary>Circle: start on the rim instead of anywhere inside.</summary>
    public bool emitFromEdge { get; set; }
}
