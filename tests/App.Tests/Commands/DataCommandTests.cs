/*
 * Drives the data commands with real folders and files and checks exit codes, messages and what is
 * left on disk. Folder makes a data folder, seeded with a number of wishes on request, and Run
 * passes arguments and typed input to WishCommands.Run and returns the exit code with both text
 * streams. Tests hash a folder before and after a command to show that a refusal changed nothing
 * or that a save was carried over. Dispose deletes the folders. In these tests exit code 0 is
 * success, 1 a refusal and 2 a bad argument.
 */
using System.Text.Json;
using App.Commands;
using Engine.Storage;
using GameCore.DataCare;
using GameCore.Tests;
using GameCore.Tests.DataCare;
using GameCore.Tests.WishSystem;

namespace App.Tests.Commands;

/// <summary>The export, import, backups and history commands, run in process as the executable runs them.</summary>
[Collection(GameContent.Collection)]
public sealed class DataCommandTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the list holds one test's folders.
    /// </summary>
    private readonly List<string> _folders = [];

    /// <summary>
    /// A negative count leaves the folder unseeded, which serves as a place for output files or an
    /// empty import target; 0 would still call Seed.
    /// </summary>
    private string Folder(int wishes = -1, string? extraMemoryId = null)
    {
        var folder = SavedFolder.NewFolder();
        _folders.Add(folder);
        if (wishes >= 0) SavedFolder.Seed(folder, wishes, extraMemoryId: extraMemoryId);
        return folder;
    }

    /// <summary>
    /// The input is what the user would type: "y\n" or "n\n" answers the import's question, and
    /// calls that pass --yes need no answer.
    /// </summary>
    private static (int code, string output, string error) Run(string input, params string[] args)
    {
        GameContent.Use();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = WishCommands.Run(args, output, error, new StringReader(input));
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Export_then_import_with_confirmation_moves_the_save_and_backups_list_and_restore_it()
    {
        var source = Folder(wishes: 21);
        var outFile = Path.Combine(Folder(), "moved" + SaveArchiveFormat.Extension);
        var export = Run("", "export", "--data-dir", source, "--out", outFile);
        Assert.Equal(0, export.code);
        Assert.Equal(outFile, export.output.Trim());

        // The target has 4 wishes and the archive 21, so the counts tell the two saves apart in
        // the messages and in the backup.
        var target = Folder(wishes: 4);
        var refused = Run("n\n", "import", "--data-dir", target, "--in", outFile);
        Assert.Equal(1, refused.code);
        Assert.Contains("21 wishes", refused.output, StringComparison.Ordinal);
        Assert.Contains("Nothing was changed", refused.output, StringComparison.Ordinal);
        // Taken after the refused import and before the accepted one, so the restore at the end
        // can be compared with the save that was replaced.
        var before = SavedFolder.SaveHashes(target);

        var imported = Run("y\n", "import", "--data-dir", target, "--in", outFile);
        Assert.Equal(0, imported.code);
        Assert.Equal(SavedFolder.SaveHashes(source), SavedFolder.SaveHashes(target));

        var list = Run("", "backups", "list", "--data-dir", target, "--json");
        Assert.Equal(0, list.code);
        using var json = JsonDocument.Parse(list.output);
        // Exactly one: the accepted import made a backup and the refused one did not. Its 4 wishes
        // are the target's old save.
        var backup = Assert.Single(json.RootElement.EnumerateArray());
        Assert.Equal(4, backup.GetProperty("summary").GetProperty("wishes").GetInt32());
        var name = backup.GetProperty("name").GetString()!;

        var restored = Run("", "backups", "restore", "--data-dir", target, name, "--yes");
        Assert.Equal(0, restored.code);
        Assert.Equal(before, SavedFolder.SaveHashes(target));
    }

    [Fact]
    public void Import_refuses_unknown_ids_unless_kept_a_bad_archive_with_its_reason_and_a_locked_folder()
    {
        var source = Folder(wishes: 2, extraMemoryId: "ghost-memory");
        var archive = Path.Combine(Folder(), "ghost" + SaveArchiveFormat.Extension);
        Assert.Equal(0, Run("", "export", "--data-dir", source, "--out", archive).code);
        var target = Folder(wishes: 6);
        // The baseline for the three refusals that follow; they share one target, so a change by
        // any of them shows in the comparison after it.
        var before = SavedFolder.AllHashes(target);

        // Here --yes answers the confirmation but does not accept unknown ids; that takes
        // --keep-unknown.
        var unknown = Run("", "import", "--data-dir", target, "--in", archive, "--yes");
        Assert.Equal(1, unknown.code);
        Assert.Contains("memory ghost-memory", unknown.output, StringComparison.Ordinal);
        Assert.Contains("--keep-unknown", unknown.error, StringComparison.Ordinal);
        Assert.Equal(before, SavedFolder.AllHashes(target));

        var bad = Path.Combine(Folder(), "bad" + SaveArchiveFormat.Extension);
        File.WriteAllText(bad, "not an archive");
        var refused = Run("", "import", "--data-dir", target, "--in", bad, "--yes");
        Assert.Equal(1, refused.code);
        Assert.Contains("not a zip file", refused.error, StringComparison.Ordinal);
        Assert.Equal(before, SavedFolder.AllHashes(target));

        // The test holds the lock itself, as a running program would. With --keep-unknown given,
        // the lock is the one reason left to refuse, and the same command succeeds once the using
        // block has released it.
        Assert.True(DataFolderLock.TryAcquire(target, out var held, out _));
        using (held)
        {
            var locked = Run("", "import", "--data-dir", target, "--in", archive, "--yes", "--keep-unknown");
            Assert.Equal(1, locked.code);
            Assert.Contains("already running", locked.error, StringComparison.Ordinal);
        }
        Assert.Equal(before, SavedFolder.AllHashes(target));

        Assert.Equal(0, Run("", "import", "--data-dir", target, "--in", archive, "--yes", "--keep-unknown").code);
        Assert.Equal(SavedFolder.SaveHashes(source), SavedFolder.SaveHashes(target));
    }

    [Fact]
    public void History_writes_one_row_per_wish_as_csv_or_json_and_rejects_bad_arguments()
    {
        var folder = Folder(wishes: 15);
        var csv = Run("", "history", "--data-dir", folder);
        Assert.Equal(0, csv.code);
        var lines = csv.output.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("bannerId,memoryId,memoryTitle,rarity,timeUtc,pity5,pity4,fiftyFifty", lines[0]);
        Assert.Equal(16, lines.Length);
        // The first wish has both pities at 1, but its fiftyFifty outcome may be won, lost, garant
        // or blank, so the word is removed before comparing: a row ending in 1,1,won becomes one
        // ending in 1,1, like a row with no outcome.
        Assert.EndsWith(",2026-03-01T09:00:00Z,1,1,", lines[1].Replace(",won", ",").Replace(",lost", ",").Replace(",garant", ","), StringComparison.Ordinal);

        var outFile = Path.Combine(folder, "history.json");
        Assert.Equal(0, Run("", "history", "--data-dir", folder, "--format", "json", "--out", outFile).code);
        using var json = JsonDocument.Parse(File.ReadAllBytes(outFile));
        Assert.Equal(15, json.RootElement.GetArrayLength());
        Assert.Equal(2, Run("", "history", "--data-dir", folder, "--format", "xml").code);
        Assert.Equal(2, Run("", "history", "--data-dir", folder, "--banner", "no-such-banner").code);
    }

    [Fact]
    public void Outputs_that_are_not_new_or_regular_files_are_refused_and_stay_what_they_were()
    {
        var folder = Folder(wishes: 3);
        var pipe = Path.Combine(Folder(), "pipe");
        // Nobody reads from this pipe, so opening it for writing would block; the command has to
        // refuse by the kind of file first. The wait makes sure the pipe exists before it is used.
        // The test needs a Unix system for mkfifo and /dev/null.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
        var regular = Path.Combine(Folder(), "regular.txt");
        File.WriteAllText(regular, "kept");
        var link = Path.Combine(Path.GetDirectoryName(regular)!, "link");
        File.CreateSymbolicLink(link, regular);
        // Refused before it is opened for writing, so the real device is never touched.
        var targets = new (string path, string refusal)[] { (pipe, "is a pipe"), (link, "is a link"), ("/dev/null", "is a device"), (folder, "is a folder") };
        foreach (var (target, refusal) in targets)
        {
            foreach (var command in new[] { "export", "history" })
            {
                var run = Run("", command, "--data-dir", folder, "--out", target);
                Assert.True(run.code == 1, $"{command} --out {target}: exit {run.code}");
                Assert.Contains(refusal, run.error, StringComparison.Ordinal);
            }
            Assert.Equal(1, Program.Main(["contact-sheet", "--out", target]));
        }
        Assert.Contains("is a pipe", OutputFileCheck.Problem(pipe), StringComparison.Ordinal);
        // The link still points to its target and the target's text is intact, so the commands
        // neither replaced the link nor wrote through it.
        Assert.Equal(regular, new FileInfo(link).LinkTarget);
        Assert.Equal("kept", File.ReadAllText(regular));
        Assert.Contains("is a device", OutputFileCheck.Problem("/dev/null"), StringComparison.Ordinal);
        // A regular file is replaced, a new one made.
        Assert.Equal(0, Run("", "history", "--data-dir", folder, "--out", regular).code);
        Assert.StartsWith("bannerId,", File.ReadAllText(regular), StringComparison.Ordinal);
    }

    [Fact]
    public void Messages_name_a_folder_given_as_an_archive_a_restore_done_and_a_folder_in_use()
    {
        var folder = Folder(wishes: 3);
        var notAnArchive = Folder();
        var asFolder = Run("", "import", "--data-dir", folder, "--in", notAnArchive, "--yes");
        Assert.Equal(1, asFolder.code);
        Assert.Contains($"{notAnArchive} is a folder, not a save archive.", asFolder.error, StringComparison.Ordinal);

        var archive = Path.Combine(Folder(), "a" + SaveArchiveFormat.Extension);
        Assert.Equal(0, Run("", "export", "--data-dir", Folder(wishes: 5), "--out", archive).code);
        var imported = Run("", "import", "--data-dir", folder, "--in", archive, "--yes");
        Assert.Contains("Imported; the previous save is in backup ", imported.output, StringComparison.Ordinal);
        // Read before the restore, while the import's backup is the one file in the folder; the
        // restore keeps the current save as a further backup.
        var backup = Path.GetFileName(Assert.Single(Directory.GetFiles(Path.Combine(folder, SaveArchiveFormat.BackupsFolder))));
        var restored = Run("", "backups", "restore", "--data-dir", folder, backup, "--yes");
        Assert.Equal(0, restored.code);
        Assert.Contains("Restored; the previous save is in backup ", restored.output, StringComparison.Ordinal);

        Assert.True(DataFolderLock.TryAcquire(folder, out var held, out _));
        using (held)
        {
            // Valid arguments with the folder locked: the answer must be the lock message with
            // code 1, not the usage text.
            var simulate = Run("", "simulate", "--banner", WishFixture.settings.standardBanner!.id, "--wishes", "10", "--data-dir", folder);
            Assert.Equal(1, simulate.code);
            Assert.Contains("already running", simulate.error, StringComparison.Ordinal);
            Assert.DoesNotContain("Usage", simulate.error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Reading_commands_change_no_byte_of_the_folder_and_run_where_its_lock_cannot_be_written()
    {
        var folder = Folder(wishes: 9);
        // A folder in place of the lock file cannot be opened for writing, even by root: as on read-only media.
        Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName));
        // Taken after the lock folder is created, so that folder is part of the baseline. The
        // export goes to another folder, or its file would show up as a change.
        var before = SavedFolder.AllHashes(folder);
        var outFile = Path.Combine(Folder(), "out" + SaveArchiveFormat.Extension);

        var history = Run("", "history", "--data-dir", folder);
        Assert.True(history.code == 0, history.error);
        Assert.Equal(10, history.output.Split("\r\n", StringSplitOptions.RemoveEmptyEntries).Length);
        var export = Run("", "export", "--data-dir", folder, "--out", outFile);
        Assert.True(export.code == 0, export.error);
        var list = Run("", "backups", "list", "--data-dir", folder);
        Assert.True(list.code == 0, list.error);
        var stats = Run("", "stats", "--data-dir", folder);
        Assert.True(stats.code == 0, stats.error);

        Assert.Equal(before, SavedFolder.AllHashes(folder));
        Assert.Equal(SavedFolder.SaveHashes(folder), SavedFolder.SaveHashes(ImportedInto(outFile)));
        // A command that writes the save says why it cannot.
        var import = Run("", "import", "--data-dir", folder, "--in", outFile, "--yes");
        // Import needs the lock, which the folder in its place prevents; the reading commands
        // above ran without it.
        Assert.Equal(1, import.code);
        Assert.Contains("cannot be used", import.error, StringComparison.Ordinal);
    }

    private string ImportedInto(string archive)
    {
        var target = Folder();
        Assert.Equal(0, Run("", "import", "--data-dir", target, "--in", archive, "--yes").code);
        return target;
    }

    /// <summary>
    /// xUnit calls this after each test, also when an assertion failed.
    /// </summary>
    public void Dispose()
    {
        foreach (var folder in _folders) SavedFolder.Delete(folder);
    }
}
