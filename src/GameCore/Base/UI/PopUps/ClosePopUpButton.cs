using Engine.Core;
using Engine.Tweening;
using GameCore.Base.Extensions;

namespace GameCore.Base.UI.PopUps;

/// <summary>
/// The close button of a popup: a click hides the popup. While the popup's hide is blocked the button shrinks
/// away and cannot be clicked; when unblocked it grows back.
/// </summary>
public sealed class ClosePopUpButton : ButtonBase
{
    public const float ScaleDuration = 0.35f;

    [SerializeField] internal bool _playClickEffects = true;
    private BasePopUp? _popUpCached;
    private Tween? _hideTween;
    private Action? _onBlocked;
    private Action? _onUnblocked;
    private Blocker? _subscribed;

    /// <summary>The nearest popup on this object or above it.</summary>
    public BasePopUp? popUp => _popUpCached ??= GetComponentInParent<BasePopUp>();

    public override void OnClick()
    {
        if (_playClickEffects) base.OnClick();
        popUp?.Hide();
    }

    protected override void OnEnableLogic()
    {
        base.OnEnableLogic();
        var blocker = popUp?.hideBlocker;
        if (blocker == null) return;
        _onBlocked ??= BlockedReaction;
        _onUnblocked ??= UnblockedReaction;
        blocker.onBlock.On(_onBlocked);
        blocker.onUnblock.On(_onUnblocked);
        _subscribed = blocker;
        if (blocker.isBlocked) BlockedReaction();
        else UnblockedReaction();
    }

    protected override void OnDisableLogic()
    {
        base.OnDisableLogic();
        if (_subscribed == null) return;
        _subscribed.onBlock.Off(_onBlocked!);
        _subscribed.onUnblock.Off(_onUnblocked!);
        _subscribed = null;
    }

    private void BlockedReaction()
    {
        _hideTween?.Kill();
        if (button != null) button.interactable = false;
        _hideTween = transform.TweenScale(0f, ScaleDuration).SetEase(Ease.InBack).SetLink(sceneObject);
    }

    private void UnblockedReaction()
    {
        _hideTween?.Kill();
        if (button != null) button.interactable = true;
        _hideTween = transform.TweenScale(1f, ScaleDuration).SetEase(Ease.OutBack).SetLink(sceneObject);
    }
}
