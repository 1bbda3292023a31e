/*
 * Ties the optional runner's signals to the base class's pause requests: opening a video pauses
 * the game, while a close or a failure resumes it after the base class's delay. Without a runner
 * the unit does nothing.
 */
using Engine.Injection;

namespace GameCore.Base.Ads;

/// <summary>The rewarded-video unit: preloads through the runner and pauses the game while a video is open.</summary>
public class RvAdUnitController : AdUnitController
{
    private Action? _pause;
    private Action? _resume;

    [Inject(optional: true)] public IAdsRVRunner? rvRunner { get; private set; }

    public override bool canRun => true;

    protected override void StartInternal() => rvRunner?.TryPreload();

    protected override void OnInitialize()
    {
        if (rvRunner == null) return;
        // Kept in fields so that OnDispose hands Off the same delegates that On received.
        _pause = RequestGamePause;
        _resume = RequestGameResume;
        rvRunner.onOpen.On(_pause);
        rvRunner.onClose.On(_resume);
        rvRunner.onFail.On(_resume);
    }

    protected override void OnDispose()
    {
        if (rvRunner == null || _pause == null || _resume == null) return;
        rvRunner.onOpen.Off(_pause);
        rvRunner.onClose.Off(_resume);
        rvRunner.onFail.Off(_resume);
    }
}
