using BaseSignals;
using Engine.Core;
using Engine.Injection;
using Engine.Tweening;

namespace GameCore.Base.Ads;

/// <summary>
/// Stops game time while at least one pauser asks for it. Pausers are counted, so nested or repeated pauses
/// resume only when the last one is withdrawn.
/// </summary>
public class PauseController : IDisposable
{
    private readonly ActionPermissionAuditor _permissionAuditor = new();

    public TheSignal onPause { get; } = new();

    public TheSignal onResume { get; } = new();

    [Inject] public EngineEventProvider uep { get; private set; } = null!;

    public bool paused => _permissionAuditor.hasBlockers;

    public void Pause(object pauserId)
    {
        _permissionAuditor.Add(pauserId, single: false);
        if (_permissionAuditor.count > 1) return;
        KillTaggedTweens();
        time.timeScale = 0f;
        Log.Info("Game Pause");
        onPause.Dispatch();
    }

    public void Resume(object pauserId)
    {
        _permissionAuditor.Remove(pauserId, skipOnAdd: false);
        if (TryResume()) Log.Info("Game Resume");
    }

    /// <summary>Drops every pauser and resumes; <paramref name="smooth"/> announces the resume before time restarts.</summary>
    public void ForceResume(bool smooth)
    {
        _permissionAuditor.Clear();
        if (smooth)
        {
            TryResume();
            Log.Info("Game Force Resume");
            return;
        }
        KillTaggedTweens();
        time.timeScale = 1f;
        Log.Info("Game Force Resume");
        onResume.Dispatch();
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
    }

    private bool TryResume()
    {
        if (_permissionAuditor.hasBlockers) return false;
        KillTaggedTweens();
        onResume.Dispatch();
        time.timeScale = 1f;
        return true;
    }

    /// <summary>Tweens of a pause or resume transition carry this controller as their id; a new transition ends the old one.</summary>
    private void KillTaggedTweens() => TweenManager.Of(app).KillById(this);

    private ITime time => app.time;

    private Application app => uep.application
        ?? throw new InvalidOperationException($"{nameof(PauseController)} needs its {nameof(EngineEventProvider)} in a loaded scene.");
}
