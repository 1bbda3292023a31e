using System.Collections;
using Engine.Core;
using Engine.Injection;

namespace GameCore.Base.Utils;

/// <summary>
/// Runs stepwise routines for plain objects on one runner component, created on first use on a scene object
/// of its own that survives scene changes. Once that object is destroyed, stopping does nothing for the run.
/// </summary>
public static class RoutineRunner
{
    private static RoutineRunnerBehaviour? _instance;
    private static bool _destroyed;

    public static RoutineRunnerBehaviour instance => _instance ??= Spawn();

    /// <summary>Creates a runner on a new scene object of the launch's application, kept across scene changes.</summary>
    public static RoutineRunnerBehaviour Spawn()
    {
        var app = StaticContext.application
            ?? throw new InvalidOperationException("The routine runner needs a running launch (StaticContext.Begin).");
        var holder = new SceneObject("RoutineRunner");
        var runner = holder.AddComponent<RoutineRunnerBehaviour>();
        app.scenes.DontDestroyOnLoad(holder);
        return runner;
    }

    public static Routine StartRoutine(IEnumerator routine) => instance.StartRoutine(routine);

    public static void StopRoutine(Routine? handle)
    {
        if (_destroyed || _instance == null) return;
        _instance.StopRoutine(handle);
    }

    internal static void NotifyDestroyed(RoutineRunnerBehaviour runner)
    {
        if (runner != _instance) return;
        _destroyed = true;
        _instance = null;
    }

    /// <summary>Forgets the runner of a previous launch (tests start many launches in one process).</summary>
    internal static void Reset()
    {
        _instance = null;
        _destroyed = false;
    }
}
