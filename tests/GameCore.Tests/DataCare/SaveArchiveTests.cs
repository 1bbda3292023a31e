/*
 * Tests save archives below the UI, mostly through SaveDataCare on temporary folders: Export
 * writes an archive, Check reads and judges it, CommitImport stages its files and returns the
 * backup it made, and ApplyNow puts them in place. Refusals are provoked with archives built by
 * Crafted, ReplaceInManifest and ZipWithout, or by cutting and flipping bytes of a good one.
 * Hashes of the folder taken before and after show what changed on disk. Write failures are
 * injected through a file system wrapped around the real one.
 */
using Engine.Storage;
using GameCore.Base.Currencies;
using GameCore.Currencies;
using GameCore.DataCare;
using GameCore.Tests.Game;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.DataCare;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the tests share
/// static settings such as BannerSettings.data.
/// </summary>
[Collection(GameContent.Collection)]
public sealed class SaveArchiveTests : IDisposable
{
    /// <summary>
    /// Fixed so that names and order can be predicted: an export made now is named with
    /// 20261225T110000Z.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 25, 11, 0, 0, DateTimeKind.Utc);
    private readonly List<string> _folders = [];

    private string Folder()
    {
        var folder = SavedFolder.NewFolder();
        _folders.Add(folder);
        return folder;
    }

    /// <summary>
    /// Each call builds a fresh object over the folder, so a test that calls it twice relies on
    /// what is on disk, not on state kept in memory. Passing a file system lets a test make writes
    /// fail.
    /// </summary>
    private static SaveDataCare Care(string folder, IFileSystem? fileSystem = null) =>
        new(folder, new FolderCheckpointSync(folder), () => Now, BannerSettings.data, fileSystem);

    [Fact]
    public void Export_then_import_into_an_empty_folder_gives_identical_files_and_the_same_game_state()
    {
        var source = Folder();
        SavedFolder.Seed(source, wishes: 40);
        var archive = Care(source).Export();
        // Only the start is compared, since the archive's name goes on after the time.
        Assert.StartsWith(Path.Combine(source, "Exports", "wishbound-20261225T110000Z"), archive);

        var target = Folder();
        var care = Care(target);
        var check = care.Check(archive);
        Assert.Empty(check.unknownIds);
        Assert.Equal(40, check.summary.wishes);
        Assert.Equal(1234f, check.summary.softCurrency);
        Assert.Equal(7f, check.summary.eventWishes);
        // Null because the target is empty and there was no save to back up; over an existing save
        // the same call returns a backup.
        Assert.Null(care.CommitImport(check.archive));
        // The commit only stages the files. No game starts on the target here to finish the job,
        // so the test applies the staged files itself.
        Assert.True(care.ApplyNow());
        // The source folder also holds its Exports folder by now and the target does not, so equal
        // hashes also show that exports are not counted as part of the save.
        Assert.Equal(SavedFolder.SaveHashes(source), SavedFolder.SaveHashes(target));
        // Without this, the comparison above would also pass if the preferences were missing on
        // both sides.
        Assert.Contains(SaveFolderLayout.PreferencesFile, SavedFolder.SaveHashes(target).Keys);

        var banner = BannerSettings.data!.eventBanners!.items[0];
        // Equal bytes are not the whole claim: a real game must also start on the imported folder
        // and read the same state from it.
        using var game = new GameSession(target);
        var history = game.Resolve<BannerHistoryController>();
        Assert.Equal(40, history.GetWishHistoryForBanner(banner.id)!.Count);
        Assert.Equal(banner.memories5star!.items[0].id, history.GetBannerCourse(banner.id));
        Assert.Equal(1234f, game.Resolve<SoftCurrencyModel>().amount);
        Assert.Equal(1, game.app.preferences.GetInt("ShowStats"));
    }

