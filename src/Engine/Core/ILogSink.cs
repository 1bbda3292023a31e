namespace Engine.Core;

/// <summary>Receives every log line; called from whichever thread logged, so implementations lock.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
