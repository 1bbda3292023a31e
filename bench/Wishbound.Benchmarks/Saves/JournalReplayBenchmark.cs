/*
 * Measures what it costs to open a save store on a folder whose journal was never folded into the
 * save files. Setup writes such a folder once as a template. Each iteration then copies the
 * template to a fresh folder, opens a new store there by reading one value, and deletes the copy.
 * The copy matters because the measured call checkpoints the journal, so a second run on the same
 * folder would not start from the same state.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Storage;
using GameCore.WishSystem.Saves;

namespace Wishbound.Benchmarks.Saves;

/// <summary>Start-up after a run that never checkpointed: 10 000 ten-wish commits in the journal, replayed and
/// checkpointed into the save files.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class JournalReplayBenchmark
{
    public const int Records = 10_000;
    private const string History = "Saves/Game/WishHistory.save";
    private const string Memories = "Saves/Game/Memories.save";
    private string _template = "";
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _template = Directory.CreateTempSubdirectory("wb-replay-template").FullName;
        var store = NewStore(_template);
        store.syncEachCommit = false;
        // With the threshold at its maximum, no journal length can trigger a checkpoint here, so
        // the commits stay in the journal for the benchmark to replay.
        store.checkpointThreshold = long.MaxValue;
        var history = new Dictionary<string, List<WishData>> { ["event-moonlit-promise"] = [] };
        var entries = SaveStoreBenchmarks.MakeHistory(Records * 10);
        store.Read("WishesHistory", history, SaveSettings.Cached(History));
        for (int r = 0; r < Records; r++)
        {
            using (store.BeginCommit("wish x10"))
            {
                // Commit r appends entries r * 10 to r * 10 + 9 (r = 3 adds 30 to 39), so the
                // banner's list ends at 100 000 entries.
                history["event-moonlit-promise"].AddRange(entries.Skip(r * 10).Take(10));
                store.Write("WishesHistory", history, SaveSettings.Cached(History));
                store.WriteFile("WishesGarantPoints", new Dictionary<string, int> { ["event-moonlit-promise"] = r % 2 }, History);
                // The 10 000 commits rewrite 60 keys, memory-00 to memory-59. As 60 is a multiple
                // of 4, a key gets the same count each time: memory-07 is always 1 + 7 % 4 = 4.
                store.WriteFile($"memory-{r % 60:D2}-first-light_countObtained", 1 + r % 4, Memories);
            }
        }
        Console.WriteLine($"// journal of {Records} commits: {new FileInfo(Path.Combine(_template, SaveStore.JournalPath)).Length} bytes");
    }

    [IterationSetup]
    public void Copy()
    {
        _folder = Directory.CreateTempSubdirectory("wb-replay").FullName;
        foreach (var file in Directory.EnumerateFiles(_template, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_folder, Path.GetRelativePath(_template, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [IterationCleanup]
    public void Remove() => Directory.Delete(_folder, recursive: true);

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_template, recursive: true);

    /// <summary>
    /// The key read was last written by commit 9960 as 1 + 9960 % 4 = 1, so a replayed journal
    /// returns 1 and the fallback 0 would mean the value was not found.
    /// </summary>
    [Benchmark(Description = "Start-up: replay 10 000 journal records and checkpoint")]
    public int ReplayAndCheckpoint() => NewStore(_folder).ReadFile("memory-00-first-light_countObtained", Memories, 0);

    /// <summary>
    /// Setup and the benchmark both create their stores here, so the journal is read with the same
    /// record writer registered as when it was written.
    /// </summary>
    private static SaveStore NewStore(string folder)
    {
        var store = new SaveStore(folder);
        store.RegisterRecordWriter(WishDataRecordWriter.instance);
        return store;
    }
}
