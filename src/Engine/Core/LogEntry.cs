namespace Engine.Core;

/// <summary>One line of the engine log. <paramref name="realtime"/> is seconds since the log started.</summary>
public readonly record struct LogEntry(LogLevel level, string message, double realtime);
