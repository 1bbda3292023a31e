using System.Diagnostics;

namespace EndToEnd.Window;

/// <summary>
/// Starts the real executable in a window under a virtual display (xvfb-run) and waits for it. When no virtual
/// display can be started the run is unavailable, which fails when WISHBOUND_REQUIRE_WINDOW_TESTS is 1.
/// </summary>
internal sealed record WindowRun(int exitCode, string output, string error)
{
    public const string RequireVariable = "WISHBOUND_REQUIRE_WINDOW_TESTS";

    public static bool required => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    public static string? FindXvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The game's switch that opens even a sound output that discards everything.</summary>
    public const string PlayToNullSinkVariable = "WISHBOUND_PLAY_TO_NULL_SINK";

    /// <summary>The executable built next to the tests.</summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Wishbound.dll");

    public static WindowRun Start(string xvfbRun, params string[] arguments) => Start(xvfbRun, TimeSpan.FromMinutes(2), arguments);

    /// <summary>As above, for longer scripts.</summary>
    public static WindowRun Start(string xvfbRun, TimeSpan timeout, params string[] arguments) =>
        Start(xvfbRun, new Dictionary<string, string?>(), timeout, arguments);

    /// <summary>
    /// As above with changes to the game's environment (a null value removes a variable). The game plays through the
    /// real mixer even where the sound output is ALSA's null device, unless the changes say otherwise.
    /// </summary>
    public static WindowRun Start(string xvfbRun, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, params string[] arguments)
    {
        var start = new ProcessStartInfo(xvfbRun)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment[PlayToNullSinkVariable] = "1";
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        // Our own auth file: xvfb-run's own temporary folder sometimes fails to clean up under load, and then it
        // exits 5 in place of the game's exit code.
        var authFile = Path.Combine(Path.GetTempPath(), $"wishbound-xauth-{Guid.NewGuid():N}");
        foreach (var a in new[] { "-a", "-f", authFile, "-s", "-screen 0 1600x1200x24", "dotnet", Executable }) start.ArgumentList.Add(a);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start.");
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The window run did not end within {timeout.TotalMinutes} minutes.");
            }
            process.WaitForExit();
            return new WindowRun(process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
        }
        finally
        {
            try { File.Delete(authFile); } catch (IOException) { }
        }
    }
}
