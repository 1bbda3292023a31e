/*
 * Times writing, assigning and loading save data through SaveStore, in a temporary folder that
 * Setup creates and Cleanup deletes. Setup stores the history file once, which gives the load
 * benchmark something to read. The writing benchmarks share one store and one history dictionary,
 * while loading builds its own store on each call. MakeHistory also supplies the entries for
 * CheckpointBenchmark.
 */
using BenchmarkDotNet.Attributes;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.WishSystem.Saves;

namespace Wishbound.Benchmarks;

/// <summary>Save files on the real disk, every store flushed to it: the wish history at 100 000 entries and a small file.</summary>
[MemoryDiagnoser]
public class SaveStoreBenchmarks
{
    private const string History = "Saves/Game/WishHistory.save";
    private const string Currencies = "Saves/Game/Currencies.save";
    public const int Entries = 100_000;

    private string _folder = "";
    private SaveStore _store = null!;
    private Dictionary<string, List<WishData>> _history = null!;
    private SavesSession _session = null!;
    private TheSaveProperty<Dictionary<string, List<WishData>>> _property = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("wb-bench").FullName;
        _store = NewStore();
        _history = new() { ["event-moonlit-promise"] = MakeHistory(Entries) };
        _store.Write("WishesHistory", _history, SaveSettings.Cached(History));
        _store.StoreCachedFile(History);
        NewStore().CacheFile(History); // the backup now matches, as after the first load of a run
        var bytes = new FileInfo(Path.Combine(_folder, History)).Length;
        Console.WriteLine($"// WishHistory.save with {Entries} entries: {bytes} bytes, {bytes / (double)Entries:F1} bytes per entry");
        // The property below is given no store of its own, so the session that puts _store in use
        // has to be open before it is built, and stays open until Cleanup.
        _session = SavesStorage.Use(_store);
        _property = new TheSaveProperty<Dictionary<string, List<WishData>>>("WishesHistory", History, []);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The stores here are made through this method so that the WishData record writer is
    /// registered before a history passes through them.
    /// </summary>
    private SaveStore NewStore()
    {
        var store = new SaveStore(_folder);
        store.RegisterRecordWriter(WishDataRecordWriter.instance);
        return store;
    }

    internal static List<WishData> MakeHistory(int count)
    {
        string[] ids = [.. Enumerable.Range(0, 60).Select(i => $"memory-{i:D2}-first-light")];
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Stepping by 7 through 60 ids visits all of them before repeating, as 7 and 60 share no
        // factor: entries 0, 1 and 9 get ids 0, 7 and 3. The L suffix matters: in int arithmetic
        // the tick product would overflow from entry 161 on.
        return [.. Enumerable.Range(0, count).Select(i => new WishData(ids[i * 7 % ids.Length], start.AddTicks(i * 13_370_001L)))];
    }

    [Benchmark(Description = "Store WishesHistory, 100 000 entries (cached write + store, flushed)")]
    public bool StoreHistory()
    {
        _store.Write("WishesHistory", _history, SaveSettings.Cached(History));
        return _store.StoreCachedFile(History);
    }

    [Benchmark(Description = "Store cached WishesHistory file, 100 000 entries (store only, flushed)")]
    public bool StoreCachedHistoryFile()
    {
        _store.Write("Unchanged", 0, SaveSettings.Cached(History)); // the file needs storing; the map is already encoded
        return _store.StoreCachedFile(History);
    }

    [Benchmark(Description = "Assign WishesHistory property, 100 000 entries (as the game does)")]
    public void AssignHistoryProperty() => _property.value = _history;

    [Benchmark(Description = "Load WishesHistory, 100 000 entries (cache file + read)")]
    public int LoadHistory()
    {
        // A new store has nothing cached, so each call pays for the file again. The fallback is an
        // empty dictionary, so a history that could not be read makes the indexer throw instead of
        // timing an empty load.
        var store = NewStore();
        store.CacheFile(History);
        return store.Read("WishesHistory", new Dictionary<string, List<WishData>>(), SaveSettings.Cached(History))["event-moonlit-promise"].Count;
    }

    [Benchmark(Description = "Store a file of four small keys (flushed)")]
    public bool StoreFourSmallKeys()
    {
        // The four values share one cached file and go to disk in the single store call at the
        // end.
        var settings = SaveSettings.Cached(Currencies);
        _store.Write("SoftCurrencyAmount", 1250.5f, settings);
        _store.Write("StandardWishCurrencyAmount", 10f, settings);
        _store.Write("EventWishCurrencyAmount", 3f, settings);
        _store.Write("StartGameBonusReceived", true, settings);
        return _store.StoreCachedFile(Currencies);
    }
}
