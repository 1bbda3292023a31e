using BaseSignals;
using Engine.Core;
using Engine.Tweening;

namespace GameCore.Base.Fx;

/// <summary>
/// A small reusable animation over a target of type <typeparamref name="T"/>. With <see cref="playOnEnable"/> it
/// restarts from its start state on every enable and returns to it on every disable.
/// </summary>
public abstract class TweenAnimation<T> : Component, ITweenAnimation
{
    [SerializeField] internal bool playOnEnable = true;
    private Tween? _animationTweener;

    public TheSignal onAnimationCompleted { get; } = new();

    /// <summary>The running animation, or none.</summary>
    public Tween? animationTweener => _animationTweener;

    /// <summary>Animates the component's own target.</summary>
    public abstract Tween Animate();

    protected abstract void OnRestore();

    /// <summary>Puts any target into the start state without animating.</summary>
    public abstract void Prepare(T source);

    public abstract Tween Animate(T source);

    /// <summary>(Re)starts from the start state.</summary>
    public void RestoreAndAnimate()
    {
        Restore();
        var tween = Animate();
        _animationTweener = tween;
        tween.OnComplete(() => onAnimationCompleted.Dispatch());
    }

    /// <summary>Stops without completing (so no completion is reported) and returns to the start state.</summary>
    public void Restore()
    {
        var running = _animationTweener;
        _animationTweener = null;
        running?.Kill();
        OnRestore();
    }

    protected override void OnEnable()
    {
        if (playOnEnable) RestoreAndAnimate();
    }

    protected override void OnDisable()
    {
        if (playOnEnable) Restore();
    }
}
