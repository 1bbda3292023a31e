using System.Numerics;
using BaseSignals;
using Engine.Core;
using Engine.Injection;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.DI;
using GameCore.Base.Extensions;

namespace GameCore.Base.UI.PopUps;

/// <summary>
/// A dialog placed once in the scene and hidden until asked for. It cycles Hidden → Showing → Shown → Hiding:
/// showing fades the overlay and the panel in (with an optional punch zoom), hiding fades them out. A show or hide
/// started during the other kills its animation, so the interrupted phase never completes.
/// </summary>
public abstract class BasePopUp : InjectableBehaviour
{
    public const float OverlayShowDuration = 0.2f;
    public const float GraphicShowDuration = 0.15f;
    public const float PunchDuration = 0.35f;
    public const float PunchStrength = 0.25f;
    public const int PunchVibrato = 3;
    public const float PunchElasticity = 1f;
    public const float OverlayHideDuration = 0.15f;
    public const float GraphicHideDuration = 0.2f;

    [SerializeField] internal SceneObject? _content;
    [SerializeField] internal CanvasGroup? _overlay;
    [SerializeField] internal CanvasGroup? _graphic;
    [SerializeField] internal bool _punchZoom = true;

    [Inject(optional: true)] public PopUpsStorage? popUpsStorage { get; private set; }

    /// <summary>When true, showing and hiding run on unscaled time.</summary>
    public bool isIndependentTweensUpdate { get; set; }

    /// <summary>While it holds a sender, <see cref="Show"/> does nothing.</summary>
    public Blocker showBlocker { get; } = new();

    /// <summary>While it holds a sender, <see cref="Hide"/> does nothing.</summary>
    public Blocker hideBlocker { get; } = new();

    /// <summary>False from the start of showing until the start of hiding.</summary>
    public bool isHidden { get; private set; } = true;

    public TheSignal showStarted { get; } = new();

    public TheSignal showCompleted { get; } = new();

    public TheSignal hideStarted { get; } = new();

    public TheSignal hideCompleted { get; } = new();

    public SceneObject? content => _content;

    public abstract string id { get; }

    /// <summary>Registers with the storage and starts hidden.</summary>
    protected override void OnInject()
    {
        popUpsStorage?.Add(this);
        ForceHide();
    }

    protected virtual void InitPrepare()
    {
    }

    public virtual void Show()
    {
        if (!isHidden || showBlocker.isBlocked) return;
        StartShowing();
        ShowAnimation();
    }

    /// <summary>Fill the content here, typically by re-reading its data.</summary>
    protected virtual void OnShowStart()
    {
    }

    protected virtual void OnShowComplete()
    {
    }

    public virtual void Hide()
    {
        if (isHidden || hideBlocker.isBlocked) return;
        StartHiding();
        // A hideStarted handler may have shown the popup again: that show wins.
        if (!isHidden) return;
        HideAnimation();
    }

    protected virtual void OnHideStart()
    {
    }

    protected virtual void OnHideComplete()
    {
    }

    /// <summary>Hides at once, without animation; it leaves <see cref="isHidden"/> and running animations alone.</summary>
    public void ForceHide()
    {
        hideStarted.Dispatch();
        OnHideComplete();
        _content?.SetActive(false);
        SetAlphas(0f);
        hideCompleted.Dispatch();
        popUpsStorage?.onHide.Dispatch(this);
    }

    /// <summary>Shows at once, without animation and without the start phase.</summary>
    public void ShowInternal()
    {
        isHidden = false;
        SetTakesTouches(true);
        _content?.SetActive(true);
        SetAlphas(1f);
        CompleteShow();
    }

    /// <summary>The authored start state: content off, both alphas 0.</summary>
    internal void Init()
    {
        _content?.SetActive(false);
        SetAlphas(0f);
        InitPrepare();
    }

    private void StartShowing()
    {
        isHidden = false;
        SetTakesTouches(true);
        OnShowStart();
        showStarted.Dispatch();
        _content?.SetActive(true);
    }

    private void ShowAnimation()
    {
        var tweens = this.Tweens();
        tweens.KillById(this);
        var graphic = _graphic;
        var sequence = tweens.Sequence().SetId(this).SetLink(sceneObject).SetUpdate(isIndependentTweensUpdate);
        if (_overlay != null) sequence.Join(_overlay.TweenAlpha(1f, OverlayShowDuration).SetEase(Ease.Linear));
        if (graphic != null)
        {
            sequence.Join(graphic.TweenAlpha(1f, GraphicShowDuration).SetEase(Ease.Linear));
            if (_punchZoom)
                sequence.Join(graphic.transform.TweenPunchScale(new Vector3(PunchStrength), PunchDuration, PunchVibrato, PunchElasticity));
        }
        // Completed or killed half-way, the panel must not stay zoomed.
        sequence.OnKill(() =>
        {
            if (graphic != null && !graphic.isDestroyed) graphic.transform.localScale = Vector3.One;
        });
        sequence.OnComplete(CompleteShow);
    }

    private void CompleteShow()
    {
        OnShowComplete();
        showCompleted.Dispatch();
        popUpsStorage?.onShow.Dispatch(this);
    }

    private void StartHiding()
    {
        isHidden = true;
        // A closing panel takes no more touches or keys: a second press must not act on a dialog on its way out.
        SetTakesTouches(false);
        OnHideStart();
        hideStarted.Dispatch();
    }

    private void HideAnimation()
    {
        var tweens = this.Tweens();
        tweens.KillById(this);
        var sequence = tweens.Sequence().SetId(this).SetUpdate(isIndependentTweensUpdate);
        // The overlay keeps the library's default ease.
        if (_overlay != null) sequence.Join(_overlay.TweenAlpha(0f, OverlayHideDuration));
        if (_graphic != null) sequence.Join(_graphic.TweenAlpha(0f, GraphicHideDuration).SetEase(Ease.Linear));
        sequence.OnComplete(CompleteHide);
    }

    private void CompleteHide()
    {
        OnHideComplete();
        hideCompleted.Dispatch();
        // A hideCompleted handler may have shown the popup again: its content stays on.
        if (isHidden) _content?.SetActive(false);
    }

    private void SetTakesTouches(bool takes)
    {
        if (_graphic != null) _graphic.blocksRaycasts = takes;
    }

    private void SetAlphas(float alpha)
    {
        if (_graphic != null) _graphic.alpha = alpha;
        if (_overlay != null) _overlay.alpha = alpha;
    }
}
