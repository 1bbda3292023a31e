/*
 * Gives the lowercase tag both log sinks print; unlisted levels read as "error".
 */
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
}
