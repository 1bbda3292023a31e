using Engine.Injection;
using GameCore.Base.Context;
using GameCore.Base.Utils;

namespace GameCore.Tests;

/// <summary>The launch-wide state (root container, composition root, routine runner) a test must not inherit from the previous one.</summary>
public static class LaunchState
{
    public static void Reset()
    {
        StaticContext.End();
        PreProjectContext.Reset();
        RoutineRunner.Reset();
    }
}
