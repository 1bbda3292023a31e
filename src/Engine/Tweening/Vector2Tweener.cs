/*
 * Gives the base tweener the component-wise Vector2 arithmetic it uses to blend start and end
 * values.
 */
using System.Numerics;
namespace Engine.Tweening;

public sealed class Vector2Tweener : Tweener<Vector2>
{
    public Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, Ease ease)
        : base(getter, setter, endValue, duration, ease)
    {
    }

    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    /// <summary>
    /// The factor can exceed 1: an incremental tween at loop index 2, eased 0.5, passes 2.5.
    /// </summary>
    protected override Vector2 Scale(Vector2 a, float factor) => a * factor;
}
