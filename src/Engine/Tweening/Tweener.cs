namespace Engine.Tweening;

/// <summary>
/// A tween of one value through a getter and a setter: from the value found at the start (or a given one)
/// to an end value, optionally relative to the start.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _endInput;
    private bool _hasFrom;
    private bool _relative;

    protected Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Ease ease) : base(duration, ease)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endInput = endValue;
        this.endValue = endValue;
    }

    public T startValue { get; private set; }

    /// <summary>The end value; for a relative tween it is known once the tween has started.</summary>
    public T endValue { get; private set; }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, applied at once unless told otherwise.</summary>
    public Tweener<T> From(T value, bool applyNow = true)
    {
        ThrowIfStarted();
        startValue = value;
        _hasFrom = true;
        if (applyNow) _setter(value);
        return this;
    }

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        ThrowIfStarted();
        _relative = relative;
        return this;
    }

    protected sealed override void Startup()
    {
        if (!_hasFrom) startValue = _getter();
        endValue = _relative ? Add(startValue, _endInput) : _endInput;
        endValue = AdjustEnd(startValue, endValue);
    }

    /// <summary>Lets rotations pick the way they turn.</summary>
    protected virtual T AdjustEnd(T start, T end) => end;

    protected sealed override void Render(int loopIndex, float progress)
    {
        float eased = EasedProgress(loopIndex, progress);
        int increments = IncrementCount(loopIndex);
        T value;
        if (increments == 0 && eased == 1f) value = endValue;
        else if (increments == 0 && eased == 0f) value = startValue;
        else value = Add(startValue, Scale(Subtract(endValue, startValue), increments + eased));
        _setter(value);
    }

    protected abstract T Add(T a, T b);

    protected abstract T Subtract(T a, T b);

    protected abstract T Scale(T a, float factor);

    private void ThrowIfStarted()
    {
        if (hasStarted) throw new InvalidOperationException("A tween's start cannot change once it has started.");
    }
}
