using System.Globalization;

namespace Engine.Hosting.Crashes;

/// <summary>
/// The crash reports in a logs folder ("crash-&lt;UTC&gt;.txt"), named so that they sort by their time.
/// </summary>
public static class CrashReportFolder
{
    public const string Prefix = "crash-";
    public const string Extension = ".txt";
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

    /// <summary>The newest report, or none.</summary>
    public static string? Newest(string logsFolder) => All(logsFolder).LastOrDefault();

    /// <summary>True when <paramref name="report"/> is newer than the report named <paramref name="offeredName"/>
    /// (a file name; empty when none was offered): report names sort by their time.</summary>
    public static bool IsNewer(string report, string offeredName) => string.CompareOrdinal(Path.GetFileName(report), offeredName) > 0;

    /// <summary>The report's text, or none when it cannot be read (gone, or kept from this user).</summary>
    public static string? Read(string report)
    {
        try
        {
            return File.ReadAllText(report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Core.Log.Warning($"The crash report {report} cannot be read: {e.Message}");
            return null;
        }
    }
}
