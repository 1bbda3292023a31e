/*
 * Drops entries below the minimum level and writes the others as one tagged line each.
 */
namespace Engine.Core;

/// <summary>Writes warnings and errors to standard error, the rest to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel _minimum;
    private readonly object _lock = new();

    public ConsoleLogSink(LogLevel minimum = LogLevel.Info)
    {
        _minimum = minimum;
    }

    public void Write(in LogEntry entry)
    {
        if (entry.level < _minimum) return;
        var line = $"[{LogFormat.Tag(entry.level)}] {entry.message}";
        // One lock covers both streams, so lines that several threads log through this sink go out
        // one at a time.
        lock (_lock)
        {
            if (entry.level >= LogLevel.Warning) Console.Error.WriteLine(line);
            else Console.Out.WriteLine(line);
        }
    }
}
