using Engine.Core;

namespace Engine.Injection;

/// <summary>The per-frame pass of one context over its local <see cref="ITickable"/> objects.</summary>
public sealed class TickableManager
{
    private readonly DiContainer _container;
    private ITickable[] _tickables = [];

    public TickableManager(DiContainer container) => _container = container;

    /// <summary>Collects the tickables once; the frame path then walks a plain array.</summary>
    public void Initialize() => _tickables = [.. ExecutionOrder.Sort(_container, _container.ResolveAllLocal<ITickable>())];

    public void Tick()
    {
        foreach (var tickable in _tickables)
        {
            try
            {
                tickable.Tick();
            }
            catch (Exception e)
            {
                Log.Exception(e, tickable.ToString());
            }
        }
    }
}
