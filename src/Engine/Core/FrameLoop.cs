namespace Engine.Core;

/// <summary>One frame of the engine, in a fixed order. Nothing else decides the order of the frame.</summary>
public sealed class FrameLoop
{
    private readonly Application _app;
    private readonly List<IFrameStep>[] _stages;

    internal FrameLoop(Application app)
    {
        _app = app;
        _stages = new List<IFrameStep>[Enum.GetValues<FrameStage>().Length];
        for (int i = 0; i < _stages.Length; i++) _stages[i] = [];
    }

    /// <summary>Adds a subsystem's step to a stage; steps of one stage run in the order they were added.</summary>
    public void Add(FrameStage stage, IFrameStep step) => _stages[(int)stage].Add(step);

    public void Remove(FrameStage stage, IFrameStep step) => _stages[(int)stage].Remove(step);

    public bool inFrame { get; private set; }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> seconds.</summary>
    public void Step(float unscaledDelta)
    {
        if (inFrame) throw new InvalidOperationException("A frame cannot be stepped from inside a frame.");
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_app.mainThreadContext);
        inFrame = true;
        try
        {
            var time = _app.clock;
            // 0. Frame clocks: scaled and unscaled time move by this frame's delta.
            time.BeginFrame(unscaledDelta);
            // 1. Poll input from the backend.
            RunStage(FrameStage.Input, time);
            // 2. Pointer events and clicks.
            RunStage(FrameStage.Pointer, time);
            // 3. Start for components enabled since the last frame, then Update.
            _app.behaviours.RunStarts();
            _app.behaviours.RunUpdate();
            // 4. Routines, engine-time awaits and posted async continuations.
            _app.routines.Tick();
            _app.mainThreadContext.Drain();
            // 5. Tweens.
            RunStage(FrameStage.Tweens, time);
            // 6. LateUpdate.
            _app.behaviours.RunLateUpdate();
            // 7. Media that follows the frame.
            RunStage(FrameStage.Media, time);
            // 8. Layout of dirty rectangles.
            RunStage(FrameStage.Layout, time);
            // 9. Draw list.
            RunStage(FrameStage.DrawList, time);
            // 10. The backend draws.
            RunStage(FrameStage.Present, time);
            // 11. End of frame: destroyed objects go.
            _app.destroyQueue.Flush();
        }
        finally
        {
            inFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private void RunStage(FrameStage stage, ITime time)
    {
        var steps = _stages[(int)stage];
        for (int i = 0; i < steps.Count; i++)
        {
            try
            {
                steps[i].Run(time);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Frame stage {stage}");
            }
        }
    }
}
