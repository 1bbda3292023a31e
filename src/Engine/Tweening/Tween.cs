using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Something that changes over time under a <see cref="TweenManager"/>: a delay, a duration, loops, an ease,
/// callbacks, an id and a target to find it by, and an optional link to a scene object. A tween starts playing
/// when created, captures its start values when its delay has passed, and is killed once it completes.
/// </summary>
public abstract class Tween
{
    private double _elapsed;
    private int _completedLoops;
    private int _lastLoopIndex;
    private bool _playing = true;

    internal TweenManager? manager;
    internal Sequence? parent;
    internal float easeParam1 = float.NaN;
    internal float easeParam2 = float.NaN;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    protected Tween(float duration, Ease ease)
    {
        if (float.IsNaN(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), "A tween's duration must be zero or positive.");
        this.duration = duration;
        this.ease = ease;
    }

    /// <summary>Seconds of one loop.</summary>
    public float duration { get; protected set; }

    public float delay { get; internal set; }

    /// <summary>Number of loops; -1 repeats forever.</summary>
    public int loops { get; internal set; } = 1;

    public LoopType loopType { get; internal set; }

    public Ease ease { get; internal set; }

    /// <summary>Kept for <see cref="TweenManager.KillById"/>; any object (often the component that runs the tween).</summary>
    public object? id { get; internal set; }

    /// <summary>The object whose value the tween changes, for <see cref="TweenManager.KillTarget"/>.</summary>
    public object? target { get; internal set; }

    /// <summary>True when the tween follows unscaled time and ignores the time scale.</summary>
    public bool isUnscaled { get; internal set; }

    public SceneObject? link { get; internal set; }

    public LinkBehaviour linkBehaviour { get; internal set; }

    public bool isActive => !isKilled;

    /// <summary>Active and not paused.</summary>
    public bool isPlaying => !isKilled && _playing;

    public bool isKilled { get; private set; }

    public bool isComplete { get; private set; }

    /// <summary>True once the delay has passed and the start values were captured.</summary>
    public bool hasStarted { get; private set; }

    public int completedLoops => _completedLoops;

    /// <summary>Seconds played so far, delay included.</summary>
    public float elapsed => (float)_elapsed;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public float fullDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    public bool isNested => parent != null;

    public void Pause()
    {
        if (!isKilled) _playing = false;
    }

    public void Play()
    {
        if (!isKilled) _playing = true;
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end, firing its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (isKilled) return;
        if (parent != null)
        {
            Log.Warning("A tween inside a sequence is run by its sequence; kill the sequence instead.");
            return;
        }
        if (complete) GotoEnd();
        Die();
    }

    /// <summary>Jumps to the end (of the current loop when it loops forever), fires the completion and kills the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Seconds into the current loop, in double precision, as of the latest render.</summary>
    protected double loopTime { get; private set; }

    /// <summary>Called once, when the delay has passed: capture start values here.</summary>
    protected virtual void Startup() { }

    /// <summary>Shows the state at <paramref name="progress"/> (0..1, uneased) of loop <paramref name="loopIndex"/>.</summary>
    protected abstract void Render(int loopIndex, float progress);

    /// <summary>Runs when the tween reaches its end, before the completion callback.</summary>
    protected virtual void OnReachedEnd() { }

    /// <summary>The eased position within a loop, mirrored on the backward loops of a yoyo.</summary>
    protected float EasedProgress(int loopIndex, float progress)
    {
        if (loopType == LoopType.Yoyo && (loopIndex & 1) == 1) progress = 1f - progress;
        return Easing.Evaluate(ease, progress, easeParam1, easeParam2);
    }

    /// <summary>How many whole changes an incremental loop has added before <paramref name="loopIndex"/>.</summary>
    protected int IncrementCount(int loopIndex) => loopType == LoopType.Incremental ? loopIndex : 0;

    /// <summary>Top-level step from the manager.</summary>
    internal void Advance(float delta)
    {
        _elapsed += delta;
        Goto(_elapsed);
        if (isComplete && !isKilled) Die();
    }

    /// <summary>Shows the state at <paramref name="position"/> seconds from the start, delay included.</summary>
    internal void Goto(double position)
    {
        _elapsed = position;
        double t = position - delay;
        if (t < 0)
        {
            if (hasStarted) Rewind();
            return;
        }
        if (!hasStarted)
        {
            hasStarted = true;
            Startup();
            onStart?.Invoke();
            if (isKilled) return;
        }

        int loopIndex;
        float progress;
        bool done = false;
        if (duration <= 0f)
        {
            loopIndex = loops < 0 ? 0 : loops - 1;
            progress = 1f;
            loopTime = 0;
            done = loops >= 0;
        }
        else if (loops >= 0 && t >= (double)duration * loops)
        {
            loopIndex = loops - 1;
            progress = 1f;
            loopTime = duration;
            done = true;
        }
        else
        {
            double loopsPlayed = t / duration;
            loopIndex = loopsPlayed >= int.MaxValue ? int.MaxValue - 1 : (int)loopsPlayed;
            loopTime = t - (double)loopIndex * duration;
            progress = (float)(loopTime / duration);
        }

        int finished = done ? loops : loopIndex;
        _lastLoopIndex = loopIndex;
        Render(loopIndex, progress);
        onUpdate?.Invoke();
        while (_completedLoops < finished && !isKilled)
        {
            _completedLoops++;
            onStepComplete?.Invoke();
        }
        if (finished < _completedLoops) _completedLoops = finished;
        if (isKilled) return;
        if (done && !isComplete)
        {
            isComplete = true;
            OnReachedEnd();
            onComplete?.Invoke();
        }
        else if (!done)
        {
            isComplete = false;
        }
    }

    /// <summary>Back to the state before the start, as a sequence does when it restarts a loop.</summary>
    internal void Rewind()
    {
        if (!hasStarted) return;
        _elapsed = 0;
        _completedLoops = 0;
        isComplete = false;
        loopTime = 0;
        RenderStart();
    }

    /// <summary>Shows the start state.</summary>
    protected virtual void RenderStart() => Render(0, 0f);

    private void GotoEnd()
    {
        if (loops >= 0)
        {
            Goto(fullDuration);
            return;
        }
        if (!hasStarted) Goto(delay);
        if (isKilled) return;
        loopTime = duration;
        Render(_lastLoopIndex, 1f);
        if (!isComplete)
        {
            isComplete = true;
            OnReachedEnd();
            onComplete?.Invoke();
        }
    }

    internal void Die()
    {
        if (isKilled) return;
        isKilled = true;
        OnKilled();
        onKill?.Invoke();
    }

    /// <summary>Lets a sequence pass the kill on to its children.</summary>
    protected virtual void OnKilled() { }

    public override string ToString() => $"{GetType().Name} id={id ?? "-"} target={target ?? "-"}";
}
