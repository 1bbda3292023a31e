namespace Engine.Tweening;

/// <summary>A timer: calls its action once after its delay has passed (as its duration), unless killed first.</summary>
public sealed class DelayedCall : Tween
{
    private readonly Action _callback;

    public DelayedCall(float delay, Action callback) : base(Math.Max(0f, delay), Ease.Linear)
    {
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));
    }

    protected override void Render(int loopIndex, float progress) { }

    protected override void OnReachedEnd() => _callback();
}
