using System.Collections;
using BaseSignals;
using Engine.Core;
using Engine.Injection;
using Engine.Net;
using GameCore.Base.DI;

namespace GameCore.Base.Ads;

/// <summary>
/// Probes a well-known web host every few seconds of real time, when the settings enable it, and keeps a
/// connection flag. The flag is true until the first probe fails.
/// </summary>
public class InternetConnectionCheckController : InjectableController
{
    /// <summary>The shortest interval; a shorter one would probe every frame.</summary>
    public const int MinimumIntervalSeconds = 1;

    private int _interval;
    private Routine? _checkCoroutine;
    private Routine? _pendingStart;
    private bool _initialized;

    [Inject] public EngineEventProvider uep { get; private set; } = null!;

    /// <summary>Settings bound in the container win over the shared asset (tests and tools bind their own).</summary>
    [Inject(optional: true)] public AdsSettings? adsSettings { get; private set; }

    public bool hasConnection { get; private set; } = true;

    public TheSignal onSuccess { get; } = new();

    public TheSignal onError { get; } = new();

    public int interval => Math.Max(_interval, MinimumIntervalSeconds);

    private AdsSettings? settings => adsSettings ?? AdsSettings.data;

    /// <summary>Stops any probing and starts a probe now.</summary>
    public void ForceCheck() => Restart();

    public void Stop()
    {
        uep.StopRoutine(_pendingStart);
        _pendingStart = null;
        if (_checkCoroutine == null) return;
        uep.StopRoutine(_checkCoroutine);
        _checkCoroutine = null;
    }

    protected override void OnInitialize()
    {
        var check = settings?.internetConnectionCheck;
        if (check == null || !check.enable || _initialized) return;
        _initialized = true;
        _interval = check.interval;
        if (_interval < MinimumIntervalSeconds) Log.Warning($"The connection check interval {_interval} s is too short; it probes every {MinimumIntervalSeconds} s.");
        _pendingStart = uep.StartRoutine(StartAfterInterval());
    }

    protected override void OnDispose() => Stop();

    private void Restart()
    {
        Stop();
        _checkCoroutine = uep.StartRoutine(Check());
    }

    private IEnumerator StartAfterInterval()
    {
        yield return new WaitForSecondsRealtime(interval);
        _pendingStart = null;
        Restart();
    }

    private IEnumerator Check()
    {
        var wait = new WaitForSecondsRealtime(interval);
        var options = new WebRequestOptions { timeoutSeconds = interval };
        var web = (uep.application ?? throw new InvalidOperationException($"{nameof(EngineEventProvider)} is not in a scene.")).web;
        while (true)
        {
            var request = web.Get(settings?.internetCheckUrl ?? AdsSettings.DefaultInternetCheckUrl, options);
            yield return request;
            // Any answer proves the host is reachable; a page larger than the cap is still an answer.
            if (request.isSuccess || request.result == WebRequestResult.ResponseTooLarge)
            {
                hasConnection = true;
                onSuccess.Dispatch();
            }
            else
            {
                hasConnection = false;
                onError.Dispatch();
            }
            yield return wait;
        }
    }
}
