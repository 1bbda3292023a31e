using System.Numerics;
using Engine.Core;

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

    /// <summary>A start position and a unit direction, in the system's own space.</summary>
    internal (Vector3 position, Vector3 direction) Sample(IRandomSource random)
    {
        const float degToRad = MathF.PI / 180f;
        switch (type)
        {
            case ParticleShapeType.Circle:
                {
                    float a = random.Range(0f, arc) * degToRad;
                    var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    float reach = emitFromEdge ? radius : radius * MathF.Sqrt(random.value);
                    return (dir * reach, dir);
                }
            case ParticleShapeType.Cone:
                {
                    // Like a cone seen from the side: the further from the centre a particle starts, the more it leans out.
                    float across = random.Range(-1f, 1f);
                    float lean = (radius > 0 ? across : random.Range(-1f, 1f)) * angle * degToRad;
                    return (new Vector3(across * radius, 0f, 0f), new Vector3(MathF.Sin(lean), MathF.Cos(lean), 0f));
                }
            default:
                return (Vector3.Zero, Vector3.UnitY);
        }
    }
}
