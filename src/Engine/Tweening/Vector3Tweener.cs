/*
 * Gives the base tweener its Vector3 arithmetic, component by component.
 */
using System.Numerics;
namespace Engine.Tweening;

/// <summary>
/// Subclasses can adjust the end value through AdjustEnd, but Startup and Render are sealed in the
/// base.
/// </summary>
public class Vector3Tweener : Tweener<Vector3>
{
    public Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, Ease ease)
        : base(getter, setter, endValue, duration, ease)
    {
    }

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    protected override Vector3 Scale(Vector3 a, float factor) => a * factor;
}
