using Engine.Core;

namespace GameCore.Base.Utils;

/// <summary>The component <see cref="RoutineRunner"/> runs its routines on.</summary>
public sealed class RoutineRunnerBehaviour : Component
{
    protected override void OnDestroy() => RoutineRunner.NotifyDestroyed(this);
}
