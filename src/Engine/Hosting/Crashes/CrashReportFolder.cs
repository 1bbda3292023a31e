using System.Globalization;

namespace Engine.Hosting.Crashes;

/// <summary>
/// The crash reports in a logs folder ("crash-&lt;UTC&gt;.txt") and which of them the player has been told about, so
/// the next start mentions a new report once.
/// </summary>
public static class CrashReportFolder
{
    public const string Prefix = "crash-";
    public const string Extension = ".txt";
    private const string SeenFile = "crash-reports-seen";
    private const string Stamp = "yyyyMMdd'T'HHmmss'Z'";

    public static string NewPath(string logsFolder, DateTime utcNow)
    {
        var name = Prefix + utcNow.ToString(Stamp, CultureInfo.InvariantCulture);
        var path = Path.Combine(logsFolder, name + Extension);
        // Two reports in one second (a worker and the main thread) keep both.
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(logsFolder, $"{name}-{i}{Extension}");
        return path;
    }

    /// <summary>Every report, oldest first.</summary>
    public static IReadOnlyList<string> All(string logsFolder)
    {
        if (!Directory.Exists(logsFolder)) return [];
        return [.. Directory.EnumerateFiles(logsFolder, Prefix + "*" + Extension).Order(StringComparer.Ordinal)];
    }

    /// <summary>The newest report the player has not been told about, or none.</summary>
    public static string? Unseen(string logsFolder)
    {
        var newest = All(logsFolder).LastOrDefault();
        if (newest == null) return null;
        return string.CompareOrdinal(Path.GetFileName(newest), Seen(logsFolder)) > 0 ? newest : null;
    }

    /// <summary>Remembers that the player was told about <paramref name="report"/> and every older one.</summary>
    public static void MarkSeen(string report)
    {
        var folder = Path.GetDirectoryName(report)!;
        try
        {
            File.WriteAllText(Path.Combine(folder, SeenFile), Path.GetFileName(report));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Core.Log.Warning($"Could not note that the crash report {report} was shown: {e.Message}");
        }
    }

    private static string Seen(string logsFolder)
    {
        try
        {
            var path = Path.Combine(logsFolder, SeenFile);
            return File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
