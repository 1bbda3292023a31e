namespace Engine.Core;

/// <summary>
/// Gives memory back to the system after a large release (a clip's ring of frame buffers, textures nobody shows).
/// Freed large buffers only leave the process after a full collection, which an idle game may not run for minutes,
/// and freed native memory stays with the allocator: so once requests have rested for <see cref="Settle"/> seconds, a
/// background full collection runs and then the host's native trim, if it set one. Runs after the frame is presented.
/// </summary>
public sealed class MemoryReclaimer : IFrameStep
{
    /// <summary>Unscaled seconds without a new request before a pass: a burst of releases makes one pass.</summary>
    public const float Settle = 0.25f;

    private bool _pending;
    private float _requestedAt = -1;

    private MemoryReclaimer()
    {
    }

    public static MemoryReclaimer Of(Application application)
    {
        ArgumentNullException.ThrowIfNull(application);
        var reclaimer = application.GetService<MemoryReclaimer>();
        if (reclaimer != null) return reclaimer;
        reclaimer = new MemoryReclaimer();
        application.SetService(reclaimer);
        application.loop.Add(FrameStage.Present, reclaimer);
        return reclaimer;
    }

    /// <summary>Returns freed native memory to the system (the window backend sets the allocator's trim).</summary>
    public Action? nativeTrim { get; set; }

    /// <summary>Where the native trim runs: a pool thread, or the caller's for tests.</summary>
    internal Action<Action> trimRunner { get; set; } = static trim => ThreadPool.QueueUserWorkItem(static t => RunTrim(t), trim, preferLocal: false);

    /// <summary>Passes made so far.</summary>
    public int passCount { get; private set; }

    public bool isPending => _pending;

    /// <summary>Asks for a pass once things settle; a request during the wait starts the wait again.</summary>
    public void Request()
    {
        _pending = true;
        _requestedAt = -1;
    }

    void IFrameStep.Run(ITime time)
    {
        if (!_pending) return;
        if (_requestedAt < 0)
        {
            _requestedAt = time.unscaledTime;
            return;
        }
        if (time.unscaledTime - _requestedAt < Settle) return;
        _pending = false;
        passCount++;
        // Concurrent: the frame loop goes on while the collector marks.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        // The allocator's trim walks its whole heap: a worker does it, not the frame.
        if (nativeTrim != null) trimRunner(nativeTrim);
    }

    private static void RunTrim(Action trim)
    {
        try
        {
            trim();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Native memory trim");
        }
    }
}
