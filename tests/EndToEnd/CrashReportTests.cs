using System.Diagnostics;
using Engine.Core;

namespace EndToEnd;

/// <summary>
/// The real executable, headless, with a fault injected on the main thread, on a worker thread and in a task nobody
/// awaits: each leaves a crash report in the data folder's logs, and the next start mentions the new report once.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wb-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string logs(string data) => Path.Combine(data, "Logs");

    [Theory]
    [InlineData("main", "Injected fault on the main thread.", true)]
    [InlineData("worker", "Injected fault on a worker thread.", true)]
    [InlineData("task", "Injected fault in a task nobody awaits.", false)]
    public void An_injected_fault_leaves_a_report_and_the_next_start_says_so_once(string fault, string message, bool ends)
    {
        var data = Path.Combine(_folder, fault);
        var faulted = Run(data, fault);
        if (ends) Assert.NotEqual(0, faulted.code);
        else Assert.Equal(0, faulted.code);

        var report = Assert.Single(Directory.GetFiles(logs(data), "crash-*.txt"));
        Assert.Matches(@"crash-\d{8}T\d{6}Z\.txt$", report);
        var text = File.ReadAllText(report);
        Assert.StartsWith($"{EngineInfo.nameAndVersion} crash report", text, StringComparison.Ordinal);
        foreach (var part in new[] { "OS: ", "Runtime: .NET ", message, "log lines:", "data folder " })
            Assert.Contains(part, text, StringComparison.Ordinal);
        if (fault == "main") Assert.Contains("The inner cause.", text, StringComparison.Ordinal);
        Assert.Contains("A report is in " + report, faulted.error, StringComparison.Ordinal);

        var next = Run(data, fault: null);
        Assert.Equal(0, next.code);
        Assert.Contains($"The last run stopped on an error. Its report is {report}", next.output + next.error, StringComparison.Ordinal);
        var after = Run(data, fault: null);
        Assert.DoesNotContain("The last run stopped on an error", after.output + after.error, StringComparison.Ordinal);
    }

    private (int code, string output, string error) Run(string data, string? fault)
    {
        var script = Path.Combine(_folder, "wait.txt");
        // Past the game's first moments, when it offers a new report.
        File.WriteAllText(script, "wait 60f\n");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Window.WindowRun.Executable, "--headless", "--script", script, "--data-dir", data }) start.ArgumentList.Add(a);
        start.Environment["WISHBOUND_INJECT_FAULT"] = fault;
        if (fault == null) start.Environment.Remove("WISHBOUND_INJECT_FAULT");
        // The runtime's own dump on a crash is not wanted here.
        start.Environment["DOTNET_DbgEnableMiniDump"] = "0";
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the run did not end");
        process.WaitForExit();
        return (process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }
}
