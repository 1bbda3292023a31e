using System.Collections;
using Engine.Core;

namespace GameCore.Base.Haptic;

/// <summary>
/// A desktop has no haptic motor: each feedback is written to the log at debug level, and the pattern counts as
/// stopped after its nominal length of unscaled engine time. A new feedback replaces one still running, as a motor would.
/// The engine reports no gamepads, so nothing rumbles.
/// </summary>
public sealed class DesktopHapticsBackend : IHapticsBackend, IDisposable
{
    private readonly Application _application;
    private Routine? _running;

    public DesktopHapticsBackend(Application application)
    {
        _application = application ?? throw new ArgumentNullException(nameof(application));
    }

    public event Action? patternStopped;

    public void Play(HapticType type)
    {
        Log.Debug($"Haptic feedback: {type}");
        _running?.Stop();
        _running = _application.routines.Start(StopAfter(HapticPatterns.NominalLength(type)));
    }

    public void Dispose()
    {
        _running?.Stop();
        _running = null;
    }

    private IEnumerator StopAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        _running = null;
        patternStopped?.Invoke();
    }
}
