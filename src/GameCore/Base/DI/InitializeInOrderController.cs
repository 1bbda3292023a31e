using Engine.Core;
using Engine.Injection;

namespace GameCore.Base.DI;

/// <summary>
/// Collects the injectables of one level while its context composes, then, once the container's initialise
/// pass calls it, waits <see cref="delay"/> ms of engine time and initialises them by ascending
/// <see cref="IInjectable.initializeOrder"/>, equal orders in registration order. Later arrivals are
/// initialised as they register.
/// </summary>
public class InitializeInOrderController : IInitializable, IDisposable
{
    public const string StagePassedWarning = "Initialize stage passed!";

    /// <summary>Execution order in the container's initialise pass: after anything else initialisable in the context.</summary>
    public const int ExecutionOrder = 1000000;

    /// <summary>Milliseconds to wait before the ordered pass.</summary>
    public int delay = 100;

    private readonly List<IInjectable> _entries = [];
    private bool _initialized;

    [Inject] private readonly Application _application = null!;

    /// <summary>True once the initialise stage has begun; it never returns to collecting.</summary>
    public bool initializeStagePassed => _initialized;

    public void Add(IInjectable entry, bool callIfInitializeStagePassed)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!_initialized)
        {
            _entries.Add(entry);
            return;
        }
        if (callIfInitializeStagePassed) entry.Initialize();
        else Log.Warning(StagePassedWarning);
    }

    /// <summary>The ordered pass; the stage counts as passed before the wait, so entries arriving during it go first.</summary>
    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        // Started under the engine's main-thread context, so the wait resumes inside a frame whoever called.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_application.mainThreadContext);
        try
        {
            _ = InitializeInOrderAsync();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void Dispose()
    {
    }

    private async Task InitializeInOrderAsync()
    {
        try
        {
            if (delay > 0) await _application.routines.DelayRealtime(delay / 1000f);
            // OrderBy is a stable sort: equal orders keep registration order.
            foreach (var entry in _entries.OrderBy(static e => e.initializeOrder).ToList())
            {
                // A view destroyed before the pass would subscribe handlers nothing releases.
                if (entry.destroyed || entry is Component { isDestroyed: true }) continue;
                entry.Initialize();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name}: ordered initialisation stopped");
        }
    }
}
