using System.Diagnostics;

namespace Engine.Core;

/// <summary>
/// The engine's one log, reachable from anywhere like a console. Lines go to the registered sinks and to
/// <see cref="buffer"/>; a capture scope (tests) additionally sees the lines logged on its own async flow.
/// </summary>
public static class Log
{
    private static readonly object _lock = new();
    private static ILogSink[] _sinks = [];
    private static readonly AsyncLocal<LogCapture?> _capture = new();
    private static readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <summary>The newest lines of the whole process, for the in-game console.</summary>
    public static LogBuffer buffer { get; } = new(2000);

    public static LogLevel minimumLevel { get; set; } = LogLevel.Debug;

    public static void AddSink(ILogSink sink)
    {
        lock (_lock) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (_lock) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Starts collecting the lines logged on the current async flow until the result is disposed.</summary>
    public static LogCapture BeginCapture()
    {
        var capture = new LogCapture(_capture.Value, c => _capture.Value = c);
        _capture.Value = capture;
        return capture;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context == null ? exception.ToString() : $"{context}: {exception}");

    public static void Write(LogLevel level, string message)
    {
        if (level < minimumLevel) return;
        var entry = new LogEntry(level, message, _clock.Elapsed.TotalSeconds);
        _capture.Value?.Add(entry);
        buffer.Write(entry);
        var sinks = _sinks;
        foreach (var sink in sinks) sink.Write(entry);
    }
}
