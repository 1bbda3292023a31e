using Engine.Core;
using GameCore.Base.DI;
using GameCore.Base.Pool;

namespace GameCore.UI.Labels;

/// <summary>The scene's floating messages.</summary>
public sealed class NotifierLabelPool : InjectableBehaviour
{
    [SerializeField] public MonoPool<NotifierLabelView>? _labelsPool;

    public NotifierLabelView Get() => _labelsPool!.Get();
}
