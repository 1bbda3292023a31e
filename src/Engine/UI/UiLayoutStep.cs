using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The frame's layout stage: root canvases follow the window size, then dirty layouts are rebuilt.</summary>
public sealed class UiLayoutStep : IFrameStep
{
    private readonly CanvasRegistry _canvases;
    private readonly LayoutQueue _queue;
    private readonly IWindow _window;

    public UiLayoutStep(CanvasRegistry canvases, LayoutQueue queue, IWindow window)
    {
        _canvases = canvases;
        _queue = queue;
        _window = window;
    }

    public void Run(ITime time)
    {
        var canvases = _canvases.canvases;
        for (int i = 0; i < canvases.Count; i++) canvases[i].FitToScreen(_window.width, _window.height);
        _queue.RebuildAll();
    }
}
