using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Core;

namespace Engine.Hosting.Crashes;

/// <summary>
/// Writes a report into the logs folder when an exception goes unhandled on any thread or a faulted task is never
/// observed: the version, the system, the exception with its inner ones and the newest log lines. The report stays on
/// the machine; the next start offers it to the player once.
/// </summary>
public sealed class CrashReporter : IDisposable
{
    public const int LogLines = 200;

    private readonly ITimeSource _clock;
    private readonly object _lock = new();
    private bool _installed;

    public CrashReporter(string logsFolder, ITimeSource clock)
    {
        this.logsFolder = logsFolder;
        _clock = clock;
    }

    /// <summary>Where reports go; the host moves it to its data folder's logs once it knows the folder.</summary>
    public string logsFolder { get; set; }

    /// <summary>Hooks the process's unhandled-exception and unobserved-task events.</summary>
    public void Install()
    {
        if (_installed) return;
        _installed = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    public void Dispose()
    {
        if (!_installed) return;
        _installed = false;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        var where = e.IsTerminating ? "an unhandled exception; the game ended" : "an unhandled exception";
        if (e.ExceptionObject is Exception exception) Write(exception, where);
        else Write(new InvalidOperationException($"A non-exception object was thrown: {e.ExceptionObject}"), where);
    }

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        // A faulted task nobody awaited: the game goes on, but the fault must not vanish.
        Write(e.Exception, "a task's exception that nothing observed; the game went on");
        e.SetObserved();
    }

    /// <summary>Writes the report of <paramref name="exception"/>; returns its path, or none when it cannot be written.</summary>
    public string? Write(Exception exception, string where)
    {
        lock (_lock)
        {
            var now = _clock.utcNow;
            var text = Compose(exception, where, now);
            try
            {
                Directory.CreateDirectory(logsFolder);
                var path = CrashReportFolder.NewPath(logsFolder, now);
                File.WriteAllText(path, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
                Console.Error.WriteLine($"{EngineInfo.ProductName} stopped on an error. A report is in {path}; nothing was sent anywhere.");
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The crash report could not be written to {logsFolder}: {e.Message}");
                Console.Error.WriteLine(text);
                return null;
            }
        }
    }

    /// <summary>The report's text.</summary>
    public static string Compose(Exception exception, string where, DateTime utcNow)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(c, $"{EngineInfo.nameAndVersion} crash report");
        sb.AppendLine(c, $"Time (UTC): {utcNow:yyyy-MM-dd HH:mm:ss}");
        sb.AppendLine(c, $"What: {where}");
        sb.AppendLine(c, $"Thread: {Thread.CurrentThread.Name ?? "(unnamed)"} #{Environment.CurrentManagedThreadId}");
        sb.AppendLine(c, $"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        sb.AppendLine(c, $"Runtime: {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.RuntimeIdentifier})");
        sb.AppendLine();
        sb.AppendLine("Exception:");
        // ToString names every inner exception, an aggregate's all of them, each with its stack.
        sb.AppendLine(exception.ToString());
        sb.AppendLine();
        var lines = new List<LogEntry>();
        Log.buffer.CopyTo(lines);
        var last = lines.Skip(Math.Max(0, lines.Count - LogLines)).ToList();
        sb.AppendLine(c, $"The last {last.Count} log lines:");
        foreach (var line in last) sb.AppendLine(LogFormat.Line(line));
        return sb.ToString();
    }
}
