using System.Numerics;

namespace Engine.Tweening;

/// <summary>A rotation in Euler degrees that turns the shortest way, or as far as asked with <see cref="RotateMode.FastBeyond360"/>.</summary>
public sealed class EulerTweener : Vector3Tweener
{
    public EulerTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, Ease ease, RotateMode mode)
        : base(getter, setter, endValue, duration, ease)
    {
        this.mode = mode;
    }

    public RotateMode mode { get; }

    protected override Vector3 AdjustEnd(Vector3 start, Vector3 end)
    {
        if (mode == RotateMode.FastBeyond360) return end;
        return new Vector3(start.X + ShortestTurn(end.X - start.X), start.Y + ShortestTurn(end.Y - start.Y), start.Z + ShortestTurn(end.Z - start.Z));
    }

    /// <summary>The same turn brought into (-180, 180].</summary>
    internal static float ShortestTurn(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        return degrees;
    }
}
