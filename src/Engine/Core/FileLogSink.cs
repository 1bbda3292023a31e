using System.Globalization;
using System.Text;

namespace Engine.Core;

/// <summary>
/// Appends log lines to a file; the previous run's file is kept as ".prev". A file that reaches
/// <see cref="maxBytes"/> moves to ".1" (and ".1" to ".2"), so a long run keeps a few files of bounded size.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 4L * 1024 * 1024;
    public const int RotatedFiles = 2;

    private readonly object _lock = new();
    private StreamWriter? _writer;
    private long _bytes;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path)) File.Move(path, path + ".prev", overwrite: true);
            for (int i = 1; i <= RotatedFiles; i++) File.Delete($"{path}.{i}");
            _writer = Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be opened must not stop the game.
            Console.Error.WriteLine($"[warning] Log file {path} cannot be written: {e.Message}");
            _writer = null;
        }
    }

    public string path { get; }

    /// <summary>The first line of every log file.</summary>
    public static string Header => $"{EngineInfo.nameAndVersion} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription})";

    public long maxBytes { get; }

    public void Write(in LogEntry entry)
    {
        lock (_lock)
        {
            if (_writer == null) return;
            try
            {
                var line = LogFormat.Line(entry);
                _writer.WriteLine(line);
                _bytes += Encoding.UTF8.GetByteCount(line) + 1;
                if (_bytes >= maxBytes) Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _writer = null;
            }
        }
    }

    private void Rotate()
    {
        _writer!.Dispose();
        for (int i = RotatedFiles; i > 1; i--)
        {
            if (File.Exists($"{path}.{i - 1}")) File.Move($"{path}.{i - 1}", $"{path}.{i}", overwrite: true);
        }
        File.Move(path, path + ".1", overwrite: true);
        _writer = Open();
    }

    private StreamWriter Open()
    {
        _bytes = 0;
        var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        // Every file, a rotated one too, says which build wrote it.
        writer.WriteLine(Header);
        return writer;
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
