using System.Text.Json;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// Replaces a set of files under a folder as one step that survives a crash: the new files are first written in full
/// to a staging folder, then a plan naming every file to put and to remove is written durably (the commit point),
/// then renames move them into place. A plan found at start-up is carried out again before anything reads the files,
/// so the folder holds either the old set or the new one. Only the staging can run out of space, and it touches
/// nothing of the old set.
/// </summary>
public sealed class StagedFileReplacement
{
    public const string StagingFolder = "Replacing";
    public const string PlanFile = "replace.plan";

    /// <summary>Staged files carry this suffix, so nothing that lists the folder's save files takes them for saves.</summary>
    public const string StagedSuffix = ".staged";

    private readonly IFileSystem _fileSystem;
    private readonly DurableFileWriter _writer;
    private readonly string _folder;

    public StagedFileReplacement(string folder, IFileSystem? fileSystem = null)
    {
        _folder = folder;
        _fileSystem = fileSystem ?? PhysicalFileSystem.instance;
        _writer = new DurableFileWriter(_fileSystem);
    }

    private string stagingPath => Path.Combine(_folder, StagingFolder);

    private string planPath => Path.Combine(stagingPath, PlanFile);

    /// <summary>Whether a committed replacement waits to be carried out.</summary>
    public bool isPending => _fileSystem.FileExists(planPath);

    /// <summary>Stages <paramref name="put"/> (relative path → contents) and commits the plan; the files in
    /// <paramref name="remove"/> go when it is carried out. Throws <see cref="IOException"/> when staging fails (a full
    /// disk): then nothing is committed and the folder is as it was.</summary>
    public void Commit(IReadOnlyDictionary<string, byte[]> put, IEnumerable<string> remove)
    {
        var plan = new Plan { put = [.. put.Keys], remove = [.. remove.Where(r => !put.ContainsKey(r))] };
        foreach (var path in plan.put.Concat(plan.remove)) CheckRelative(path);
        try
        {
            if (_fileSystem.FileExists(planPath)) _fileSystem.Delete(planPath);
            foreach (var (path, bytes) in put) _writer.Write(Staged(path), bytes);
            _writer.Write(planPath, JsonSerializer.SerializeToUtf8Bytes(plan));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Discard(plan.put);
            throw new IOException($"The new files could not be staged ({e.Message}); nothing was changed.", e);
        }
    }

    /// <summary>Carries out a committed plan, if there is one; true when one was carried out. Safe to repeat after a
    /// crash in the middle: a file already moved is not staged any more.</summary>
    public bool Resume()
    {
        if (!_fileSystem.FileExists(planPath)) return false;
        Plan plan;
        try
        {
            plan = JsonSerializer.Deserialize<Plan>(_fileSystem.ReadAllBytes(planPath)) ?? throw new JsonException("empty plan");
            foreach (var path in plan.put.Concat(plan.remove)) CheckRelative(path);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // A plan is written by rename, so it is whole or absent; anything else was not written by us.
            Log.Error($"Replacement plan {planPath} cannot be read ({e.Message}); it is removed and the files stay as they are.");
            _fileSystem.Delete(planPath);
            return false;
        }
        foreach (var path in plan.put)
        {
            var staged = Staged(path);
            var target = Path.Combine(_folder, path);
            if (!_fileSystem.FileExists(staged)) continue;
            _fileSystem.CreateDirectory(Path.GetDirectoryName(target)!);
            _fileSystem.Replace(staged, target);
            // The backup of the replaced file belongs to the old set: recovery must never bring it back.
            DeleteIfExists(target + SaveFileRecovery.BackupSuffix);
            _fileSystem.SyncDirectory(Path.GetDirectoryName(target)!);
        }
        foreach (var path in plan.remove)
        {
            var target = Path.Combine(_folder, path);
            DeleteIfExists(target);
            DeleteIfExists(target + SaveFileRecovery.BackupSuffix);
        }
        // The store's journal and backups describe the old set; replayed or restored they would mix it in.
        DeleteIfExists(Path.Combine(_folder, SaveStore.JournalPath));
        DeleteIfExists(Path.Combine(_folder, SaveFileBackups.ManifestPath));
        _fileSystem.Delete(planPath);
        _fileSystem.SyncDirectory(stagingPath);
        TryRemoveStagingFolders();
        Log.Info($"Replaced {plan.put.Count} file(s) and removed {plan.remove.Count} in {_folder}.");
        return true;
    }

    private void Discard(IEnumerable<string> staged)
    {
        foreach (var path in staged)
        {
            try
            {
                DeleteIfExists(Staged(path));
                DeleteIfExists(Staged(path) + DurableFileWriter.TemporarySuffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Staged leftovers without a plan are never used; the next replacement overwrites them.
            }
        }
        TryRemoveStagingFolders();
    }

    private string Staged(string path) => Path.Combine(stagingPath, path + StagedSuffix);

    private void DeleteIfExists(string path)
    {
        if (_fileSystem.FileExists(path)) _fileSystem.Delete(path);
    }

    /// <summary>Removes the staging folder and its subfolders where they are empty.</summary>
    internal void TryRemoveStagingFolders()
    {
        if (_fileSystem is not PhysicalFileSystem || !Directory.Exists(stagingPath)) return;
        try
        {
            // Only empty folders go: what is left is not ours to delete.
            foreach (var dir in Directory.EnumerateDirectories(stagingPath, "*", SearchOption.AllDirectories).OrderByDescending(d => d.Length))
            {
                if (!Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir);
            }
            if (!Directory.EnumerateFileSystemEntries(stagingPath).Any()) Directory.Delete(stagingPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void CheckRelative(string path)
    {
        var parts = path.Replace('\\', '/').Split('/');
        if (path.Length == 0 || Path.IsPathRooted(path) || parts.Any(p => p is "" or "." or ".."))
            throw new ArgumentException($"'{path}' is not a path inside the folder.", nameof(path));
    }

    private sealed class Plan
    {
        public List<string> put { get; set; } = [];

        public List<string> remove { get; set; } = [];
    }
}
