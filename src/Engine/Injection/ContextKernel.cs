using Engine.Core;

namespace Engine.Injection;

/// <summary>Drives a context's initialise, per-frame and teardown passes; lives on the context's scene object.</summary>
public sealed class ContextKernel : Component
{
    [Inject] private readonly InitializableManager _initializables = null!;
    [Inject] private readonly TickableManager _tickables = null!;
    [Inject] private readonly DisposableManager _disposables = null!;

    public bool initialized { get; private set; }

    /// <summary>Runs the initialise pass once; the context calls it right after resolving its roots.</summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        _tickables.Initialize();
        _initializables.Initialize();
    }

    /// <summary>Disposes what the context created; runs when the context's object is destroyed.</summary>
    public void Teardown() => _disposables.Dispose();

    protected internal override void Update()
    {
        if (initialized) _tickables.Tick();
    }

    protected internal override void OnDestroy() => Teardown();
}
