using System.Buffers;

namespace Engine.Storage;

/// <summary>A growing byte buffer that does not clear the memory it takes: every byte handed out is written before it is read.</summary>
internal sealed class UninitializedBufferWriter : IBufferWriter<byte>
{
    private byte[] _buffer;
    private int _written;

    public UninitializedBufferWriter(int capacity) => _buffer = GC.AllocateUninitializedArray<byte>(Math.Max(capacity, 256));

    public ReadOnlyMemory<byte> writtenMemory => _buffer.AsMemory(0, _written);

    public void Advance(int count) => _written += count;

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Ensure(sizeHint);
        return _buffer.AsMemory(_written);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Ensure(sizeHint);
        return _buffer.AsSpan(_written);
    }

    private void Ensure(int sizeHint)
    {
        int needed = _written + Math.Max(sizeHint, 1);
        if (needed <= _buffer.Length) return;
        var larger = GC.AllocateUninitializedArray<byte>(Math.Max(needed, _buffer.Length * 2));
        _buffer.AsSpan(0, _written).CopyTo(larger);
        _buffer = larger;
    }
}
