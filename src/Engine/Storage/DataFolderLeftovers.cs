using System.Text.RegularExpressions;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// What writes killed half-way leave in a data folder: the temporary file of a durable write (its target's name, a
/// random stamp, ".tmp"; as large as the file it was to replace) and the staged files of a replacement whose plan was
/// never written. Nothing refers to them and nothing would ever remove them. Only a start that holds the folder's lock,
/// before anything of its own process writes, may remove them: any other writer's temporary file is still in use.
/// </summary>
public static partial class DataFolderLeftovers
{
    /// <summary>Removes the leftovers at the top of <paramref name="folder"/>, under its saves and staging folders and
    /// under <paramref name="otherFolders"/> (its own archives, say); returns how many went. A pending replacement plan
    /// is carried out first, and its staged files stay if it cannot be yet.</summary>
    public static int Remove(string folder, IEnumerable<string>? otherFolders = null, IFileSystem? fileSystem = null)
    {
        fileSystem ??= PhysicalFileSystem.instance;
        if (!Directory.Exists(folder)) return 0;
        ApplicationStorage.ResumeReplacement(folder, fileSystem);
        var replacement = new StagedFileReplacement(folder, fileSystem);
        var staging = Path.Combine(folder, StagedFileReplacement.StagingFolder);
        bool planned = replacement.isPending;
        var leftovers = Directory.EnumerateFiles(folder).Where(IsTemporary).ToList();
        foreach (var sub in new[] { Path.GetDirectoryName(Path.Combine(folder, SaveStore.JournalPath))! }.Concat(otherFolders ?? []))
        {
            if (Directory.Exists(sub)) leftovers.AddRange(Directory.EnumerateFiles(sub, "*", SearchOption.AllDirectories).Where(IsTemporary));
        }
        // Staged files without a plan were never committed; with one they are the new save and stay.
        if (Directory.Exists(staging)) leftovers.AddRange(Directory.EnumerateFiles(staging, "*", SearchOption.AllDirectories).Where(f => !planned || IsTemporary(f)));
        int removed = 0;
        foreach (var file in leftovers.Distinct(StringComparer.Ordinal))
        {
            try
            {
                fileSystem.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The leftover {file} could not be removed: {e.Message}");
            }
        }
        if (!planned) replacement.TryRemoveStagingFolders();
        if (removed > 0) Log.Info($"Removed {removed} file(s) left by interrupted writes in {folder}.");
        return removed;
    }

    /// <summary>A durable write's temporary name: never a name anything else uses.</summary>
    public static bool IsTemporary(string path) => TemporaryName().IsMatch(Path.GetFileName(path));

    [GeneratedRegex(@"^.+\.[0-9a-f]{16}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();
}
