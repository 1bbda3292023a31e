/*
 * Pins down how TheSaveProperty loads, caches, writes and signals its value, and how the session's
 * registry stores properties together. Each test that touches storage runs in its own
 * SaveTestStore session, which properties join through the static SavesStorage, so the store must
 * be created before any property. Restart opens a new store on the same files, which separates
 * what was persisted from what was only cached. Commit counts show when a write happened, and a
 * second SaveStore or a direct ReadFile shows what was written.
 */
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.WishSystem.Saves;

namespace GameCore.Tests.Saves;

public class SavePropertyTests
{
    private static readonly string currencies = SavePaths.gameFolder + "Currencies.save";

    /// <summary>
    /// One row per file, key and value, covering the stored types. An empty file selects the
    /// constructor without a path, which uses the store's default file. Names such as
    /// "Default.saveGetSoftCurrency.save" are the result of appending a suffix to a path that
    /// already ends in ".save"; changing them would point at different files.
    /// </summary>
    public static TheoryData<string, string, object> SaveFileTable => new()
    {
        { "Saves/App/Default.save", "HapticEnable", false },
        { "", "SoundVolume", -12.5f },
        { "", "MusicVolume", -80f },
        { "Saves/Game/BannersData.save", "SelectedEventBannerId", "event-moonlit-promise" },
        { "Saves/Game/WishHistory.save", "WishesHistory", new Dictionary<string, List<WishData>> { ["standard"] = [new WishData("aria-dawn", new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(7))] } },
        { "Saves/Game/WishHistory.save", "WishesGarantPoints", new Dictionary<string, int> { ["standard"] = 1 } },
        { "Saves/Game/WishHistory.save", "BannersCourse", new Dictionary<string, string?> { ["a"] = "aria-first-light", ["b"] = null } },
        { "Saves/Game/Currencies.save", "SoftCurrencyAmount", 1250.5f },
        { "Saves/Game/Currencies.save", "StartGameBonusReceived", true },
        { "Saves/Game/Default.saveGetSoftCurrency.save", "LastTimeClaimedDailyBonus", new DateTime(2026, 2, 3, 23, 59, 59, DateTimeKind.Utc) },
        { "Saves/Game/Default.saveGetSoftCurrency.save", "WatchedAdsCount", 3 },
        { "Saves/Game/Default.saveTimeFetcher.save", "AddTimeCheat", 86400 },
    };

