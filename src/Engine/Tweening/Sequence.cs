namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline. A tween added to a sequence is run by it (not by the manager):
/// it starts, captures its start values and completes as the sequence's play head passes it.
/// Sequences ease linearly unless told otherwise.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private float _lastInsertTime;
    private double _lastPosition = -1;
    private int _renderedLoop;

    public Sequence() : base(0f, Ease.Linear)
    {
    }

    public int itemCount => _items.Count;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(duration, tween);

    /// <summary>Adds a tween at the same time as the previously added one.</summary>
    public Sequence Join(Tween tween) => Place(_lastInsertTime, tween);

    /// <summary>Adds a tween at <paramref name="time"/> seconds from the start.</summary>
    public Sequence Insert(float time, Tween tween) => Place(Math.Max(0f, time), tween);

    public Sequence AppendInterval(float seconds)
    {
        ThrowIfLocked();
        duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Moves everything already placed later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ThrowIfLocked();
        seconds = Math.Max(0f, seconds);
        for (int i = 0; i < _items.Count; i++) _items[i] = _items[i] with { start = _items[i].start + seconds };
        _lastInsertTime += seconds;
        duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ThrowIfLocked();
        ArgumentNullException.ThrowIfNull(callback);
        time = Math.Max(0f, time);
        _items.Add(new Item(time, null, callback));
        duration = Math.Max(duration, time);
        return this;
    }

    private Sequence Place(float time, Tween tween)
    {
        ThrowIfLocked();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.isKilled) throw new ArgumentException("A killed tween cannot be added to a sequence.", nameof(tween));
        if (tween.parent != null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (tween.hasStarted) throw new ArgumentException("A tween that has started cannot be added to a sequence.", nameof(tween));
        if (tween.loops < 0) throw new ArgumentException("A tween that loops forever cannot be placed in a sequence.", nameof(tween));
        tween.parent = this;
        _items.Add(new Item(time, tween, null));
        _lastInsertTime = time;
        duration = Math.Max(duration, time + tween.fullDuration);
        return this;
    }

    protected override void Render(int loopIndex, float progress)
    {
        double position;
        if (ease == Ease.Linear)
        {
            // Exact timing for the common case: no round trip through a float fraction.
            bool backward = loopType == LoopType.Yoyo && (loopIndex & 1) == 1;
            position = backward ? duration - loopTime : loopTime;
        }
        else
        {
            position = Math.Clamp(EasedProgress(loopIndex, progress), 0f, 1f) * (double)duration;
        }
        if (loopIndex != _renderedLoop)
        {
            // Close the loop that ended, then begin the new one from its own start.
            bool wasForward = loopType != LoopType.Yoyo || (_renderedLoop & 1) == 0;
            RenderTo(wasForward ? duration : 0);
            _renderedLoop = loopIndex;
            if (loopType == LoopType.Yoyo)
            {
                _lastPosition = wasForward ? duration : -1;
            }
            else
            {
                RewindChildren();
                _lastPosition = -1;
            }
        }
        RenderTo(position);
    }

    private void RenderTo(double position)
    {
        if (position >= _lastPosition)
        {
            for (int i = 0; i < _items.Count && !isKilled; i++) RenderItemForward(_items[i], position);
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0 && !isKilled; i--) RenderItemBackward(_items[i], position);
        }
        _lastPosition = position;
    }

    private void RenderItemForward(in Item item, double position)
    {
        if (item.callback != null)
        {
            if (_lastPosition < item.start && item.start <= position) item.callback();
            return;
        }
        var tween = item.tween!;
        if (tween.isKilled) return;
        double local = position - item.start;
        if (local < 0)
        {
            if (tween.hasStarted) tween.Goto(local);
            return;
        }
        if (tween.isComplete && local >= tween.fullDuration) return;
        tween.Goto(local);
    }

    private void RenderItemBackward(in Item item, double position)
    {
        if (item.callback != null)
        {
            if (position < item.start && item.start < _lastPosition) item.callback();
            return;
        }
        var tween = item.tween!;
        if (tween.isKilled || !tween.hasStarted) return;
        tween.Goto(position - item.start);
    }

    private void RewindChildren()
    {
        for (int i = _items.Count - 1; i >= 0; i--) _items[i].tween?.Rewind();
    }

    protected override void RenderStart()
    {
        RewindChildren();
        _lastPosition = -1;
        _renderedLoop = 0;
    }

    protected override void OnKilled()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].tween?.Die();
    }

    private void ThrowIfLocked()
    {
        if (hasStarted || isKilled) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private readonly record struct Item(float start, Tween? tween, Action? callback);
}
