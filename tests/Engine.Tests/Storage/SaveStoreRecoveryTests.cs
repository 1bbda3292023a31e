/*
 * Puts a fixture where a save file belongs, with or without a ".bak" beside it, loads it through a
 * SaveStore and compares the files left on disk byte for byte. StoreWith copies the fixtures first
 * and then builds the store, so that the store meets them as the remains of an earlier run. A test
 * that wants to see what reached the disk opens another SaveStore on the same folder, which shares
 * only the files with the first.
 */
using System.Text;
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class SaveStoreRecoveryTests
{
    /// <summary>
    /// This constant hides System.IO.File inside the class, which is why the disk calls below spell
    /// the type out in full.
    /// </summary>
    private const string File = "Saves/Game/Currencies.save";
    /// <summary>
    /// A fixed clock makes the names of files set aside predictable: 2026-05-06 07:08:09 gives the
    /// suffix 20260506070809.
    /// </summary>
    private static readonly DateTime now = new(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Saves", name);

    public static TheoryData<string> DamagedFixtures => new() { "garbage.save", "truncated.save", "empty.save", "not-an-object.save", "no-values.save" };

    /// <summary>
    /// A null fixture name leaves that file absent. The parent folder has to be made first, because
    /// File.Copy does not create folders.
    /// </summary>
    private static (SaveStore store, string full) StoreWith(TempFolder folder, string? main, string? backup)
    {
        var full = folder.File(File);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (main != null) System.IO.File.Copy(Fixture(main), full);
        if (backup != null) System.IO.File.Copy(Fixture(backup), full + ".bak");
        return (new SaveStore(folder.path, utcNow: () => now), full);
    }

    [Theory]
    [MemberData(nameof(DamagedFixtures))]
    public void A_damaged_file_without_a_usable_backup_is_moved_aside_under_a_dated_name_and_read_as_empty(string damaged)
    {
        using var folder = new TempFolder();
        // The backup is garbage as well, so there is nothing to fall back to and the read below
        // returns its default of 0.
        var (store, full) = StoreWith(folder, damaged, backup: "garbage.save");
        using var capture = Log.BeginCapture();

        store.CacheFile(File);
        Assert.Equal(0f, store.Read("SoftCurrencyAmount", 0f, SaveSettings.Cached(File)));

        var aside = full + ".corrupt-20260506070809";
        var error = Assert.Single(capture.Messages(LogLevel.Error));
        Assert.Contains(aside, error);
        Assert.False(System.IO.File.Exists(full));
        Assert.Equal(System.IO.File.ReadAllBytes(Fixture(damaged)), System.IO.File.ReadAllBytes(aside));

        // The game goes on: the next write makes a good file again.
        store.Write("SoftCurrencyAmount", 1f, SaveSettings.Cached(File));
        Assert.True(store.StoreCachedFile(File));
        // A new store reads the 1 from the file, not from the first store's memory.
        Assert.Equal(1f, new SaveStore(folder.path).ReadFile("SoftCurrencyAmount", File, 0f));
    }

    [Fact]
    public void A_second_damage_in_the_same_second_does_not_overwrite_the_first_one_set_aside()
    {
        using var folder = new TempFolder();
        var (store, full) = StoreWith(folder, "garbage.save", null);
        store.CacheFile(File);
        // File.Copy refuses to overwrite, so this line also relies on the first load having moved
        // the garbage file away.
        System.IO.File.Copy(Fixture("truncated.save"), full);
        // The same fixed second asks for the same dated name, so the second file gets "-2"
        // appended.
        new SaveStore(folder.path, utcNow: () => now).CacheFile(File);
        Assert.True(System.IO.File.Exists(full + ".corrupt-20260506070809"));
        Assert.Equal(System.IO.File.ReadAllBytes(Fixture("truncated.save")), System.IO.File.ReadAllBytes(full + ".corrupt-20260506070809-2"));
    }

    [Fact]
    public void The_last_version_that_loaded_is_kept_as_the_backup_and_later_writes_leave_it()
    {
        using var folder = new TempFolder();
        var (store, full) = StoreWith(folder, "currencies.save", null);
        store.CacheFile(File);
        Assert.Equal(System.IO.File.ReadAllBytes(full), System.IO.File.ReadAllBytes(full + ".bak"));

        store.Write("SoftCurrencyAmount", 1f, SaveSettings.Cached(File));
        store.StoreCachedFile(File);
        // Compared with the fixture and not with the save file, which now holds the newer amount.
        Assert.Equal(System.IO.File.ReadAllBytes(Fixture("currencies.save")), System.IO.File.ReadAllBytes(full + ".bak"));

        // The next run loads the newer version, which then becomes the backup.
        new SaveStore(folder.path).CacheFile(File);
        Assert.Equal(System.IO.File.ReadAllBytes(full), System.IO.File.ReadAllBytes(full + ".bak"));
        Assert.False(System.IO.File.Exists(full + ".tmp"));
    }

    [Fact]
    public void Keys_of_a_hand_edited_file_are_read_with_comments_and_any_property_order()
    {
        using var folder = new TempFolder();
        var full = folder.File(File);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // "values" comes before "format" and "value" before "type", so the reader cannot count on
        // knowing the type when it meets the value.
        System.IO.File.WriteAllText(full, """
            // edited by hand
            { "values": { "SoftCurrencyAmount": { "value": 99, "type": "float" } }, "format": 1 }
            """, Encoding.UTF8);
        Assert.Equal(99f, new SaveStore(folder.path).ReadFile("SoftCurrencyAmount", File, 0f));
    }
}
