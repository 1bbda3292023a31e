/*
 * Checks the sweep that clears a data folder of what interrupted writes left behind. Write fills a
 * temporary folder with small files, DataFolderLeftovers.Remove runs over it, and the tests
 * compare its count and the files still on disk. The second test first commits a staged
 * replacement, because the sweep must finish such a plan before it may discard staged files.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class DataFolderLeftoversTests
{
    /// <summary>
    /// Sixteen hex digits between the file name and ".tmp" mark a temporary file; "notes.tmp" has
    /// none and must survive.
    /// </summary>
    private const string Stamp = "0123456789abcdef";

    private static void Write(TempFolder folder, string path, string text = "x")
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder.File(path))!);
        File.WriteAllText(folder.File(path), text);
    }

    [Fact]
    public void Temporary_files_of_killed_writes_and_staging_without_a_plan_go_and_nothing_else_does()
    {
        using var folder = new TempFolder();
        string[] leftovers =
        [
            $"Default.save.{Stamp}.tmp",
            $"preferences.json.{Stamp}.tmp",
            $"Saves/Game/Currencies.save.bak.{Stamp}.tmp",
            $"Saves/Game/WishHistory.save.{Stamp}.tmp",
            $"Archives/wishbound-20260101T000000Z.wbsave.{Stamp}.tmp",
            "Replacing/Saves/Game/Currencies.save.staged",
            $"Replacing/Saves/Game/Memories.save.staged.{Stamp}.tmp",
        ];
        // Near misses: real saves and backups, a ".tmp" without a stamp, and a stamped name that
        // goes on after ".tmp".
        string[] kept =
        [
            "Default.save", "instance.lock", "Saves/Game/Currencies.save", "Saves/Game/Currencies.save.bak",
            "Saves/Game/notes.tmp", $"Saves/Game/Currencies.save.{Stamp}.tmp.txt", "Archives/wishbound-20260101T000000Z.wbsave",
            // Not swept: a folder the caller did not name.
            $"Logs/wishbound.log.{Stamp}.tmp",
        ];
        foreach (var path in leftovers.Concat(kept)) Write(folder, path);

        // The count covers files only: the staging folder disappears too but adds nothing to it.
        Assert.Equal(leftovers.Length, DataFolderLeftovers.Remove(folder.path, [folder.File("Archives")]));

        Assert.All(leftovers, p => Assert.False(File.Exists(folder.File(p)), p));
        Assert.All(kept, p => Assert.True(File.Exists(folder.File(p)), p));
        Assert.False(Directory.Exists(folder.File(StagedFileReplacement.StagingFolder)));
        // A second sweep finds nothing, so running it again is harmless to the kept files.
        Assert.Equal(0, DataFolderLeftovers.Remove(folder.path, [folder.File("Archives")]));
    }

    [Fact]
    public void A_committed_plan_is_carried_out_before_the_sweep_so_its_staged_files_become_the_save()
    {
        using var folder = new TempFolder();
        Write(folder, "Saves/Game/Currencies.save", "old");
        new StagedFileReplacement(folder.path).Commit(new Dictionary<string, byte[]> { ["Saves/Game/Currencies.save"] = "new"u8.ToArray() }, []);
        Write(folder, $"Replacing/Saves/Game/Currencies.save.staged.{Stamp}.tmp");

        // Only the stamped file counts as removed. The staged save is moved into place, which is
        // why the count is 1 and not 2.
        Assert.Equal(1, DataFolderLeftovers.Remove(folder.path));

        Assert.Equal("new", File.ReadAllText(folder.File("Saves/Game/Currencies.save")));
        Assert.False(Directory.Exists(folder.File(StagedFileReplacement.StagingFolder)));
    }
}
