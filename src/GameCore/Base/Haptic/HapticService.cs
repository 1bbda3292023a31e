/*
 * Turns each named feedback into one Play call, dropped while disabled and otherwise passed to the
 * backend. The backend is injected or, failing that, a desktop one created here. Construct has to
 * run before the first feedback, because it subscribes to patternStopped, whose handler is what
 * clears playing.
 */
using Engine.Core;
using Engine.Injection;

namespace GameCore.Base.Haptic;

/// <summary>Plays the predefined feedback types through the platform's haptics backend while enabled.</summary>
public sealed class HapticService : IHapticService, IDisposable
{
    private readonly IHapticsBackend _backend;
    /// <summary>
    /// Set only when no backend was passed in, so Dispose disposes this one and leaves an injected
    /// backend to its owner.
    /// </summary>
    private readonly DesktopHapticsBackend? _ownBackend;
    private bool _constructed;

    public HapticService(Application application, [Inject(optional: true)] IHapticsBackend? backend = null)
    {
        if (backend == null) _ownBackend = new DesktopHapticsBackend(application);
        _backend = backend ?? _ownBackend!;
    }

    public bool enabled { get; set; } = true;

    /// <summary>From the start of a feedback until the backend reports that the pattern stopped.</summary>
    public bool playing { get; private set; }

    [Inject]
    public void Construct()
    {
        // A second call would subscribe the handler twice, while Dispose removes it once.
        if (_constructed) return;
        _constructed = true;
        _backend.patternStopped += OnPatternStopped;
    }

    public void Selection() => Play(HapticType.Selection);

    public void Success() => Play(HapticType.Success);

    public void Warning() => Play(HapticType.Warning);

    public void Failure() => Play(HapticType.Failure);

    public void LightImpact() => Play(HapticType.LightImpact);

    public void MediumImpact() => Play(HapticType.MediumImpact);

    public void HeavyImpact() => Play(HapticType.HeavyImpact);

    public void RigidImpact() => Play(HapticType.RigidImpact);

    public void SoftImpact() => Play(HapticType.SoftImpact);

    public void Dispose()
    {
        _backend.patternStopped -= OnPatternStopped;
        _ownBackend?.Dispose();
    }

    private void Play(HapticType type)
    {
        if (!enabled) return;
        // Set before the call, so a backend that reports the stop from within Play still leaves
        // this false.
        playing = true;
        _backend.Play(type);
    }

    private void OnPatternStopped() => playing = false;
}
