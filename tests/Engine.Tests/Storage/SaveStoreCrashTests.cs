/*
 * Kills a separate writer process at random moments and checks that the save folder it leaves
 * still loads. Workers run in parallel, and each repeats one cycle in its own folder: start the
 * writer, kill it, open a SaveStore there and compare the round found in the files with the one
 * seen before and the last one the writer printed. The folder is kept between a worker's kills, so
 * the writer starts again on what the previous kill left. Problems are collected as text and
 * asserted once at the end.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Storage;
using SaveCrashWriter;

namespace Engine.Tests.Storage;

public class SaveStoreCrashTests
{
    private const int Workers = 8;
    private const int KillsPerWorker = 25;

    [Fact]
    public async Task Killing_a_writer_at_any_moment_200_times_leaves_every_file_readable_and_whole()
    {
        var failures = await Task.WhenAll(Enumerable.Range(0, Workers).Select(w => Task.Run(() => KillRepeatedly(w))));
        Assert.Empty(failures.SelectMany(f => f));
    }

    private static List<string> KillRepeatedly(int worker)
    {
        var problems = new List<string>();
        using var folder = new TempFolder("wb-crash");
        // A fixed seed per worker (7919 for worker 0, 15838 for worker 1) repeats the chosen
        // delays from run to run, though not the exact moment a kill lands.
        var random = new XoshiroRandom((ulong)(worker + 1) * 7919);
        var previous = CrashFiles.names.ToDictionary(f => f, _ => 0);
        for (int kill = 0; kill < KillsPerWorker && problems.Count == 0; kill++)
        {
            int? acknowledged = RunAndKill(folder.path, linesBeforeKill: random.Range(0, 4), spin: random.Range(0, 400_000));
            // Capture starts before the store is opened, so that warnings from its start-up are
            // collected as well.
            using var capture = Log.BeginCapture();
            var store = new SaveStore(folder.path);
            foreach (var file in CrashFiles.names)
            {
                store.CacheFile(file);
                var settings = SaveSettings.Cached(file);
                int round = store.Read(CrashFiles.RoundKey, 0, settings);
                // A round of 0 after a higher one is not skipped: it goes on to the checks and is
                // reported as going back.
                if (round == 0 && previous[file] == 0) continue; // killed before its first write
                var payload = store.Read(CrashFiles.PayloadKey, new Dictionary<string, List<int>>(), settings);
                var stamp = store.Read<string?>(CrashFiles.StampKey, null, settings);
                var where = $"worker {worker}, kill {kill}, {file}";
                if (stamp != CrashFiles.Stamp(round) || !SamePayload(CrashFiles.Payload(file, round), payload))
                    problems.Add($"{where}: round {round} is not whole");
                if (round < previous[file]) problems.Add($"{where}: went back from round {previous[file]} to {round}");
                // With 7 as the last printed round, 7 and 8 both pass, because the kill can land
                // after round 8 was stored but before its line was printed. 6 would be a lost
                // round. If nothing was printed, there is no number to compare with.
                if (acknowledged is { } a && (round < a || round > a + 1)) problems.Add($"{where}: round {round}, but {a} was the last one completed");
                previous[file] = round;
            }
            // A kill during an append leaves a torn journal record, which start-up drops: that is the design.
            problems.AddRange(capture.entries.Where(e => e.level >= LogLevel.Warning && !e.message.Contains("were dropped (a torn", StringComparison.Ordinal)).Select(e => $"worker {worker}, kill {kill}: {e.message}"));
        }
        return problems;
    }

    /// <summary>Starts the writer, waits for some completed rounds, spins a little and kills it; the last round it completed.</summary>
    private static int? RunAndKill(string folder, int linesBeforeKill, int spin)
    {
        using var process = Process.Start(WriterStart(folder))!;
        int? last = null;
        for (int i = 0; i < linesBeforeKill; i++)
        {
            var line = process.StandardOutput.ReadLine();
            if (line == null) break;
            last = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
        }
        Thread.SpinWait(spin);
        process.Kill(); // SIGKILL
        // The writer must be gone before the caller opens a store on the same folder.
        process.WaitForExit();
        // Rounds it completed after the last one read are also on disk.
        for (var line = process.StandardOutput.ReadLine(); line != null; line = process.StandardOutput.ReadLine())
            last = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
        // A killed process ends with a non-zero code; 0 would mean that the writer finished by
        // itself and nothing was interrupted.
        Assert.NotEqual(0, process.ExitCode);
        return last;
    }

    private static ProcessStartInfo WriterStart(string folder)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "SaveCrashWriter.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        return new ProcessStartInfo(host, [dll, folder]) { RedirectStandardOutput = true, UseShellExecute = false };
    }

    /// <summary>
    /// Equal counts rule out extra keys, which looking up only the expected ones would not notice.
    /// </summary>
    private static bool SamePayload(Dictionary<string, List<int>> expected, Dictionary<string, List<int>> actual) =>
        expected.Count == actual.Count && expected.All(p => actual.TryGetValue(p.Key, out var v) && v.SequenceEqual(p.Value));
}
