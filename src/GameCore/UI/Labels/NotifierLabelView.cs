/*
 * Runs a short text message through its life on screen: appearing, waiting, fading and returning
 * to a pool. The tweens and the delayed call all carry this view as their id, so one KillById
 * cancels whatever is pending before a new phase starts. ShowAndHide chains the phases, Hide ends
 * in GoBack when asked, and ReturnItem puts the visual back to the state from which the next Show
 * animates.
 */
using System.Numerics;
using BaseSignals;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.Extensions;
using GameCore.Base.Pool;

namespace GameCore.UI.Labels;

/// <summary>A floating message: it pops in and rises, and fades away when hidden, going back to its pool if asked.</summary>
public sealed class NotifierLabelView : Component, IPoolItem<NotifierLabelView>
{
    public const float FadeInDuration = 0.3f;
    public const float PopDuration = 0.45f;
    public const float RiseDistance = 200f;
    public const float StayDuration = 1f;
    public const float FadeOutDuration = 0.5f;

    [SerializeField] internal Label? _label;
    [SerializeField] internal CanvasGroup? _graphic;

    public IPool<NotifierLabelView>? pool { get; set; }

    public bool isTook { get; set; }

    public TheSignal onReturnToPool { get; } = new();

    public string text => _label?.text ?? "";

    public void SetLabel(string text)
    {
        if (_label != null) _label.text = text;
    }

    /// <summary>Moves the view to the world height <paramref name="yPos"/>, then shows it.</summary>
    public void Show(float yPos)
    {
        transform.position = transform.position with { Y = yPos };
        Show();
    }

    public void Show()
    {
        var tweens = this.Tweens();
        tweens.KillById(this);
        var visual = _graphic;
        if (visual == null) return;
        var link = visual.sceneObject;
        visual.TweenAlpha(1f, FadeInDuration).SetId(this).SetLink(link);
        visual.transform.TweenScale(1f, PopDuration).SetEase(Ease.OutBack).SetId(this).SetLink(link);
        // The move is relative, so it adds 200 to the current local height; ReturnItem zeroes that
        // position, otherwise a reused label would start where the last rise ended.
        visual.transform.TweenLocalMoveY(RiseDistance, PopDuration).SetRelative().SetEase(Ease.OutQuad).SetId(this).SetLink(link);
    }

    /// <summary>Shows, then after a second of scaled time hides back into the pool.</summary>
    public void ShowAndHide(float yPos)
    {
        Show(yPos);
        // Must follow Show, whose KillById would cancel it. With the timings here, hiding starts
        // at 1 s and the label goes back at about 1.45 s.
        this.Tweens().DelayedCall(StayDuration, () => Hide(true)).SetId(this).SetLink(sceneObject);
    }

    public void Hide(bool returnIntoPool)
    {
        var tweens = this.Tweens();
        tweens.KillById(this);
        var visual = _graphic;
        if (visual == null)
        {
            // With no visual there is no tween whose completion could return the label, so it goes
            // back at once.
            if (returnIntoPool) GoBack();
            return;
        }
        var link = visual.sceneObject;
        visual.TweenAlpha(0f, FadeOutDuration).SetId(this).SetLink(link);
        var scale = visual.transform.TweenScale(1f, PopDuration).SetEase(Ease.InBack).SetId(this).SetLink(link);
        // The scale tween ends at 0.45 s and the fade at 0.5 s, so GoBack runs just before the
        // fade is over; ReturnItem then sets alpha to 0 itself.
        if (returnIntoPool) scale.OnComplete(GoBack);
    }

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
        var tweens = application?.GetService<TweenManager>();
        tweens?.KillById(this);
        var visual = _graphic;
        if (visual == null) return;
        tweens?.KillTarget(visual);
        tweens?.KillTarget(visual.transform);
        visual.alpha = 0f;
        visual.transform.localScale = Vector3.One;
        visual.transform.localPosition = Vector3.Zero;
    }

    private void GoBack()
    {
        // Returned first, so listeners of the signal run when the label has already been handed to
        // its pool.
        pool?.Return(this);
        onReturnToPool.Dispatch();
    }
}
