using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Wishbound.Benchmarks;

/// <summary>
/// Whole-process figures of the built executable (Release), each the median of several runs, since the machine is
/// shared: the "odds" and "simulate" processes (wall time, peak resident memory, wishes per second), and the game
/// in a window under Xvfb (start to the banner screen, idle CPU and resident memory, resident memory after the
/// first ten-wish reveal). Run with "process-probe [runs]" from the repository root after a Release build.
/// </summary>
public static class ProcessProbe
{
    private const string Banner = "event-garden-of-echoes";
    private const double ClockTicks = 100.0;

    /// <param name="only">"commands" or "window" to run one half; none runs both.</param>
    public static void Run(int runs, string? only = null)
    {
        var exe = Executable();
        Console.WriteLine($"Executable: {exe}; {runs} runs each, medians; {Environment.ProcessorCount} cores");
        if (only != "window") Commands(exe, runs);
        if (only != "commands") Window(exe, runs);
    }

    private static void Commands(string exe, int runs)
    {
        Report("odds", runs, () => Timed(exe, "odds"));
        Report("odds --json", runs, () => Timed(exe, "odds", "--json"));
        foreach (var threads in new[] { "1", "" })
        {
            var args = new List<string> { "simulate", "--banner", Banner, "--wishes", "4000000", "--json" };
            if (threads != "") args.AddRange(["--threads", threads]);
            if (threads != "" && !Supports(exe, "--threads")) continue;
            Report($"simulate 4M{(threads == "" ? "" : " --threads " + threads)}", runs, () => Timed(exe, [.. args]));
        }
        // Start-up on a million-entry history: ten wishes continue it (and write it once).
        var folder = Directory.CreateTempSubdirectory("wb-probe-history").FullName;
        try
        {
            var banner = HistoryLoadBenchmarks.Write(folder, HistoryLoadBenchmarks.Entries);
            Report("simulate 10 on a 1M history", runs, () => Timed(exe, "simulate", "--banner", banner, "--wishes", "10", "--data-dir", folder, "--json"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Window(string exe, int runs)
    {
        if (FindOnPath("xvfb-run") is { } xvfb)
        {
            bool seeded = Help(exe).Contains("--seed", StringComparison.Ordinal);
            var window = Enumerable.Range(0, runs).Select(_ => Window(exe, xvfb, seeded)).Where(w => w != null).Select(w => w!).ToList();
            if (window.Count == 0) return;
            foreach (var key in window[0].Keys)
                Console.WriteLine($"window {key}: {Median(window.Select(w => w[key])):F2}  (runs: {string.Join(", ", window.Select(w => w[key].ToString("F2", CultureInfo.InvariantCulture)))})");
        }
        else
        {
            Console.WriteLine("xvfb-run is not installed: no window figures.");
        }
    }

    private static void Report(string name, int runs, Func<Dictionary<string, double>> one)
    {
        var all = Enumerable.Range(0, runs).Select(_ => one()).ToList();
        foreach (var key in all[0].Keys)
            Console.WriteLine($"{name} {key}: {Median(all.Select(r => r[key])):F2}  (runs: {string.Join(", ", all.Select(r => r[key].ToString("F2", CultureInfo.InvariantCulture)))})");
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>One run under /usr/bin/time: wall seconds, peak resident MiB, CPU seconds, and wishes/s when the output says.</summary>
    private static Dictionary<string, double> Timed(string exe, params string[] args)
    {
        var start = new ProcessStartInfo("/usr/bin/time") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-f", "PROBE %e %M %U %S", exe }.Concat(args)) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var line = error.Split('\n').Last(l => l.StartsWith("PROBE ", StringComparison.Ordinal)).Split(' ');
        var c = CultureInfo.InvariantCulture;
        var result = new Dictionary<string, double>
        {
            ["wall s"] = double.Parse(line[1], c),
            ["peak MiB"] = double.Parse(line[2], c) / 1024,
            ["cpu s"] = double.Parse(line[3], c) + double.Parse(line[4], c),
        };
        var text = output.GetAwaiter().GetResult();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', args)} exited with {process.ExitCode}: {error}");
        if (text.TrimStart().StartsWith('{'))
        {
            using var json = JsonDocument.Parse(text);
            if (json.RootElement.TryGetProperty("wishesPerSecond", out var pace)) result["M wishes/s"] = pace.GetDouble() / 1e6;
        }
        return result;
    }

    private static bool Supports(string exe, string option) => Help(exe, "simulate", "--help-probe").Contains(option, StringComparison.Ordinal);

    /// <summary>What the executable prints for these arguments (its usage, for an unknown option).</summary>
    private static string Help(string exe, params string[] args)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args.Length == 0 ? ["--help"] : args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return text;
    }

    /// <summary>
    /// The game in a 540×960 window on a fresh data folder, driven by a script: the first frame of the banner screen
    /// (start-up figure), its labels after the initialisation pass, five idle seconds,
    /// Golden Wishes from the cheat panel, a ten-wish batch with its intro watched to the end, the first card
    /// skipped, the summary and the reward list, then three idle seconds.
    /// </summary>
    private static Dictionary<string, double>? Window(string exe, string xvfb, bool seeded)
    {
        var folder = Directory.CreateTempSubdirectory("wb-probe").FullName;
        try
        {
            var script = Path.Combine(folder, "probe.txt");
            File.WriteAllText(script, """
                wait 0.5s
                expect-text guaranteed within
                wait 5s
                wait 1f
                click LeftTapArea
                click LeftTapArea
                click RightTapArea
                click RightTapArea
                click LeftTapArea
                click RightTapArea
                wait 0.5s
                click EventWishCurrencyCheatRow/Add100
                key back
                wait 1s
                click WishButton10
                wait 3.6s
                click MemoryInWishPopUp/Content/Panel/SkipButton
                wait 1.2s
                click WishedMemoriesPopUp/Content/Panel/ContinueButton
                wait 1.6s
                click RewardPopUp/Content/Panel/OkButton
                wait 3s
                wait 1f
                """);
            var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", "echo PROBE-PID $$; exec \"$0\" \"$@\"", exe,
                "--script", script, "--data-dir", Path.Combine(folder, "data"), "--window-size", "540x960" })
                start.ArgumentList.Add(a);
            // The same draws every run (the engine's old fixed seed), so the batch's cards are the same.
            if (seeded)
            {
                start.ArgumentList.Add("--seed");
                start.ArgumentList.Add("24301");
            }
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            var clock = Stopwatch.StartNew();
            int pid = 0;
            double t0 = 0, banner = 0, idleStart = 0, idleCpu0 = 0, idleEnd = 0, idleCpu1 = 0, idleRss = 0, afterRss = 0, peakRss = 0;
            Dictionary<string, double> threads0 = [], threads1 = [];
            string? line;
            string previous = "";
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                double now = clock.Elapsed.TotalSeconds;
                if (line.StartsWith("PROBE-PID ", StringComparison.Ordinal))
                {
                    pid = int.Parse(line[10..], CultureInfo.InvariantCulture);
                    t0 = now;
                    continue;
                }
                if (!line.Contains("Script ", StringComparison.Ordinal) || pid == 0) continue;
                // A step's line is logged as it starts, and the first step starts after the first frame has been drawn.
                if (banner == 0) banner = now - t0;
                if (line.EndsWith("(wait 5s)", StringComparison.Ordinal))
                {
                    idleStart = now;
                    idleCpu0 = Cpu(pid);
                    threads0 = ThreadCpu(pid);
                }
                else if (previous.EndsWith("(wait 5s)", StringComparison.Ordinal))
                {
                    idleEnd = now;
                    idleCpu1 = Cpu(pid);
                    threads1 = ThreadCpu(pid);
                    idleRss = Status(pid, "VmRSS:");
                }
                else if (previous.EndsWith("(wait 3s)", StringComparison.Ordinal))
                {
                    afterRss = Status(pid, "VmRSS:");
                    peakRss = Status(pid, "VmHWM:");
                }
                previous = line;
            }
            process.WaitForExit();
            if (process.ExitCode != 0 || afterRss == 0)
            {
                Console.WriteLine($"window run failed (exit {process.ExitCode}): {error.GetAwaiter().GetResult()}");
                return null;
            }
            double IdleCores(string kind) => (threads1.GetValueOrDefault(kind) - threads0.GetValueOrDefault(kind)) / (idleEnd - idleStart);
            return new Dictionary<string, double>
            {
                ["start to banner s"] = banner,
                ["idle cores"] = (idleCpu1 - idleCpu0) / (idleEnd - idleStart),
                ["idle cores: main thread"] = IdleCores(MainThread),
                ["idle cores: GL rasterizer threads"] = IdleCores(RasterizerThreads),
                ["idle cores: other native threads (audio mixer)"] = IdleCores(NativeThreads),
                ["idle cores: .NET threads"] = IdleCores(ManagedThreads),
                ["idle resident MiB"] = idleRss,
                ["resident after ten-wish reveal MiB"] = afterRss,
                ["peak resident MiB"] = peakRss,
            };
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private const string MainThread = "main", RasterizerThreads = "rasterizer", NativeThreads = "native", ManagedThreads = ".NET";

    /// <summary>
    /// CPU seconds by kind of thread: the main thread, llvmpipe's rasterizer threads, native threads that kept the
    /// executable's name (the audio mixer's; over a sink without a clock, such as ALSA's null device, it spins), and
    /// the runtime's named threads.
    /// </summary>
    private static Dictionary<string, double> ThreadCpu(int pid)
    {
        var byKind = new Dictionary<string, double>();
        string name = File.ReadAllText($"/proc/{pid}/comm").Trim();
        foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
        {
            try
            {
                int tid = int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture);
                string comm = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                string kind = tid == pid ? MainThread
                    : comm.StartsWith("llvmpipe", StringComparison.Ordinal) ? RasterizerThreads
                    : comm == name ? NativeThreads
                    : ManagedThreads;
                byKind[kind] = byKind.GetValueOrDefault(kind) + CpuSeconds(Path.Combine(task, "stat"));
            }
            catch (IOException)
            {
                // The thread ended between the listing and the read.
            }
        }
        return byKind;
    }

    /// <summary>User and system CPU seconds of a process so far.</summary>
    private static double Cpu(int pid) => CpuSeconds($"/proc/{pid}/stat");

    /// <summary>User and system CPU seconds from a process's or a thread's stat file.</summary>
    private static double CpuSeconds(string statFile)
    {
        var stat = File.ReadAllText(statFile);
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / ClockTicks;
    }

    /// <summary>A memory line of /proc/pid/status in MiB.</summary>
    private static double Status(int pid, string key)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith(key, StringComparison.Ordinal))
                return long.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        return 0;
    }

    private static string Executable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", "Wishbound");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("Build the executable first: dotnet build src/App -c Release.");
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
