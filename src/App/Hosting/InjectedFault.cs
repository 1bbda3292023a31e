namespace App.Hosting;

/// <summary>
/// A fault the crash-report tests inject into a real run through <see cref="Variable"/>: "main" throws on the main
/// thread once the scene is built, "worker" on a thread of its own, "task" in a task nobody awaits.
/// </summary>
internal static class InjectedFault
{
    public const string Variable = "WISHBOUND_INJECT_FAULT";

    private static string? _kind;

    public static void ArmFromEnvironment() => _kind = Environment.GetEnvironmentVariable(Variable);

    public static void Trigger()
    {
        var kind = _kind;
        _kind = null;
        switch (kind)
        {
            case "main":
                throw new InvalidOperationException("Injected fault on the main thread.", new ArgumentException("The inner cause."));
            case "worker":
                var worker = new Thread(() => throw new InvalidOperationException("Injected fault on a worker thread.")) { Name = "injected-fault" };
                worker.Start();
                worker.Join();
                break;
            case "task":
                LeaveFaultedTask();
                // The finalizer reports a faulted task nobody observed; make it run now.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                break;
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void LeaveFaultedTask()
    {
        var task = Task.Run(() => throw new InvalidOperationException("Injected fault in a task nobody awaits."));
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
    }
}
