namespace Engine.Media;

/// <summary>
/// The pixel buffers of one player's frames, reused in a ring: the decoding worker takes one per frame and the
/// player gives back the buffer a newer frame replaced, so playback allocates only while the ring fills.
/// </summary>
internal sealed class FrameBufferPool
{
    private readonly object _lock = new();
    private readonly Stack<byte[]> _free = new();
    private readonly int _capacity;

    /// <param name="capacity">Buffers kept for reuse: the frames queued, the one shown and the one being decoded.</param>
    public FrameBufferPool(int capacity) => _capacity = Math.Max(1, capacity);

    /// <summary>Buffers made so far (for tests and figures).</summary>
    public int createdCount { get; private set; }

    /// <summary>A buffer of exactly <paramref name="length"/> bytes, reused when one is free.</summary>
    public byte[] Rent(int length)
    {
        lock (_lock)
        {
            while (_free.Count > 0)
            {
                var buffer = _free.Pop();
                // A clip of another size drops the old buffers.
                if (buffer.Length == length) return buffer;
            }
            createdCount++;
        }
        return new byte[length];
    }

    public void Return(byte[] buffer)
    {
        lock (_lock)
        {
            if (_free.Count < _capacity) _free.Push(buffer);
        }
    }
}
