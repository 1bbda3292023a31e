using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Owns and advances the running tweens of one application in <see cref="FrameStage.Tweens"/>; tests may call
/// <see cref="Update"/> directly. Tweens created before an update are advanced by it; tweens created during an
/// update (from a callback) first move in the next one. Steady frames allocate nothing.
/// </summary>
public sealed class TweenManager : IFrameStep, IDisposable
{
    private readonly List<Tween> _active = new(256);
    private readonly List<Tween> _addedDuringUpdate = new(32);
    private bool _updating;

    /// <summary>The ease of new tweens (sequences always start linear); configuration may change it.</summary>
    public Ease defaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens still alive, paused ones included.</summary>
    public int activeCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (IsLive(t)) n++;
            foreach (var t in _addedDuringUpdate) if (IsLive(t)) n++;
            return n;
        }
    }

    /// <summary>The application's manager, created and put into the frame loop on first use.</summary>
    public static TweenManager Of(Application application)
    {
        ArgumentNullException.ThrowIfNull(application);
        var manager = application.GetService<TweenManager>();
        if (manager != null) return manager;
        manager = new TweenManager();
        application.SetService(manager);
        application.loop.Add(FrameStage.Tweens, manager);
        return manager;
    }

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new FloatTweener(getter, setter, endValue, duration, defaultEase));

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new Vector2Tweener(getter, setter, endValue, duration, defaultEase));

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new Vector3Tweener(getter, setter, endValue, duration, defaultEase));

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new ColorTweener(getter, setter, endValue, duration, defaultEase));

    /// <summary>A rotation in Euler degrees.</summary>
    public EulerTweener Rotate(Func<Vector3> getter, Action<Vector3> setter, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Add(new EulerTweener(getter, setter, endEuler, duration, defaultEase, mode));

    /// <summary>A punch of a vector value; see <see cref="PunchTweener"/> for the shape.</summary>
    public PunchTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new PunchTweener(getter, setter, punch, duration, vibrato, elasticity, defaultEase));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds.</summary>
    public DelayedCall DelayedCall(float delay, Action callback) => Add(new DelayedCall(delay, callback));

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Registers a tween made elsewhere; the factory methods above do this already.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.manager != null) throw new InvalidOperationException("The tween is already managed.");
        tween.manager = this;
        if (_updating) _addedDuringUpdate.Add(tween);
        else _active.Add(tween);
        return tween;
    }

    /// <summary>Advances every tween by the frame's scaled or unscaled delta, as each one asks.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (_updating) throw new InvalidOperationException("Tweens cannot be updated from inside a tween update.");
        _updating = true;
        try
        {
            int kept = 0;
            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = _active[i];
                if (IsLive(tween)) Step(tween, scaledDelta, unscaledDelta);
                if (IsLive(tween)) _active[kept++] = tween;
            }
            _active.RemoveRange(kept, count - kept);
        }
        finally
        {
            _updating = false;
            if (_addedDuringUpdate.Count > 0)
            {
                _active.AddRange(_addedDuringUpdate);
                _addedDuringUpdate.Clear();
            }
        }
    }

    void IFrameStep.Run(ITime time) => Update(time.deltaTime, time.unscaledDeltaTime);

    /// <summary>Kills every top-level tween whose id equals <paramref name="id"/>; returns how many.</summary>
    public int KillById(object id, bool complete = false) => KillWhere(id, byTarget: false, complete);

    /// <summary>Kills every top-level tween that changes <paramref name="target"/>; returns how many.</summary>
    public int KillTarget(object target, bool complete = false) => KillWhere(target, byTarget: true, complete);

    public int KillAll(bool complete = false) => KillWhere(null, byTarget: false, complete, all: true);

    /// <summary>Whether a live tween has this id or target.</summary>
    public bool IsTweening(object idOrTarget)
    {
        foreach (var t in _active) if (IsLive(t) && (Equals(t.id, idOrTarget) || Equals(t.target, idOrTarget))) return true;
        foreach (var t in _addedDuringUpdate) if (IsLive(t) && (Equals(t.id, idOrTarget) || Equals(t.target, idOrTarget))) return true;
        return false;
    }

    public void Dispose()
    {
        _active.Clear();
        _addedDuringUpdate.Clear();
    }

    private static bool IsLive(Tween tween) => !tween.isKilled && tween.parent == null;

    private static void Step(Tween tween, float scaledDelta, float unscaledDelta)
    {
        try
        {
            var link = tween.link;
            if (link != null)
            {
                if (link.isDestroyed)
                {
                    tween.Die();
                    return;
                }
                if (!link.activeInHierarchy)
                {
                    if (tween.linkBehaviour == LinkBehaviour.KillOnDisable)
                    {
                        tween.Die();
                        return;
                    }
                    if (tween.linkBehaviour == LinkBehaviour.PauseOnDisable) return;
                }
            }
            if (!tween.isPlaying) return;
            tween.Advance(tween.isUnscaled ? unscaledDelta : scaledDelta);
        }
        catch (Exception e)
        {
            // A failing getter, setter or callback ends its own tween, not the others.
            Log.Exception(e, $"Tween {tween}");
            try
            {
                tween.Die();
            }
            catch (Exception inKill)
            {
                Log.Exception(inKill, $"Kill callback of tween {tween}");
            }
        }
    }

    private int KillWhere(object? key, bool byTarget, bool complete, bool all = false)
    {
        int killed = 0;
        // Callbacks may add tweens; those land at the end and are not looked at.
        int count = _active.Count;
        for (int i = 0; i < count; i++) killed += KillIfMatch(_active[i], key, byTarget, complete, all);
        count = _addedDuringUpdate.Count;
        for (int i = 0; i < count; i++) killed += KillIfMatch(_addedDuringUpdate[i], key, byTarget, complete, all);
        return killed;
    }

    private static int KillIfMatch(Tween tween, object? key, bool byTarget, bool complete, bool all)
    {
        if (!IsLive(tween)) return 0;
        if (!all && !Equals(byTarget ? tween.target : tween.id, key)) return 0;
        tween.Kill(complete);
        return 1;
    }
}
