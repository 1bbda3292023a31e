/*
 * Checks how SaveStore keeps save files in memory: when a file is loaded, which reads see pending
 * changes and when those changes reach the disk. NewStore gives a test its own in-memory file
 * system, so tests share nothing but constant settings. Persistence is proved by opening a second
 * SaveStore over the same file system, because that one can know only what was stored.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class SaveStoreCacheTests
{
    private const string Currencies = "Saves/Game/Currencies.save";
    private static readonly SaveSettings cached = SaveSettings.Cached(Currencies);

    private static (SaveStore store, MemoryFileSystem fs) NewStore()
    {
        var fs = new MemoryFileSystem();
        return (new SaveStore("/data", fs), fs);
    }

    [Fact]
    public void A_missing_file_reads_as_empty_and_keys_read_their_defaults()
    {
        var (store, _) = NewStore();
        store.CacheFile(Currencies);
        Assert.Equal(5f, store.Read("SoftCurrencyAmount", 5f, cached));
        Assert.True(store.ReadFile("x_isNew", "Saves/Game/Memories.save", true));
        Assert.False(store.KeyExists("x_isNew", "Saves/Game/Memories.save"));
    }

    [Fact]
    public void Cached_writes_reach_the_disk_only_when_the_file_is_stored_and_then_with_every_key()
    {
        var (store, fs) = NewStore();
        store.Write("SoftCurrencyAmount", 10f, cached);
        store.Write("StartGameBonusReceived", true, cached);
        Assert.False(fs.FileExists("/data/" + Currencies));
        // The journal may be missing or empty at this point; a cached write must not leave a
        // record there either.
        Assert.False(fs.FileExists("/data/" + SaveStore.JournalPath) && fs.ReadAllBytes("/data/" + SaveStore.JournalPath).Length > 0);
        Assert.Equal(10f, store.Read("SoftCurrencyAmount", 0f, cached));

        Assert.True(store.StoreCachedFile(Currencies));
        var other = new SaveStore("/data", fs);
        Assert.Equal(10f, other.ReadFile("SoftCurrencyAmount", Currencies, 0f));
        Assert.True(other.ReadFile("StartGameBonusReceived", Currencies, false));
    }

    [Fact]
    public void A_file_is_read_once_and_caching_it_again_keeps_what_memory_holds()
    {
        var (store, inner) = NewStore();
        var fs = new FaultInjectingFileSystem(inner);
        var writer = new SaveStore("/data", inner);
        writer.WriteFile("StandardWishCurrencyAmount", 3f, Currencies);
        // The key has to be stored before the counted store opens. The writer uses the inner file
        // system directly, so its own reads stay out of the count.
        Assert.True(writer.Checkpoint());
        store = new SaveStore("/data", fs);
        store.Write("SoftCurrencyAmount", 10f, cached);
        // Taken after one cached write and before the loop: that write alone must have loaded the
        // file, and 20 rounds of caching and reading must leave the count at 1. A reload could
        // also lose the unsaved 10.
        int reads = fs.operations.Count(o => o.StartsWith("ReadAllBytes /data/" + Currencies, StringComparison.Ordinal));
        for (int i = 0; i < 20; i++)
        {
            store.CacheFile(Currencies);
            Assert.Equal(3f, store.ReadFile("StandardWishCurrencyAmount", Currencies, 0f));
            Assert.Equal(10f, store.Read("SoftCurrencyAmount", 0f, cached));
        }
        Assert.Equal(1, reads);
        Assert.Equal(1, fs.operations.Count(o => o.StartsWith("ReadAllBytes /data/" + Currencies, StringComparison.Ordinal)));
    }

    [Fact]
    public void Direct_writes_keep_the_other_keys_and_show_in_the_cached_copy()
    {
        var (store, _) = NewStore();
        const string memories = "Saves/Game/Memories.save";
        store.WriteFile("a_rank", 1, memories);
        store.WriteFile("b_rank", 2, memories);
        store.CacheFile(memories);
        // The file is already cached, so this direct write has to change the copy in memory too:
        // a_rank goes from 1 to 5 there while b_rank stays 2.
        store.WriteFile("a_rank", 5, memories);
        Assert.Equal(5, store.Read("a_rank", 0, SaveSettings.Cached(memories)));
        Assert.Equal(2, store.ReadFile("b_rank", memories, 0));

        Assert.True(store.KeyExists("a_rank", memories));
        Assert.True(store.DeleteKey("a_rank", memories));
        Assert.False(store.KeyExists("a_rank", memories));
        Assert.Equal(0, store.Read("a_rank", 0, SaveSettings.Cached(memories)));
        Assert.Equal(2, store.ReadFile("b_rank", memories, 0));
    }

    [Fact]
    public void Settings_without_a_path_use_the_default_file()
    {
        var (store, fs) = NewStore();
        // Only the location is given, so the path falls back to the store's default file, and the
        // later read with bare settings must find the value there.
        store.Write("SoundVolume", -20f, new SaveSettings(SaveLocation.Cache));
        store.StoreCachedFile(store.defaultFile);
        Assert.True(store.Checkpoint());
        Assert.True(fs.FileExists("/data/" + SaveStore.DefaultFileName));
        Assert.Equal(-20f, new SaveStore("/data", fs).Read("SoundVolume", 0f, new SaveSettings()));
    }

    /// <summary>
    /// Saves/../../outside.save goes down one folder and up two, which ends above the root.
    /// Assert.Throws accepts exactly ArgumentException, not a type derived from it.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("../outside.save")]
    [InlineData("Saves/../../outside.save")]
    [InlineData("")]
    public void Paths_that_leave_the_save_folder_are_refused(string path)
    {
        var (store, _) = NewStore();
        Assert.Throws<ArgumentException>(() => store.WriteFile("k", 1, path));
    }
}