    [Fact]
    public void Importing_over_a_save_replaces_it_whole_after_a_backup_of_it()
    {
        var source = Folder();
        SavedFolder.Seed(source, wishes: 12, soft: 50);
        var archive = Care(source).Export();
        var target = Folder();
        SavedFolder.Seed(target, wishes: 90, soft: 9000);
        // Taken before Extra.save is added, which is why the backup is later expected to hold
        // before.Count + 1 files.
        var before = SavedFolder.SaveHashes(target);
        // A file the imported save does not have goes too.
        File.WriteAllText(Path.Combine(target, "Saves", "Game", "Extra.save"), "{\"format\": 1, \"values\": {}}");

        var care = Care(target);
        var backup = care.CommitImport(care.Check(archive).archive);
        care.ApplyNow();

        // Extra.save is not in the source, so equal hashes also prove that the import removed it.
        Assert.Equal(SavedFolder.SaveHashes(source), SavedFolder.SaveHashes(target));
        var kept = care.CheckBackup(backup!);
        Assert.Equal(90, kept.summary.wishes);
        Assert.Equal(9000f, kept.summary.softCurrency);
        Assert.Equal(before.Count + 1, kept.archive.save.files.Count);
    }

    /// <summary>A good archive of a small save, its bytes and the manifest it carries.</summary>
    private (byte[] bytes, SaveFileSet save, SaveArchiveManifest manifest) GoodArchive()
    {
        var source = Folder();
        SavedFolder.Seed(source, wishes: 5);
        var save = SaveFileSet.FromFolder(source);
        // The manifest describes the real content of the save, so tests can spoil one part of it
        // and know that the rest is right.
        var manifest = SaveArchiveWriter.Manifest(save, SaveSummaryReader.Read(save, BannerSettings.data), Now, "export");
        return (SaveArchiveWriter.Write(save, manifest), save, manifest);
    }

    private static byte[] Crafted(Action<SortedDictionary<string, byte[]>> changeFiles, Func<SaveArchiveManifest, SaveArchiveManifest>? changeManifest = null,
        SaveFileSet? from = null)
    {
        // A copy, so that changes do not reach the save passed in; without one the archive starts
        // empty.
        var files = new SortedDictionary<string, byte[]>(from?.files ?? new SortedDictionary<string, byte[]>(), StringComparer.Ordinal);
        changeFiles(files);
        var save = new SaveFileSet(files);
        // Built after the files were changed, so the manifest agrees with the altered content and
        // the refusal comes from the planted fault, not from a mismatch. A case that needs a
        // mismatch creates it through changeManifest.
        var manifest = SaveArchiveWriter.Manifest(save, new SaveSummary(), Now, "export");
        return SaveArchiveWriter.Write(save, changeManifest?.Invoke(manifest) ?? manifest);
    }

    /// <summary>
    /// Pairs each kind with a piece of the message it must cause. A new kind also needs an arm in
    /// the switch of the test below, or that throws ArgumentException.
    /// </summary>
    public static TheoryData<string, string> BadArchives => new()
    {
        { "truncated", "damaged or truncated" },
        { "half", "damaged or truncated" },
        { "not a zip", "not a zip file" },
        { "zip without manifest", "has no manifest.json" },
        { "entry ../x", "points outside the data folder" },
        { "absolute entry", "points outside the data folder" },
        { "backslash entry", "points outside the data folder" },
        { "newer major version", "newer game: format version 2.0" },
        { "undecodable save file", "does not decode" },
        { "save file of another type", "does not decode" },
        { "unlisted entry", "does not list" },
        { "not a save file", "which is not a save file" },
        { "NaN amount", "is not an amount" },
        { "1e39 amount", "is not an amount" },
        { "negative amount", "is not an amount" },
        { "amount as text", "holds a string, not a float" },
        { "copies -5", "-5 is not copies" },
        { "rank 2^31-1", "2147483647 is not a rank" },
        { "claim date in 9999", "outside the dates the game can have stored" },
        { "history of the wrong type", "holds a int, not a" },
        { "thousands of junk files", "a save has at most 64" },
        { "a newline in a name", "has a control character" },
    };

