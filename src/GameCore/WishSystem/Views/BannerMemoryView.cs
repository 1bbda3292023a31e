/*
 * SetMemory puts the memory's icon in place and starts an endless tween sequence, which
 * StopBreathing kills when the view is disabled or given another memory. Each repetition waits,
 * moves the pivot, then scales up and back to 1. The sequence is held in one field so that at most
 * one runs on the image. Nothing but SetMemory starts it, so a view that was disabled stays still
 * until it is given a memory again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.DI;
using GameCore.Base.Extensions;
using GameCore.Base.Pool;
using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Views;

/// <summary>A featured memory of the carousel: its art breathes around a fresh random pivot on each repetition, without moving on screen.</summary>
public sealed class BannerMemoryView : InjectableBehaviour, IPoolItem<BannerMemoryView>
{
    public const float BreathScale = 1.05f;
    public const float BreathHalfDuration = 2f;
    public const float PivotWait = 0.1f;

    [SerializeField] internal Image? _memoryImage;
    [SerializeField] internal CanvasGroup? _canvasGroup;
    private Sequence? _animationSeq;

    // The breathing draws on every repetition, so it has a source of its own: the wishes' draws must not depend on
    // how many frames have passed.
    private readonly XoshiroRandom _random = new(0xB4EA7E);

    public IPool<BannerMemoryView>? pool { get; set; }

    public bool isTook { get; set; }

    public CanvasGroup? canvasGroup => _canvasGroup;

    public MemoryConfig? memory { get; private set; }

    public void SetMemory(MemoryConfig config)
    {
        memory = config;
        if (_memoryImage != null) _memoryImage.sprite = config.icon;
        Breathe();
    }

    private void Breathe()
    {
        // Resets the pose too, so a reused view starts from a centred pivot at scale 1.
        StopBreathing();
        var image = _memoryImage;
        if (image == null || application == null) return;
        var rt = image.rectTransform;
        var random = _random;
        _animationSeq = this.Tweens().Sequence()
            .AppendInterval(PivotWait)
            .AppendCallback(() =>
            {
                // Half a unit either way around 0.5 keeps the pivot between 0 and 1, inside the
                // image.
                float dx = random.Range(-0.5f, 0.5f);
                float dy = random.Range(-0.5f, 0.5f);
                var size = rt.rect;
                rt.pivot = new Vector2(0.5f + dx, 0.5f + dy);
                // Moving the pivot alone would shift the image, so the position moves by the same
                // share of its size. At width 200 and dx 0.25 the pivot is 0.75 and x is 50: the
                // left edge stays at 50 - 150 = -100, as it was with the centred pivot.
                rt.localPosition = new Vector3(dx * size.width, dy * size.height, 0);
            })
            .Append(rt.TweenScale(BreathScale, BreathHalfDuration).SetEase(Ease.InOutQuad))
            .Append(rt.TweenScale(1f, BreathHalfDuration).SetEase(Ease.InOutQuad))
            .SetLoops(-1)
            .SetLink(sceneObject);
    }

    private void StopBreathing()
    {
        // A killed sequence can leave the image at any scale and pivot, so the lines below put the
        // neutral pose back by hand.
        _animationSeq?.Kill();
        _animationSeq = null;
        var image = _memoryImage;
        if (image == null) return;
        var rt = image.rectTransform;
        rt.pivot = new Vector2(0.5f);
        rt.localScale = Vector3.One;
        rt.localPosition = Vector3.Zero;
    }

    protected override void OnDisableLogic() => StopBreathing();

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }
}
