using System.Text;
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// The recovery rule over every file the store keeps, each damaged every way we know: a start never fails; no
/// recovery removes a list element (a wish) that a readable file, a backup or a journal record holds; a damaged file
/// falls back to its own backup and nothing else moves; replaced bytes are kept aside and the player is told; a file
/// that cannot be read costs nothing.
/// </summary>
public class SaveRecoveryRuleTests
{
    private const string Volumes = "Default.save";
    private const string Preferences = "Saves/App/Default.save";
    private const string Currencies = "Saves/Game/Currencies.save";
    private const string History = "Saves/Game/WishHistory.save";
    private const string Memories = "Saves/Game/Memories.save";
    private static readonly string[] saveFiles = [Volumes, Preferences, Currencies, History, Memories];
    private static readonly DateTime now = new(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    /// <summary>What the game holds after three runs: the files hold 11 wishes, their backups 8, the journal of the last
    /// run (ended by a kill) two more wishes and the latest amounts.</summary>
    private sealed record Played(int wishes, float soft, int copies, float volume, bool haptics);

    private static readonly Played latest = new(13, 130, 13, -13, true);
    private static readonly Played inFiles = new(11, 110, 11, -11, false);
    private static readonly Played inBackups = new(8, 80, 8, -8, true);

    public static TheoryData<string, string> FileDamage()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in saveFiles.Concat(saveFiles.Select(f => f + ".bak")).Append(SaveFileBackups.ManifestPath))
        {
            foreach (var damage in damages) data.Add(file, damage);
        }
        foreach (var damage in journalDamages) data.Add(SaveStore.JournalPath, damage);
        return data;
    }

    private static readonly string[] damages =
        ["truncated", "bad JSON", "empty", "zeroed", "format 2", "root array", "nested past 64", "NaN", "Infinity", "-Infinity", "1e39", "path null"];

    private static readonly string[] journalDamages = ["truncated", "empty", "zeroed", "flipped byte in record 1", "bad marker in record 1", "bad length in record 1", "garbage between records"];

    [Theory]
    [MemberData(nameof(FileDamage))]
    public void Damage_to_any_file_never_fails_a_start_never_loses_a_readable_wish_and_moves_nothing_else(string target, string damage)
    {
        using var folder = new TempFolder();
        Play(folder.path);
        var full = folder.File(target);
        var before = File.ReadAllBytes(full);
        File.WriteAllBytes(full, Damage(before, damage, target == SaveStore.JournalPath));
        bool changed = !File.ReadAllBytes(full).SequenceEqual(before);

        var store = Open(folder.path);
        var read = Read(store);
        var settled = Settled(store);

        bool damagedSave = changed && saveFiles.Contains(target) && ParsesBadly(full + ".corrupt-20260506070809");
        if (target == SaveStore.JournalPath)
        {
            // A damaged record costs only itself: the records around it are replayed, the bytes kept, the player told.
            int? exact = damage.Contains("record 1", StringComparison.Ordinal) ? latest.wishes - 1 : damage.StartsWith("garbage", StringComparison.Ordinal) ? latest.wishes : null;
            if (exact is { } wishes)
            {
                Assert.Equal(latest with { wishes = wishes }, read);
                Assert.Single(store.notices, n => n.Contains("journal was damaged", StringComparison.Ordinal));
                Assert.NotEmpty(Directory.GetFiles(Path.GetDirectoryName(full)!, "Journal.wal.corrupt-*"));
            }
            else Assert.InRange(read.wishes, inFiles.wishes, latest.wishes);
        }
        else
        {
            // The journal's two wishes land on the backup's eight: the three only the damaged file held are lost with it
            // (and kept in its side file); every other file, and every amount the journal holds, is the latest.
            Assert.Equal(target == History && damagedSave ? latest with { wishes = inBackups.wishes + 2 } : latest, read);
        }
        // What only the files and their backups hold: the damaged file's comes from its own backup, the others' stay.
        Assert.Equal(saveFiles.Select(f => f == target && damagedSave ? 8 : 11), settled);
        if (damagedSave)
        {
            Assert.Equal(Damage(before, damage, false), File.ReadAllBytes(full + ".corrupt-20260506070809"));
            Assert.Contains(store.notices, n => n.Contains(target, StringComparison.Ordinal) && n.Contains("restored from its backup of 2026-05-06", StringComparison.Ordinal));
        }
        Assert.Null(store.failure);

        // The next start sees the same, and no backup was refreshed from a state that read worse than it.
        var again = Open(folder.path);
        Assert.Equal(read, Read(again));
        Assert.Equal(settled, Settled(again));
        Assert.Empty(again.notices);
        Assert.True(again.Checkpoint());
    }

    public static TheoryData<string, bool> Unreadable()
    {
        var data = new TheoryData<string, bool>();
        foreach (var file in saveFiles.Append(SaveStore.JournalPath))
        {
            data.Add(file, false);
            data.Add(file, true);
        }
        return data;
    }

    [Theory]
    [InlineData(SaveFileBackups.ManifestPath)]
    [InlineData(History + ".bak")]
    [InlineData(Currencies + ".bak")]
    public void A_backup_or_the_manifest_that_cannot_be_read_stops_nothing(string target)
    {
        using var folder = new TempFolder();
        Play(folder.path);
        var disk = new UnreadableFileSystem(PhysicalFileSystem.instance);
        disk.unreadable.Add(folder.File(target));
        var store = Open(folder.path, disk);
        Assert.Equal(latest, Read(store));
        Assert.False(store.savingSuspended);
        Assert.True(store.Checkpoint());
        Assert.Equal(latest, Read(Open(folder.path)));
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_costs_nothing_and_the_next_start_sees_exactly_what_it_held(string target, bool folderInItsPlace)
    {
        using var folder = new TempFolder();
        Play(folder.path);
        var full = folder.File(target);
        var disk = new UnreadableFileSystem(PhysicalFileSystem.instance);
        var kept = full + ".away";
        if (folderInItsPlace)
        {
            File.Move(full, kept);
            Directory.CreateDirectory(full);
        }
        else disk.unreadable.Add(full);
        var snapshot = Snapshot(folder.path);

        var store = Open(folder.path, disk);
        Read(store);
        Assert.True(store.savingSuspended);
        Assert.Contains(target + " could not be read", store.failure);
        Assert.Contains("nothing is saved until it can be read", store.failure);
        // The run plays on: a first start's grant, a wish, a quit. None of it reaches the disk.
        store.WriteFile("StartGameBonusReceived", true, Currencies);
        Append(store, 1);
        Assert.False(store.WriteFile("SoftCurrencyAmount", 15_000f, Currencies));
        Assert.False(store.Checkpoint());
        Assert.Equal(snapshot, Snapshot(folder.path));

        if (folderInItsPlace)
        {
            Directory.Delete(full);
            File.Move(kept, full);
        }
        var next = Open(folder.path);
        Assert.Equal(latest, Read(next));
        Assert.Null(next.failure);
    }

    /// <summary>Three runs: the first makes the files, each later start makes what it read the backups; the third plays,
    /// checkpoints, plays on and is killed with two wishes and the latest amounts only in the journal.</summary>
    private static void Play(string folder)
    {
        var first = Open(folder);
        Write(first, new Played(5, 50, 5, -5, false), 5);
        Settle(first, 5);
        Assert.True(first.Checkpoint());
        var second = Open(folder);
        Read(second);
        Write(second, inBackups, 3);
        Settle(second, 8);
        Assert.True(second.Checkpoint());
        var third = Open(folder);
        Read(third);
        Write(third, inFiles, 3);
        Settle(third, 11);
        Assert.True(third.Checkpoint());
        Write(third, latest with { wishes = 12 }, 1);
        Write(third, latest, 1);
    }

    private static void Write(SaveStore store, Played state, int newWishes)
    {
        using (store.BeginCommit("play"))
        {
            Append(store, newWishes);
            store.WriteFile("SoftCurrencyAmount", state.soft, Currencies);
            store.WriteFile("m_countObtained", state.copies, Memories);
            store.WriteFile("SoundVolume", state.volume, Volumes);
            store.WriteFile("Haptics", state.haptics, Preferences);
        }
    }

    /// <summary>A key in every file that the killed run's journal does not touch.</summary>
    private static void Settle(SaveStore store, int value)
    {
        using (store.BeginCommit("settle"))
        {
            foreach (var file in saveFiles) store.WriteFile("settled", value, file);
        }
    }

    private static int[] Settled(SaveStore store) => [.. saveFiles.Select(f => store.ReadFile("settled", f, 0))];

    private static void Append(SaveStore store, int wishes)
    {
        var settings = SaveSettings.Cached(History);
        store.CacheFile(History);
        var history = store.Read("WishesHistory", new Dictionary<string, List<TestPoint>>(StringComparer.Ordinal), settings);
        if (!history.TryGetValue("event", out var list)) history["event"] = list = [];
        for (int i = 0; i < wishes; i++) list.Add(new TestPoint { x = list.Count + 1 });
        store.Write("WishesHistory", history, settings);
        store.StoreCachedFile(History);
    }

    private static Played Read(SaveStore store)
    {
        store.CacheFile(History);
        var history = store.Read("WishesHistory", new Dictionary<string, List<TestPoint>>(StringComparer.Ordinal), SaveSettings.Cached(History));
        return new Played(history.GetValueOrDefault("event")?.Count ?? 0, store.ReadFile("SoftCurrencyAmount", Currencies, 0f),
            store.ReadFile("m_countObtained", Memories, 0), store.ReadFile("SoundVolume", Volumes, 0f), store.ReadFile("Haptics", Preferences, false));
    }

    private static SaveStore Open(string folder, IFileSystem? disk = null)
    {
        var store = new SaveStore(folder, disk, () => now) { valueCheck = new FiniteAmounts() };
        store.RegisterRecordWriter(new TestPointWriter());
        return store;
    }

    private static bool ParsesBadly(string path) => File.Exists(path);

    private static SortedDictionary<string, string> Snapshot(string folder) => new(
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => f, f => Convert.ToHexString(File.ReadAllBytes(f))), StringComparer.Ordinal);

    private static byte[] Damage(byte[] bytes, string damage, bool journal)
    {
        var text = Encoding.UTF8.GetString(bytes);
        return damage switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "bad JSON" => Encoding.UTF8.GetBytes(text.Replace("}", "{", StringComparison.Ordinal)),
            "empty" => [],
            "zeroed" => new byte[bytes.Length],
            "format 2" => Encoding.UTF8.GetBytes(text.Replace("\"format\": 1", "\"format\": 2", StringComparison.Ordinal)),
            "root array" => Encoding.UTF8.GetBytes("[" + text + "]"),
            "nested past 64" => Encoding.UTF8.GetBytes(text.Replace("\"value\": ", "\"value\": " + new string('[', 70), StringComparison.Ordinal)),
            "NaN" or "Infinity" or "-Infinity" or "1e39" => Encoding.UTF8.GetBytes(System.Text.RegularExpressions.Regex.Replace(
                text, "(\"type\": \"float\",\\s*\"value\": )(-?[0-9.e+]+)", "${1}" + damage)),
            "path null" => Encoding.UTF8.GetBytes(text.Replace("\"path\": \"", "\"path\": null, \"was\": \"", StringComparison.Ordinal)),
            "flipped byte in record 1" => Flip(bytes, JournalRecordCodec.HeaderSize + 3),
            "bad marker in record 1" => Flip(bytes, 1),
            "bad length in record 1" => Flip(bytes, 5),
            "garbage between records" => [.. bytes[..RecordEnd(bytes)], .. "garbage WBJ1 garbage"u8, .. bytes[RecordEnd(bytes)..]],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
    }

    private static int RecordEnd(byte[] journal) => JournalRecordCodec.HeaderSize + BitConverter.ToInt32(journal, 4);

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>What a game says of its amounts: finite and not negative (volumes in decibels may be minus infinity).</summary>
    private sealed class FiniteAmounts : ISaveValueCheck
    {
        public string? Problem(string path, string key, object? value) =>
            value is float f && key == "SoftCurrencyAmount" && !(float.IsFinite(f) && f >= 0) ? $"{f} is not an amount" : null;
    }
}
