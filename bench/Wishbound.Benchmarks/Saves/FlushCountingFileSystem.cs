/*
 * Wraps the physical file system and counts the calls that ask for durability, so that a benchmark
 * can report flushes per operation. Reads, listings, moves, replaces and deletes pass straight
 * through uncounted. Durable writes and folder syncs raise the counter before the mode is looked
 * at, so a given series of calls counts the same in both modes. With waiting off, the bytes are
 * still written, through plain streams.
 */
using Engine.Storage;

namespace Wishbound.Benchmarks.Saves;

/// <summary>The real disk, counting the calls that wait for it; with <c>flush</c> off it writes without waiting, so a
/// figure shows the CPU alone.</summary>
public sealed class FlushCountingFileSystem : IFileSystem
{
    private readonly IFileSystem _disk = PhysicalFileSystem.instance;
    private readonly bool _flush;

    public FlushCountingFileSystem(bool flush) => _flush = flush;

    /// <summary>File flushes and folder syncs since the start.</summary>
    public int durableFlushes { get; private set; }

    public bool FileExists(string path) => _disk.FileExists(path);

    public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);

    public void CreateDirectory(string path) => _disk.CreateDirectory(path);

    public void WriteDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts)
    {
        // One call counts once, however many parts it writes.
        durableFlushes++;
        if (_flush)
        {
            _disk.WriteDurably(path, parts);
            return;
        }
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        foreach (var part in parts) stream.Write(part.Span);
    }

    public void CreateDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts)
    {
        durableFlushes++;
        if (_flush)
        {
            _disk.CreateDurably(path, parts);
            return;
        }
        // CreateNew throws if the file exists, where the Create mode in WriteDurably would empty
        // it and go on.
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        foreach (var part in parts) stream.Write(part.Span);
    }

    public long WriteAtDurably(string path, long offset, IReadOnlyList<ReadOnlyMemory<byte>> parts, bool flush = true)
    {
        // A write whose caller asked for no flush is not counted.
        if (flush) durableFlushes++;
        if (_flush) return _disk.WriteAtDurably(path, offset, parts, flush);
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        // Anything past the offset is cut off and the parts go to the end of what is left. With
        // offset 100 and 30 new bytes, a 120-byte file is cut to 100 and 130 is returned; an
        // 80-byte file is not padded, so 110 is returned.
        if (stream.Length > offset) stream.SetLength(offset);
        stream.Position = stream.Length;
        foreach (var part in parts) stream.Write(part.Span);
        return stream.Length;
    }

    public IReadOnlyList<string> ListFiles(string folder) => _disk.ListFiles(folder);

    public void Replace(string source, string destination) => _disk.Replace(source, destination);

    public void Move(string source, string destination) => _disk.Move(source, destination);

    public void Delete(string path) => _disk.Delete(path);

    public void SyncDirectory(string path)
    {
        durableFlushes++;
        if (_flush) _disk.SyncDirectory(path);
    }
}
