/*
 * Restart clears the carousel and shows a random memory of the current banner; ShowMemory then
 * schedules itself for the following one, so the chain runs until Restart kills the pending call.
 * During a switch two pooled views are out: the current one and the previous one fading away. Both
 * go back through ReturnView. Restart runs on initialization, on later enables and whenever the
 * current banner changes.
 */
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;
using Engine.Tweening;
using GameCore.Base.DI;
using GameCore.Base.Extensions;
using GameCore.Base.Pool;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;

namespace GameCore.WishSystem.Views;

/// <summary>The carousel of the current banner's featured memories: one at a time, cross-fading to the next every interval.</summary>
public sealed class BannerMemoryViewManager : InjectableBehaviour
{
    [SerializeField] internal MonoPool<BannerMemoryView> _pool = new();
    [SerializeField] internal float _interval = 4f;
    [SerializeField] internal float _fadeDuration = 0.6f;
    private BannerMemoryView? _prevView;
    private BannerMemoryView? _currentView;
    private Tween? _switchTween;
    private Tween? _fadeTween;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    public BannerMemoryView? currentView => _currentView;

    public BannerMemoryView? prevView => _prevView;

    protected override void OnInitialize() => Restart();

    protected override void OnEnableLogic()
    {
        // Enabling can come before initialization, and OnInitialize does the first start itself.
        if (initialized) Restart();
    }

    protected override List<ISignalCallback> GetListeners() => [bannerController.onCurrentBannerChanged.On(Restart)];

    private void Restart()
    {
        // The pending switch goes first: its callback holds the old banner and would bring that
        // banner's memories back.
        _switchTween?.Kill();
        _switchTween = null;
        _fadeTween?.Kill();
        _fadeTween = null;
        if (_prevView != null) ReturnView(_prevView);
        if (_currentView != null) ReturnView(_currentView);
        _prevView = null;
        _currentView = null;
        var banner = bannerController.currentBannerConfig;
        if (banner?.memories5star == null || banner.memories5star.Count == 0 || application == null) return;
        var first = banner.memories5star.items.Random(application.random);
        if (first != null) ShowMemory(first, banner);
    }

    private void ShowMemory(MemoryConfig memory, BannerConfig banner)
    {
        if (_currentView != null)
        {
            // A fade still running from the last switch ends now.
            if (_prevView != null && _prevView != _currentView) ReturnView(_prevView);
            // The callback below runs later, when _currentView already names the new view, so it
            // needs its own reference to the one fading.
            var fading = _currentView;
            _prevView = fading;
            if (fading.canvasGroup != null)
            {
                _fadeTween = fading.canvasGroup.TweenAlpha(0f, _fadeDuration).SetLink(fading.sceneObject).OnComplete(() =>
                {
                    // Cleared only if it still names this view, as a later switch may have put
                    // another one there.
                    if (_prevView == fading) _prevView = null;
                    ReturnView(fading);
                });
            }
            else
            {
                _prevView = null;
                ReturnView(fading);
            }
        }
        var view = _pool.Get();
        view.SetMemory(memory);
        // A pooled view may come back with the alpha its last fade left.
        if (view.canvasGroup != null) view.canvasGroup.alpha = 1f;
        // First among its siblings, the new view lies behind the fading one and is revealed as
        // that one fades.
        view.transform.SetAsFirstSibling();
        _currentView = view;
        var memories = banner.memories5star!.items;
        // A single memory stays up with no switch scheduled.
        if (memories.Count < 2) return;
        int index = memories.IndexOf(memory);
        // Wraps at the end: with 3 memories, index 2 is followed by (2 + 1) % 3 = 0.
        var next = memories[(index + 1) % memories.Count];
        _switchTween = this.Tweens().DelayedCall(_interval, () => ShowMemory(next, banner)).SetLink(sceneObject);
    }

    private void ReturnView(BannerMemoryView view)
    {
        if (view.canvasGroup != null) view.canvasGroup.alpha = 1f;
        // A view can reach this by more than one path, and isTook keeps it from being returned
        // twice.
        if (view.isTook) _pool.Return(view);
    }
}
