/*
 * Runs the injected network starters behind a one-time guard, then announces the start on onStart;
 * a subclass picks the moment by calling Start.
 */
using BaseSignals;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.DI;

namespace GameCore.Base.Ads;

/// <summary>Starts the ad networks once; subclasses decide when.</summary>
public abstract class AdsStarterController : InjectableController
{
    [Inject] public List<IAdsStarter> adStarters { get; private set; } = [];

    public TheSignal onStart { get; } = new();

    public bool isStarted { get; private set; }

    public void Start()
    {
        if (isStarted)
        {
            Log.Error("You should call AdStarter.Start once.");
            return;
        }
        // Set before the loop, so a starter that calls Start again is refused.
        isStarted = true;
        foreach (var starter in adStarters) starter.Start();
        onStart.Dispatch();
        Log.Info("Ads started!");
    }
}
