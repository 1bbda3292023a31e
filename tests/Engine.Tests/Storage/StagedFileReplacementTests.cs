/*
 * Checks replacing a set of files in two steps: Commit stages the new contents and records the
 * plan, and Resume carries it out. Until Resume runs, the folder still shows the old files. Faults
 * injected at successive file operations show that a broken Commit leaves the old set or a whole
 * pending plan, and that a broken Resume can be finished later. Starting an Application on the
 * folder also carries out a pending plan, before its save store is read.
 */
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class StagedFileReplacementTests
{
    /// <summary>
    /// Builds the map Commit takes, from path relative to the folder to UTF-8 bytes without a byte
    /// order mark.
    /// </summary>
    private static Dictionary<string, byte[]> Files(params (string path, string text)[] files) =>
        files.ToDictionary(f => f.path, f => System.Text.Encoding.UTF8.GetBytes(f.text));

    /// <summary>
    /// Creates the parent folders first, because WriteAllText does not.
    /// </summary>
    private static void Write(TempFolder folder, string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder.File(path))!);
        File.WriteAllText(folder.File(path), text);
    }

    [Fact]
    public void A_committed_plan_puts_the_new_files_removes_the_old_ones_and_their_backups_when_carried_out()
    {
        using var folder = new TempFolder();
        Write(folder, "Files/a.dat", "old a");
        Write(folder, "Files/a.dat.bak", "older a");
        Write(folder, "Files/gone.dat", "old gone");
        Write(folder, "Files/gone.dat.bak", "older gone");
        var replacement = new StagedFileReplacement(folder.path);

        // The second argument lists the old files. One that also has new content, like a.dat, ends
        // up replaced; one without, like gone.dat, ends up deleted. Backups are not listed but go
        // as well.
        replacement.Commit(Files(("Files/a.dat", "new a"), ("Files/Game/b.dat", "new b")), ["Files/a.dat", "Files/gone.dat"]);

        // Committed but not carried out: the old set is still what the folder holds.
        Assert.True(replacement.isPending);
        Assert.Equal("old a", File.ReadAllText(folder.File("Files/a.dat")));
        // Returns true because there was a plan to carry out; the second call at the end returns
        // false because none is left.
        Assert.True(replacement.Resume());
        Assert.Equal("new a", File.ReadAllText(folder.File("Files/a.dat")));
        Assert.Equal("new b", File.ReadAllText(folder.File("Files/Game/b.dat")));
        Assert.False(File.Exists(folder.File("Files/a.dat.bak")));
        Assert.False(File.Exists(folder.File("Files/gone.dat")));
        Assert.False(File.Exists(folder.File("Files/gone.dat.bak")));
        Assert.False(replacement.isPending);
        Assert.False(Directory.Exists(folder.File(StagedFileReplacement.StagingFolder)));
        Assert.False(replacement.Resume());
    }

    [Fact]
    public void Staging_that_runs_out_of_space_commits_nothing_and_leaves_the_folder_as_it_was()
    {
        using var folder = new TempFolder();
        Write(folder, "Files/a.dat", "old a");
        // Each pass moves the fault one file operation later, so early passes break the staging
        // and later ones may let the commit through. Both outcomes are accepted, but nothing in
        // between.
        for (int failAt = 1; failAt <= 12; failAt++)
        {
            var disk = new FaultInjectingFileSystem(PhysicalFileSystem.instance);
            var replacement = new StagedFileReplacement(folder.path, disk);
            disk.FailAt(failAt, forever: true);
            try
            {
                replacement.Commit(Files(("Files/a.dat", "new a"), ("Files/b.dat", "new b")), ["Files/a.dat"]);
            }
            catch (IOException)
            {
            }
            // The same replacement object uses this disk below, so it must work again before
            // Resume.
            disk.Heal();
            if (replacement.isPending)
            {
                // The commit got through before the fault: then it is whole.
                replacement.Resume();
                Assert.Equal("new a", File.ReadAllText(folder.File("Files/a.dat")));
                // The passes share one folder, so a plan that was carried out has to be undone by
                // hand to give the next pass its starting state.
                Write(folder, "Files/a.dat", "old a");
                File.Delete(folder.File("Files/b.dat"));
                continue;
            }
            // Nothing was committed, so neither the replaced file nor the added one may show any
            // change.
            Assert.Equal("old a", File.ReadAllText(folder.File("Files/a.dat")));
            Assert.False(File.Exists(folder.File("Files/b.dat")));
        }
    }

    [Fact]
    public void A_failure_at_any_step_of_carrying_out_is_finished_by_the_next_start()
    {
        for (int failAt = 1; failAt <= 16; failAt++)
        {
            // A new folder for each pass, since every pass ends with the files replaced.
            using var folder = new TempFolder();
            Write(folder, "Files/a.dat", "old a");
            Write(folder, "Files/b.dat", "old b");
            Write(folder, "Files/c.dat", "old c");
            // Committed on the plain file system, so the fault can only hit the carrying out.
            new StagedFileReplacement(folder.path).Commit(Files(("Files/a.dat", "new a"), ("Files/b.dat", "new b")), ["Files/c.dat"]);
            var disk = new FaultInjectingFileSystem(PhysicalFileSystem.instance);
            // Counting starts with this new disk, so failAt numbers the operations of Resume. If
            // Resume needs fewer than failAt, it finishes here and the application finds nothing
            // left to do.
            disk.FailAt(failAt, forever: true);
            try
            {
                new StagedFileReplacement(folder.path, disk).Resume();
            }
            catch (IOException)
            {
            }
            // The next application on the folder carries out what is left before anything reads the files.
            using (new Application(new ApplicationOptions { dataFolder = folder.path }))
            {
            }
            Assert.Equal("new a", File.ReadAllText(folder.File("Files/a.dat")));
            Assert.Equal("new b", File.ReadAllText(folder.File("Files/b.dat")));
            Assert.False(File.Exists(folder.File("Files/c.dat")));
            Assert.False(new StagedFileReplacement(folder.path).isPending);
        }
    }

    [Fact]
    public void The_old_saves_journal_and_backup_generation_go_with_it_and_are_never_replayed_over_the_new_files()
    {
        using var folder = new TempFolder();
        var store = new SaveStore(folder.path);
        store.WriteFile("amount", 1, "Saves/Game/Currencies.save");
        // Moves the 1 into the save file itself, so that the 2 written next is the part held by
        // the journal.
        store.Checkpoint();
        // A change that reached only the journal, as when a run ends abruptly.
        using (store.BeginCommit("late")) store.WriteFile("amount", 2, "Saves/Game/Currencies.save");
        // Guards the premise: without a journal on disk the test would prove nothing about
        // replaying it.
        Assert.True(File.Exists(folder.File(SaveStore.JournalPath)));
        var imported = new SaveStore(Directory.CreateTempSubdirectory("wb-import").FullName);
        imported.WriteFile("amount", 7, "Saves/Game/Currencies.save");
        // The bytes are read straight from the file below, so the 7 must be there and not just in
        // that store's journal.
        imported.Checkpoint();
        var bytes = File.ReadAllBytes(Path.Combine(imported.folder, "Saves/Game/Currencies.save"));

        // The plan names just the save file and lists nothing to remove; the journal is not
        // mentioned and must still lose its effect.
        new StagedFileReplacement(folder.path).Commit(new Dictionary<string, byte[]> { ["Saves/Game/Currencies.save"] = bytes }, []);
        using (var app = new Application(new ApplicationOptions { dataFolder = folder.path }))
            Assert.Equal(7, app.saveStore.ReadFile("amount", "Saves/Game/Currencies.save", 0));
        // Read again after the application has closed, to show that 7 is what the disk holds. A
        // replayed journal would give 2.
        Assert.Equal(7, new SaveStore(folder.path).ReadFile("amount", "Saves/Game/Currencies.save", 0));
    }

    /// <summary>
    /// Covers a path that climbs out at once, an absolute one, and one that starts inside but
    /// climbs two levels after entering one.
    /// </summary>
    [Theory]
    [InlineData("../x.save")]
    [InlineData("/etc/x.save")]
    [InlineData("Files/../../x.save")]
    public void Paths_outside_the_folder_are_refused_before_anything_is_staged(string path)
    {
        using var folder = new TempFolder();
        var replacement = new StagedFileReplacement(folder.path);
        Assert.Throws<ArgumentException>(() => replacement.Commit(Files((path, "x")), []));
        Assert.False(replacement.isPending);
        // Not even the staging folder may have been created, so the check has to come before the
        // first write.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.path));
    }
}
