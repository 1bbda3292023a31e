using System.Collections;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.DI;

namespace GameCore.Base.Ads;

/// <summary>One kind of ad; pauses the game while its ad is shown.</summary>
public abstract class AdUnitController : InjectableController
{
    /// <summary>Real seconds between an ad's end and the game's resume, so the resume does not land in the ad's last frame.</summary>
    public const float ResumeDelaySeconds = 0.2f;

    [Inject] public AdsController adsController { get; private set; } = null!;

    [Inject] public PauseController pauseController { get; private set; } = null!;

    public abstract bool canRun { get; }

    public void Start() => StartInternal();

    public void RequestGamePause() => pauseController.Pause(this);

    /// <summary>Resumes after <see cref="ResumeDelaySeconds"/> of real time; scaled time stands still while paused.</summary>
    public void RequestGameResume() => pauseController.uep.StartRoutine(ResumeAfterDelay());

    protected virtual void StartInternal()
    {
    }

    private IEnumerator ResumeAfterDelay()
    {
        yield return new WaitForSecondsRealtime(ResumeDelaySeconds);
        pauseController.Resume(this);
    }
}
