/*
 * Compares, divides, reduces and converts 2D and 3D vectors as pure functions: the inputs are
 * passed by value and a new result is returned. Division and sign handling go through the two
 * private scalar helpers, so both vector sizes treat zero alike.
 */
using System.Numerics;
using Engine.Core;

namespace GameCore.Base.Extensions;

/// <summary>Helpers over 2D and 3D vectors.</summary>
public static class VectorExtensions
{
    /// <summary>
    /// Below this length the direction to the target counts as undefined.
    /// </summary>
    private const float CircleCenterTolerance = 0.00001f;

    /// <summary>
    /// Compares squares to avoid a root, and a distance of exactly maxDistance still counts as the
    /// same.
    /// </summary>
    public static bool IsSame(this Vector2 a, Vector2 b, float maxDistance) =>
        Vector2.DistanceSquared(a, b) <= maxDistance * maxDistance;

    public static bool IsSame(this Vector3 a, Vector3 b, float maxDistance) =>
        Vector3.DistanceSquared(a, b) <= maxDistance * maxDistance;

    public static float SqrDistance(this Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b);

    public static float SqrDistance(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    /// <summary>
    /// Works per axis, and an axis with divisor 0 yields 0: (6, 5) by (2, 0) gives (3, 0).
    /// </summary>
    public static Vector2 Divide(this Vector2 a, Vector2 b) => new(SafeDivide(a.X, b.X), SafeDivide(a.Y, b.Y));

    public static Vector3 Divide(this Vector3 a, Vector3 b) =>
        new(SafeDivide(a.X, b.X), SafeDivide(a.Y, b.Y), SafeDivide(a.Z, b.Z));

    public static Vector2 WithX(this Vector2 v, float x) => v with { X = x };

    public static Vector2 WithY(this Vector2 v, float y) => v with { Y = y };

    public static Vector3 WithX(this Vector3 v, float x) => v with { X = x };

    public static Vector3 WithY(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 WithZ(this Vector3 v, float z) => v with { Z = z };

    /// <summary>
    /// Stops at the first component that passes, so the predicate may not see them all.
    /// </summary>
    public static bool Have(this Vector2 v, Func<float, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return predicate(v.X) || predicate(v.Y);
    }

    public static bool Have(this Vector3 v, Func<float, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return predicate(v.X) || predicate(v.Y) || predicate(v.Z);
    }

    /// <summary>Uniform in [X, Y], both ends included.</summary>
    public static float Random(this Vector2 range, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Range(range.X, range.Y);
    }

    public static float Min(this Vector2 v) => MathF.Min(v.X, v.Y);

    public static float Min(this Vector3 v) => MathF.Min(v.X, MathF.Min(v.Y, v.Z));

    public static float Max(this Vector2 v) => MathF.Max(v.X, v.Y);

    public static float Max(this Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    public static Vector2 Abs(this Vector2 v) => Vector2.Abs(v);

    public static Vector3 Abs(this Vector3 v) => Vector3.Abs(v);

    public static float Sum(this Vector2 v) => v.X + v.Y;

    public static float Sum(this Vector3 v) => v.X + v.Y + v.Z;

    public static Vector2 XZ(this Vector3 v) => new(v.X, v.Z);

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Lifts a 2D point onto the ground plane: its Y becomes Z and the height is 0.
    /// </summary>
    public static Vector3 XZ(this Vector2 v) => new(v.X, 0f, v.Y);

    public static Vector3 XY(this Vector2 v) => new(v.X, v.Y, 0f);

    /// <summary>
    /// Maps each component to 0 when positive and to 1 when zero or negative, so (3, -2) gives (0,
    /// 1).
    /// </summary>
    public static Vector2 NormalizeInvert(this Vector2 v) => new(InvertSign(v.X), InvertSign(v.Y));

    public static Vector3 NormalizeInvert(this Vector3 v) => new(InvertSign(v.X), InvertSign(v.Y), InvertSign(v.Z));

    /// <summary>The point at <paramref name="radius"/> from <paramref name="center"/> toward the target, on the ground plane.</summary>
    public static Vector3 GetPointOnCircle(this Vector3 target, Vector3 center, float radius)
    {
        // Height is left out so that only the ground distance counts. Target (3, 5, 4), center at
        // the origin and radius 10 give length 5 and the point (6, 0, 8).
        var direction = new Vector3(target.X - center.X, 0f, target.Z - center.Z);
        float length = direction.Length();
        // Dividing by a length near zero would give NaN or a meaningless direction.
        if (length < CircleCenterTolerance)
        {
            return center;
        }

        var point = center + direction / length * radius;
        return point with { Y = 0f };
    }

    public static float GetAverage(this Vector3 v) => (v.X + v.Y + v.Z) / 3f;

    /// <summary>
    /// The zero divisor check keeps infinity and NaN out of the result.
    /// </summary>
    private static float SafeDivide(float a, float b) => a == 0f || b == 0f ? 0f : a / b;

    private static float InvertSign(float value) => value > 0f ? 0f : 1f;
}
