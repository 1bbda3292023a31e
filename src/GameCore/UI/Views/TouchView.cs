using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.Extensions;
using GameCore.Base.Pool;

namespace GameCore.UI.Views;

/// <summary>One mark of the touch trail: it pops in turning, fades out and goes back to its pool, half a second in all.</summary>
public sealed class TouchView : Component, IPoolItem<TouchView>
{
    public const float FadeDuration = 0.25f;
    public const float GrowDuration = 0.5f;
    public const float TurnDegrees = 30f;

    [SerializeField] internal CanvasGroup? _canvasGroup;

    public IPool<TouchView>? pool { get; set; }

    public bool isTook { get; set; }

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }

    protected override void OnEnable()
    {
        var group = _canvasGroup;
        if (group == null || application == null) return;
        group.TweenAlpha(1f, FadeDuration).From(0f).SetId(this).SetLink(sceneObject)
            .OnComplete(() => group.TweenAlpha(0f, FadeDuration).SetId(this).SetLink(sceneObject).OnComplete(ReturnToPool));
        transform.TweenScale(Vector3.One, GrowDuration).From(Vector3.Zero).SetId(this).SetLink(sceneObject);
        transform.TweenLocalRotate(new Vector3(0f, 0f, TurnDegrees), GrowDuration).SetId(this).SetLink(sceneObject);
    }

    // A mark taken back early must not keep animating into its next appearance.
    protected override void OnDisable() => application?.GetService<TweenManager>()?.KillById(this);

    private void ReturnToPool()
    {
        if (pool != null && isTook) pool.Return(this);
    }
}
