using System.Globalization;

namespace Engine.Core;

internal static class LogFormat
{
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    /// <summary>A line as the log file holds it: seconds since start, level, message.</summary>
    public static string Line(in LogEntry entry) =>
        string.Create(CultureInfo.InvariantCulture, $"{entry.realtime,10:F3} [{Tag(entry.level)}] {entry.message}");
}
