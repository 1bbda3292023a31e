using System.Collections.Concurrent;

namespace Engine.Core;

/// <summary>
/// The synchronisation context of the frame loop: continuations of awaits posted from game code run inside the
/// routine step of a frame, on the main thread, never on a pool thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private const int MaxPerDrain = 100_000;
    private readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this) d(state);
        else throw new NotSupportedException("Synchronous sends to the main thread would block it; post instead.");
    }

    public override SynchronizationContext CreateCopy() => this;

    public int pending => _queue.Count;

    /// <summary>Runs queued continuations, including those they queue, up to a safety cap per frame.</summary>
    internal void Drain()
    {
        int ran = 0;
        while (ran < MaxPerDrain && _queue.TryDequeue(out var item))
        {
            ran++;
            try
            {
                item.callback(item.state);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Async continuation");
            }
        }
    }
}
