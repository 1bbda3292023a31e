using BaseSignals;
using Engine.Core;
using Engine.Injection;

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
        onResume.Dispatch();
        time.timeScale = 1f;
        return true;
    }

    private ITime time => (uep.application
        ?? throw new InvalidOperationException($"{nameof(PauseController)} needs its {nameof(EngineEventProvider)} in a loaded scene.")).time;
}
