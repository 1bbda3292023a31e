using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.Extensions;

namespace GameCore.UI.Views;

/// <summary>
/// The reveal's own stage: one full-screen backdrop from the intro to the reward list, under the reveal's popups, so
/// the banner screen never shows through while one popup hands over to the next.
/// </summary>
public sealed class RevealStage : Component
{
    [SerializeField] internal CanvasGroup? _group;
    [SerializeField] internal float _fadeInDuration = 0.2f;
    [SerializeField] internal float _fadeOutDuration = 0.3f;

    public bool shown { get; private set; }

    public void Show()
    {
        shown = true;
        if (_group == null) return;
        this.Tweens().KillById(this);
        sceneObject.SetActive(true);
        _group.blocksRaycasts = true;
        _group.TweenAlpha(1f, _fadeInDuration).SetId(this).SetLink(sceneObject);
    }

    public void Hide()
    {
        shown = false;
        if (_group == null) return;
        this.Tweens().KillById(this);
        _group.blocksRaycasts = false;
        _group.TweenAlpha(0f, _fadeOutDuration).SetId(this).SetLink(sceneObject).OnComplete(() =>
        {
            if (!shown) sceneObject.SetActive(false);
        });
    }
}