    [Theory]
    [MemberData(nameof(SaveFileTable))]
    public void An_assigned_value_is_in_its_file_under_its_key_and_reads_back_after_a_restart(string file, string key, object value)
    {
        // The value's type is known only at run time, so the generic helper is closed over it by
        // reflection: 3 runs RoundTrip<int>, a map runs it for that dictionary type. The helper is
        // private and static, hence both binding flags.
        typeof(SavePropertyTests).GetMethod(nameof(RoundTrip), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(value.GetType()).Invoke(null, [file, key, value]);
    }

    private static void RoundTrip<T>(string file, string key, T value)
    {
        using var saves = new SaveTestStore();
        var property = file == "" ? new TheSaveProperty<T>(key, default!) : new TheSaveProperty<T>(key, file, default!);
        property.value = value;
        var onDisk = file == "" ? saves.store.defaultFile : file;
        // Text checkpoints the store first; a commit goes to the journal, so the file itself might
        // not hold the key yet.
        Assert.Contains($"\"{key}\"", saves.Text(onDisk));

        saves.Restart();
        // A new property on the new store has no cached value, so it has to load from the files.
        var again = file == "" ? new TheSaveProperty<T>(key, default!) : new TheSaveProperty<T>(key, file, default!);
        Assert.Equal(value, again.value);
    }

    [Fact]
    public void The_paths_are_built_by_plain_concatenation()
    {
        // The folders end in a slash and nothing is inserted between the parts, so code that
        // appends to them must not add its own separator.
        Assert.Equal(("Saves/", "Saves/App/", "Saves/App/Default.save", "Saves/App/Analytics.save", "Saves/Game/", "Saves/Game/Default.save"),
            (SavePaths.defaultPath, SavePaths.appFolder, SavePaths.appDefaultFile, SavePaths.appAnalyticsFile, SavePaths.gameFolder, SavePaths.gameDefaultFile));
    }

    [Fact]
    public void On_first_start_every_property_reads_its_default()
    {
        using var saves = new SaveTestStore();
        Assert.Equal(5f, new TheSaveProperty<float>("SoftCurrencyAmount", currencies, 5f).value);
        Assert.Equal(DateTime.MinValue, new TheSaveProperty<DateTime>("LastTimeWatchedAd", SavePaths.gameDefaultFile + "GetSoftCurrency.save", DateTime.MinValue).value);
        Assert.Empty(new TheSaveProperty<Dictionary<string, int>>("WishesGarantPoints", "Saves/Game/WishHistory.save", []).value);
    }

    [Fact]
    public void Two_properties_of_one_file_keep_each_others_stored_values()
    {
        using var saves = new SaveTestStore();
        var soft = new TheSaveProperty<float>("SoftCurrencyAmount", currencies, 0f);
        var standard = new TheSaveProperty<float>("StandardWishCurrencyAmount", currencies, 0f);
        soft.value = 10;
        standard.value = 3;
        // The second write of one key comes after the other key was stored, so a write that
        // replaced the whole file with its own value would lose the 3.
        soft.value = 11;
        saves.Restart();
        Assert.Equal(11f, new TheSaveProperty<float>("SoftCurrencyAmount", currencies, 0f).value);
        Assert.Equal(3f, new TheSaveProperty<float>("StandardWishCurrencyAmount", currencies, 0f).value);
    }

    [Fact]
    public void Two_properties_of_one_key_hold_separate_values_and_at_pause_the_one_registered_last_writes_last()
    {
        using var saves = new SaveTestStore();
        var first = new TheSaveProperty<float>("SoftCurrencyAmount", currencies, 0f);
        var second = new TheSaveProperty<float>("SoftCurrencyAmount", currencies, 0f);
        _ = (first.value, second.value); // loaded: from now on each serves its own value
        first.value = 1;
        second.value = 2;
        // An assignment writes at once, so the disk goes 1, 2, 3 while second still holds its own
        // 2.
        first.value = 3;
        Assert.Equal((3f, 2f), (first.value, second.value));
        Assert.Equal(3f, saves.store.ReadFile("SoftCurrencyAmount", currencies, 0f));
        // Storing runs in registration order: first writes 3, then second writes 2 over it, and
        // the older assignment ends up on disk.
        SavesStorage.Store();
        Assert.Equal(2f, saves.store.ReadFile("SoftCurrencyAmount", currencies, 0f));
    }

    [Fact]
    public void Every_assignment_writes_the_file_and_dispatches_changed_even_with_the_same_value_but_loading_dispatches_nothing()
    {
        using var saves = new SaveTestStore();
        // A separate property seeds the file with 4, so the one under test starts unloaded and has
        // something to read.
        new TheSaveProperty<int>("WatchedAdsCount", SavePaths.gameDefaultFile + "GetSoftCurrency.save", 0).value = 4;
        var property = new TheSaveProperty<int>("WatchedAdsCount", SavePaths.gameDefaultFile + "GetSoftCurrency.save", 0);
        var seen = new List<(int value, int onDisk)>();
        // The handler reads the store during the dispatch with -1 as the fallback, so a signal
        // sent before the write would record a different second number.
        property.changed.On(v => seen.Add((v, saves.store.ReadFile("WatchedAdsCount", property.filePath, -1))));
        int writesBefore = saves.Commits();

        Assert.Equal(4, property.value);
        Assert.Empty(seen);
        property.value = 4;
        property.value = 4;
        Assert.Equal([(4, 4), (4, 4)], seen); // handlers find the value already on disk
        Assert.Equal(writesBefore + 2, saves.Commits());
    }

    [Fact]
    public void A_map_changed_in_place_and_assigned_again_is_persisted()
    {
        using var saves = new SaveTestStore();
        var points = new TheSaveProperty<Dictionary<string, int>>("WishesGarantPoints", "Saves/Game/WishHistory.save", []);
        var map = points.value;
        map["standard"] = 1;
        points.value = map;
        // The same dictionary instance is changed and assigned again. A check that skipped equal
        // references would lose this second entry, so assignment has to write the contents each
        // time.
        map["event"] = 0;
        points.value = map;
        saves.Restart();
        Assert.Equal(new Dictionary<string, int> { ["standard"] = 1, ["event"] = 0 }, new TheSaveProperty<Dictionary<string, int>>("WishesGarantPoints", "Saves/Game/WishHistory.save", []).value);
    }

    [Fact]
    public void A_property_made_with_an_empty_path_keeps_only_its_signal_and_is_not_registered()
    {
        using var saves = new SaveTestStore();
        // An explicit empty path is not the same as leaving the path out: the constructor without
        // a path uses the default file, while this one leaves the key null and joins no registry.
        var property = new TheSaveProperty<int>("Key", "", 5);
        Assert.Null(property.key);
        Assert.Equal("", property.filePath);
        Assert.NotNull(property.changed);
        Assert.Empty(saves.session.saveProperties);
        Assert.Empty(saves.files.Snapshot());
    }

    [Fact]
    public void Only_properties_made_to_be_registered_are_saved_by_the_registry()
    {
        using var saves = new SaveTestStore();
        var registered = new TheSaveProperty<int>("a", currencies, 0);
        // The false argument turns off registration only; the property still saves on assignment,
        // as the autoSave check shows. The two settings are independent.
        var unregistered = new TheSaveProperty<int>("b", currencies, false, 0);
        Assert.Equal([registered], saves.session.saveProperties);
        Assert.True(unregistered.autoSave);
        Assert.False(unregistered.SetAutoStore(false).autoSave);
    }

    [Fact]
    public void Without_auto_store_an_assignment_waits_in_the_cache_until_the_registry_stores_it()
    {
        using var saves = new SaveTestStore();
        var property = new TheSaveProperty<int>("AddTimeCheat", SavePaths.gameDefaultFile + "TimeFetcher.save", 0).SetAutoStore(false);
        property.value = 60;
        // A fresh store sees only what has reached the files, whereas saves.store could answer
        // from its cache. It returns the fallback 0 here and 60 after the registry has stored.
        Assert.Equal(0, new SaveStore(SaveTestStore.Folder, saves.files).ReadFile("AddTimeCheat", property.filePath, 0));
        SavesStorage.Store();
        Assert.Equal(60, new SaveStore(SaveTestStore.Folder, saves.files).ReadFile("AddTimeCheat", property.filePath, 0));
    }

    [Fact]
    public void Saving_a_property_that_was_never_read_or_assigned_keeps_the_stored_value()
    {
        using var saves = new SaveTestStore();
        new TheSaveProperty<float>("SoftCurrencyAmount", currencies, 0f).value = 42;
        saves.Restart();
        // This property is registered but never loaded, so it has only its default 0 to offer.
        // Storing has to skip it, or the 42 on disk would be overwritten.
        _ = new TheSaveProperty<float>("SoftCurrencyAmount", currencies, 0f);
        SavesStorage.Store();
        Assert.Equal(42f, saves.store.ReadFile("SoftCurrencyAmount", currencies, 0f));
    }

    [Fact]
    public void Sessions_are_separate_and_ending_one_brings_back_the_one_before()
    {
        using var outer = new SaveTestStore();
        // The inner session ends with this block, before the outer one is checked, so sessions
        // close in the reverse order of opening.
        using (var inner = new SaveTestStore())
        {
            Assert.Same(inner.store, SavesStorage.store);
            new TheSaveProperty<int>("k", currencies, 0).value = 1;
            Assert.Empty(outer.session.saveProperties);
        }
        Assert.Same(outer.store, SavesStorage.store);
        // The inner store had its own file system, so the 1 written under the same key and path is
        // not visible here.
        Assert.Equal(0, new TheSaveProperty<int>("k", currencies, 0).value);
    }
}
