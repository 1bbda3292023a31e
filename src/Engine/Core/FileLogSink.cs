using System.Globalization;

namespace Engine.Core;

/// <summary>Appends log lines to a file; the previous run's file is kept as ".prev".</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _lock = new();
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        this.path = path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path)) File.Move(path, path + ".prev", overwrite: true);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be opened must not stop the game.
            Console.Error.WriteLine($"[warning] Log file {path} cannot be written: {e.Message}");
            _writer = null;
        }
    }

    public string path { get; }

    public void Write(in LogEntry entry)
    {
        lock (_lock)
        {
            if (_writer == null) return;
            try
            {
                _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{entry.realtime,10:F3} [{LogFormat.Tag(entry.level)}] {entry.message}"));
            }
            catch (IOException)
            {
                _writer = null;
            }
        }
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
