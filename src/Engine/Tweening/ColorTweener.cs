/*
 * Gives the generic tweener its arithmetic for colours: the operations run on the four channels
 * separately, alpha included, with no clamping here, so a difference can have negative channels.
 */
using Engine.Core;

namespace Engine.Tweening;

public sealed class ColorTweener : Tweener<Color>
{
    public ColorTweener(Func<Color> getter, Action<Color> setter, Color endValue, float duration, Ease ease)
        : base(getter, setter, endValue, duration, ease)
    {
    }

    protected override Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    protected override Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);

    protected override Color Scale(Color a, float factor) => new(a.r * factor, a.g * factor, a.b * factor, a.a * factor);
}