    /// <summary>One save file holding one key, encoded by the store itself.</summary>
    private static byte[] FileWith<T>(string path, string key, T value, string typeName = "")
    {
        var disk = new MemoryFileSystem();
        var store = new SaveStore("/data", disk);
        store.WriteFile(key, value, path);
        // The bytes are read from the disk in the next step, so the checkpoint must have written
        // them.
        Assert.True(store.Checkpoint());
        var bytes = disk.ReadAllBytes("/data/" + path);
        return typeName.Length == 0 ? bytes : System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(bytes).Replace(typeName, "float", StringComparison.Ordinal));
    }

    /// <summary>
    /// The argument goes in as raw JSON, so a string must bring its own quotes. This allows values
    /// that a float cannot carry: 1e39 is above its maximum of about 3.4e38.
    /// </summary>
    private static byte[] Amount(string json) => System.Text.Encoding.UTF8.GetBytes(
        "{\"format\": 1, \"values\": {\"SoftCurrencyAmount\": {\"type\": \"float\", \"value\": " + json + "}}}");

    [Theory]
    [MemberData(nameof(BadArchives))]
    public void A_bad_archive_is_refused_with_its_reason_and_nothing_on_disk_changes(string kind, string reason)
    {
        var (good, save, _) = GoodArchive();
        // Cutting 30 bytes removes the zip's end record, which takes at least 22 bytes at the
        // tail, so the directory of entries cannot be found. The crafted kinds are well-formed
        // zips that differ from the good save in one respect.
        byte[] bytes = kind switch
        {
            "truncated" => good[..^30],
            "half" => good[..(good.Length / 2)],
            "not a zip" => "{\"format\": 1}"u8.ToArray(),
            "zip without manifest" => ZipWithout(good, SaveArchiveFormat.ManifestEntry),
            "entry ../x" => Crafted(f => f["../x.save"] = [1], from: save),
            "absolute entry" => Crafted(f => f["/tmp/x.save"] = [1], from: save),
            "backslash entry" => Crafted(f => f["Saves\\..\\..\\x.save"] = [1], from: save),
            "newer major version" => Crafted(_ => { }, m => m with { formatVersion = "2.0" }, save),
            "undecodable save file" => Crafted(f => f["Saves/Game/Currencies.save"] = "{\"format\": 1, \"values\": {\"SoftCurrencyAmount\": {\"type\": \"float\", \"value\": \"lots\"}}}"u8.ToArray(), from: save),
            "save file of another type" => Crafted(f => f["Saves/Game/Memories.save"] = "{\"format\": 1, \"values\": {\"x\": {\"type\": \"weird<thing>\", \"value\": 1}}}"u8.ToArray(), from: save),
            "unlisted entry" => Crafted(_ => { }, m => m with { files = m.files.Where(f => !f.path.EndsWith("Currencies.save", StringComparison.Ordinal)).ToList() }, save),
            "not a save file" => Crafted(f => f["Logs/wishbound.log"] = [1], from: save),
            "NaN amount" => Crafted(f => f[SavedFolder.currencies] = Amount("\"NaN\""), from: save),
            "1e39 amount" => Crafted(f => f[SavedFolder.currencies] = Amount("1e39"), from: save),
            "negative amount" => Crafted(f => f[SavedFolder.currencies] = Amount("-5"), from: save),
            "amount as text" => Crafted(f => f[SavedFolder.currencies] = FileWith(SavedFolder.currencies, "SoftCurrencyAmount", "lots"), from: save),
            "copies -5" => Crafted(f => f[MemoryConfig.memoriesFile] = FileWith(MemoryConfig.memoriesFile, "m_countObtained", -5), from: save),
            "rank 2^31-1" => Crafted(f => f[MemoryConfig.memoriesFile] = FileWith(MemoryConfig.memoriesFile, "m_rank", int.MaxValue), from: save),
            "claim date in 9999" => Crafted(f => f[FreeSoftCurrencySaves.file] = FileWith(FreeSoftCurrencySaves.file, FreeSoftCurrencySaves.LastTimeClaimedDailyBonusKey,
                new DateTime(9999, 1, 1, 0, 0, 0, DateTimeKind.Utc)), from: save),
            "history of the wrong type" => Crafted(f => f[BannerHistoryController.historyFile] = FileWith(BannerHistoryController.historyFile, "WishesHistory", 51), from: save),
            "thousands of junk files" => Crafted(f =>
            {
                // Each file is valid by itself; only their number, far above the limit of 64, is
                // wrong.
                for (int i = 0; i < 3000; i++) f[$"Saves/Game/junk{i}.save"] = FileWith("Saves/Game/junk.save", "x", i);
            }, from: save),
            "a newline in a name" => Crafted(f => f["Saves/Game/odd\nname.save"] = FileWith("Saves/Game/odd.save", "x", 1), from: save),
            _ => throw new ArgumentException(kind),
        };
        var target = Folder();
        SavedFolder.Seed(target, wishes: 3);
        // AllHashes covers the whole folder except the lock file, so a backup or staged file left
        // behind by the check would show up too, not only a changed save.
        var before = SavedFolder.AllHashes(target);
        // Written to a folder of its own, because a new file in the target would alter the hashes
        // compared at the end.
        var path = Path.Combine(Folder(), "bad" + SaveArchiveFormat.Extension);
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<SaveArchiveException>(() => Care(target).Check(path));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.Equal(before, SavedFolder.AllHashes(target));
    }

    [Fact]
    public void A_summary_that_lies_or_overflows_is_never_shown_as_the_archive_s_and_never_breaks_a_list()
    {
        var (_, save, manifest) = GoodArchive();
        var care = Care(Folder());
        // Nothing has been exported from this folder yet, so the test creates the directory before
        // placing files in it.
        Directory.CreateDirectory(care.exports.path);
        // The times in the three names run backwards, 10:00, 09:00 and 08:00, which makes them
        // entries 0, 1 and 2 of a list sorted newest first.
        var lying = Path.Combine(care.exports.path, "wishbound-20261225T100000Z" + SaveArchiveFormat.Extension);
        // Two banners with long.MaxValue wishes each are valid numbers on their own, but their sum
        // does not fit in a long.
        File.WriteAllBytes(lying, SaveArchiveWriter.Write(save, manifest with
        {
            summary = new SaveSummary { wishesPerBanner = new(StringComparer.Ordinal) { ["a"] = long.MaxValue, ["b"] = long.MaxValue }, softCurrency = 1e9f },
        }));
        var negative = Path.Combine(care.exports.path, "wishbound-20261225T090000Z" + SaveArchiveFormat.Extension);
        File.WriteAllBytes(negative, SaveArchiveWriter.Write(save, manifest with { summary = new SaveSummary { fiveStars = -3 } }));
        var huge = Path.Combine(care.exports.path, "wishbound-20261225T080000Z" + SaveArchiveFormat.Extension);
        // Turns "fiveStars": N into "fiveStars": 1e30, "was": N. The JSON stays valid, but no
        // 64-bit integer can hold the count, and SaveSummary could not have been given such a
        // value directly.
        File.WriteAllBytes(huge, ReplaceInManifest(SaveArchiveWriter.Write(save, manifest), "\"fiveStars\": ", "\"fiveStars\": 1e30, \"was\": "));
        // A folder whose name ends like an archive; the count of 3 below shows that the list
        // leaves it out.
        Directory.CreateDirectory(Path.Combine(care.exports.path, "folder" + SaveArchiveFormat.Extension));

        // The import shows what the files hold, whatever the manifest claims.
        var check = care.Check(lying);
        // The seeded 5 wishes and default 1234 come from the save files themselves, so the false
        // summary has no effect on the check.
        Assert.Equal((5L, 1234f), (check.summary.wishes, check.summary.softCurrency));

        var list = care.exports.List();
        Assert.Equal(3, list.Count);
        Assert.Contains("cannot be right: its counts of wishes overflow", list[0].problem);
        Assert.Contains("cannot be right: it counts fewer than no wishes", list[1].problem);
        Assert.NotNull(list[2].problem);
        // Describing an entry must work even when its summary cannot be used, or one bad file
        // would break the whole list.
        Assert.All(list, l => Assert.NotNull(l.Describe()));
    }

    [Theory]
    [InlineData("/dev/zero", "is a device")]
    [InlineData("fifo", "is a pipe")]
    [InlineData("folder", "is a folder")]
    public void An_import_refuses_what_is_not_a_regular_file_and_reads_no_more_than_its_cap(string input, string reason)
    {
        var folder = Folder();
        var path = input switch
        {
            "fifo" => Path.Combine(folder, "pipe" + SaveArchiveFormat.Extension),
            "folder" => folder,
            _ => input,
        };
        // The pipe must exist before the check runs, hence the wait. Opening a pipe that has no
        // writer blocks and /dev/zero never ends, so a check that simply read its input would hang
        // here instead of failing.
        if (input == "fifo" && System.Diagnostics.Process.Start("mkfifo", path) is { } mkfifo) mkfifo.WaitForExit();
        var error = Assert.Throws<SaveArchiveException>(() => Care(Folder()).Check(path));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    private static byte[] ReplaceInManifest(byte[] archive, string from, string to)
    {
        using var stream = new MemoryStream();
        // Written into an empty stream, not wrapped around the array: a MemoryStream over an array
        // cannot grow, and updating the zip may need more room.
        stream.Write(archive);
        using (var zip = new System.IO.Compression.ZipArchive(stream, System.IO.Compression.ZipArchiveMode.Update, leaveOpen: true))
        {
            var entry = zip.GetEntry(SaveArchiveFormat.ManifestEntry)!;
            string text;
            // The reader has to be closed before the entry is deleted, since an entry that is
            // still open cannot be removed.
            using (var reader = new StreamReader(entry.Open())) text = reader.ReadToEnd();
            // If the text were absent, Replace would change nothing and the caller would test an
            // unaltered archive without noticing.
            Assert.Contains(from, text, StringComparison.Ordinal);
            entry.Delete();
            using var writer = new StreamWriter(zip.CreateEntry(SaveArchiveFormat.ManifestEntry).Open());
            writer.Write(text.Replace(from, to, StringComparison.Ordinal));
        }
        // The zip writes its changes when it is disposed, so the bytes are taken after the block;
        // leaveOpen keeps the stream usable until then.
        return stream.ToArray();
    }

    [Fact]
    public void Changing_any_single_byte_of_an_archive_is_detected()
    {
        var (good, _, _) = GoodArchive();
        var path = Path.Combine(Folder(), "tampered" + SaveArchiveFormat.Extension);
        // Goes through the whole archive, so zip headers and the directory are covered as well as
        // the packed content.
        for (int i = 0; i < good.Length; i++)
        {
            var bytes = (byte[])good.Clone();
            bytes[i] ^= 0x01;
            File.WriteAllBytes(path, bytes);
            // Catches whatever is thrown, so that another exception type fails the test just as
            // acceptance does, with the position of the byte in the message.
            var error = Record.Exception(() => SaveArchiveReader.Read(path));
            Assert.True(error is SaveArchiveException, $"byte {i} of {good.Length}: {error?.GetType().Name ?? "accepted"} {error?.Message}");
        }
    }

    [Fact]
    public void An_oversized_archive_is_refused_before_it_is_read()
    {
        var path = Path.Combine(Folder(), "huge" + SaveArchiveFormat.Extension);
        // Setting the length makes a file one byte over the limit without writing its content. The
        // stream is closed before the reader opens the path.
        using (var file = File.Create(path)) file.SetLength(SaveArchiveFormat.MaxBytes + 1);
        var error = Assert.Throws<SaveArchiveException>(() => SaveArchiveReader.Read(path));
        Assert.Contains("too large", error.Message, StringComparison.Ordinal);
        Assert.Contains("256 MiB", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Ids_the_catalogue_does_not_know_are_listed_and_kept_as_they_are_on_import()
    {
        var source = Folder();
        SavedFolder.Seed(source, wishes: 4, extraMemoryId: "ghost-memory");
        var archive = Care(source).Export();
        var target = Folder();
        var care = Care(target);
        var check = care.Check(archive);
        // Unknown ids are reported but do not cause a refusal: Check returns normally and the
        // import goes on.
        Assert.Contains(check.unknownIds, id => id.StartsWith("memory ghost-memory (wish history", StringComparison.Ordinal));
        care.CommitImport(check.archive);
        care.ApplyNow();
        Assert.Contains(SaveFileSet.FromFolder(target).history.Values.SelectMany(l => l), w => w.memoryId == "ghost-memory");
    }

    [Fact]
    public void A_full_disk_during_an_export_or_an_import_leaves_the_save_as_it_was_and_says_so()
    {
        var source = Folder();
        SavedFolder.Seed(source, wishes: 8, soft: 10);
        var archive = Care(source).Export();
        var target = Folder();
        SavedFolder.Seed(target, wishes: 30, soft: 99);
        var before = SavedFolder.SaveHashes(target);

        // Wraps the real disk, so writes that get through before a failure do land in the target
        // folder.
        var disk = new FaultInjectingFileSystem(PhysicalFileSystem.instance);
        disk.FailAll();
        var export = Assert.Throws<IOException>(() => Care(target, disk).Export());
        Assert.Contains("Your save is unchanged", export.Message, StringComparison.Ordinal);
        // Listed through the normal file system: the failed export must not leave a partial
        // archive that the import list would offer.
        Assert.Empty(Care(target).exports.List());

        // Fail each write of the import in turn: the backup, the staged files, the plan.
        for (int failAt = 1; failAt <= 40; failAt++)
        {
            // Each round lets one more write through than the last, so the failure moves step by
            // step through the commit, until a round has enough writes to finish and the loop
            // breaks.
            var care = Care(target, disk);
            var check = care.Check(archive);
            disk.FailAt(failAt, forever: true);
            try
            {
                care.CommitImport(check.archive);
            }
            catch (IOException e)
            {
                Assert.Contains("nothing was changed", e.Message, StringComparison.OrdinalIgnoreCase);
            }
            // The disk must work again before the start below, so that only the interrupted commit
            // is being tested.
            disk.Heal();
            // Asks the folder, not the object that did the commit, whether a complete plan is
            // waiting.
            if (new StagedFileReplacement(target).isPending) break; // the commit got through: the rest is the happy path
            // Opens and closes an application on the folder, as the next start would; whatever the
            // broken commit left there must not alter the save.
            using (new Engine.Core.Application(new Engine.Core.ApplicationOptions { dataFolder = target }))
            {
            }
            Assert.Equal(before, SavedFolder.SaveHashes(target));
        }
    }

    private static byte[] ZipWithout(byte[] archive, string entryName)
    {
        using var stream = new MemoryStream();
        stream.Write(archive);
        using (var zip = new System.IO.Compression.ZipArchive(stream, System.IO.Compression.ZipArchiveMode.Update, leaveOpen: true))
            zip.GetEntry(entryName)!.Delete();
        // Taken after the inner block, because the deletion reaches the stream only when the zip
        // is disposed.
        return stream.ToArray();
    }

    public void Dispose()
    {
        // SavedFolder.Delete swallows an IOException, so a folder that cannot be removed does not
        // fail a test that passed.
        foreach (var folder in _folders) SavedFolder.Delete(folder);
    }
}
