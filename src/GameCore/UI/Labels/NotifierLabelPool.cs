using Engine.Core;
using Engine.Injection;
using GameCore.Base.DI;
using GameCore.Base.Pool;

namespace GameCore.UI.Labels;

/// <summary>
/// The scene's floating messages. Labels are created through the container; a returned label keeps its transform
/// until it is taken again, when taking resets it.
/// </summary>
public sealed class NotifierLabelPool : InjectableBehaviour
{
    [SerializeField] internal MonoPool<NotifierLabelView> _labelsPool = new();

    [Inject] public DiContainer container { get; private set; } = null!;

    public MonoPool<NotifierLabelView> labelsPool
    {
        get
        {
            EnsureInitialized();
            return _labelsPool;
        }
    }

    /// <summary>A label taken from the pool, active and with its transform reset.</summary>
    public NotifierLabelView Get() => labelsPool.Get();

    protected override void OnInject() => EnsureInitialized();

    private void EnsureInitialized()
    {
        if (_labelsPool.initialized || container == null) return;
        _labelsPool.resetTransform = false;
        _labelsPool.Initialize(container);
    }
}
