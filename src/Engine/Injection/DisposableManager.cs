using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// The teardown pass of one context: every disposable object its container created (through bindings or Instantiate) is disposed once, by
/// execution order, the later-created first. Given instances belong to their owners and are left alone.
/// </summary>
public sealed class DisposableManager
{
    private readonly DiContainer _container;
    private bool _disposed;

    public DisposableManager(DiContainer container) => _container = container;

    public bool disposed => _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var created = _container.owned.OfType<IDisposable>().Distinct().Reverse();
        foreach (var disposable in ExecutionOrder.Sort(_container, created))
        {
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Disposing {disposable}");
            }
        }
    }
}
