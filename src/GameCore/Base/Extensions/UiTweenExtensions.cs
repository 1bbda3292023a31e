/*
 * Builds tweens for alpha, fill and anchored position by handing the component's getter and setter
 * to its application's tween manager. Tweens finds that manager and throws when the component has
 * no application, so these shortcuts work only inside a running one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace GameCore.Base.Extensions;

/// <summary>Tween shortcuts for the UI components the kit animates; each names its component as the target.</summary>
public static class UiTweenExtensions
{
    /// <summary>The tween manager of the component's application.</summary>
    public static TweenManager Tweens(this Component component) =>
        TweenManager.Of(component.application
            ?? throw new InvalidOperationException($"Cannot animate {component}: it is not in a scene of a running application."));

    /// <summary>
    /// Returns the tweener so that callers can chain delay, easing or links onto it.
    /// </summary>
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float to, float duration) =>
        group.Tweens().To(() => group.alpha, a => group.alpha = a, to, duration).SetTarget(group);

    public static Tweener<float> TweenFill(this Image image, float to, float duration) =>
        image.Tweens().To(() => image.fillAmount, f => image.fillAmount = f, to, duration).SetTarget(image);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rectTransform, Vector2 to, float duration) =>
        rectTransform.Tweens().To(() => rectTransform.anchoredPosition, p => rectTransform.anchoredPosition = p, to, duration)
            .SetTarget(rectTransform);
}
