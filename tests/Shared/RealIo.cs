using System.Diagnostics;
using Engine.Hosting;

namespace Wishbound.TestSupport;

/// <summary>
/// Steps a headless host while real socket I/O completes. Frames are stepped with no engine time by default, so
/// time-outs never race the loopback; the wait is bounded by a frame cap and a generous real-time budget.
/// </summary>
public static class RealIo
{
    private const int FrameCap = 20_000_000;
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(20);

    public static void StepUntil(HeadlessHost host, Func<bool> condition, float delta = 0f)
    {
        var watch = Stopwatch.StartNew();
        for (int frame = 0; !condition(); frame++)
        {
            if (frame >= FrameCap || watch.Elapsed > Budget)
                throw new TimeoutException($"Real I/O did not complete within {frame} frames ({watch.Elapsed.TotalSeconds:F1} s).");
            host.Step(delta);
            if (!condition()) Thread.Yield();
        }
    }
}
