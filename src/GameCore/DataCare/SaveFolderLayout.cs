using Engine.Storage;
using GameCore.Base.Saves;

namespace GameCore.DataCare;

/// <summary>
/// Which files of a data folder make up the save: every save file (the store's default file at the top, everything
/// under the saves folder) and the preferences. Not the logs, exports, backups, the lock, nor the store's own
/// backups, temporary and set-aside copies.
/// </summary>
public static class SaveFolderLayout
{
    public const string PreferencesFile = "preferences.json";

    public static bool IsSaveFile(string relativePath)
    {
        var path = relativePath.Replace('\\', '/');
        if (!IsSafeRelative(path)) return false;
        if (path == PreferencesFile) return true;
        var name = path[(path.LastIndexOf('/') + 1)..];
        if (!name.EndsWith(".save", StringComparison.Ordinal) || name.Contains(".corrupt-", StringComparison.Ordinal)) return false;
        // The game names its files plainly; anything else is not one of them.
        if (!path.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' or '/')) return false;
        return !path.Contains('/') || path.StartsWith(SavePaths.defaultPath, StringComparison.Ordinal);
    }

    /// <summary>A relative path with no way out of the folder it is joined to.</summary>
    public static bool IsSafeRelative(string path)
    {
        if (path.Length == 0 || path.Length > 512 || path.Contains('\\') || path.Contains(':') || path.Any(char.IsControl)) return false;
        if (Path.IsPathRooted(path) || path.StartsWith('/')) return false;
        return path.Split('/').All(p => p is not ("" or "." or ".."));
    }

    /// <summary>The save files in the folder now, relative paths in ordinal order; as <paramref name="fileSystem"/>
    /// shows the folder when one is given (a read-only overlay), else as the disk does.</summary>
    public static List<string> List(string dataFolder, IFileSystem? fileSystem = null)
    {
        var result = (fileSystem == null ? OnDisk(dataFolder) : fileSystem.ListFiles(dataFolder).Select(f => Path.GetRelativePath(dataFolder, f).Replace('\\', '/')))
            .Where(IsSaveFile).ToList();
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    // The top of the folder and the saves folder only: the exports and backups may be many.
    private static List<string> OnDisk(string dataFolder)
    {
        var found = new List<string>();
        if (!Directory.Exists(dataFolder)) return found;
        foreach (var file in Directory.EnumerateFiles(dataFolder, "*", SearchOption.TopDirectoryOnly)) found.Add(Path.GetFileName(file));
        var saves = Path.Combine(dataFolder, SavePaths.defaultPath);
        if (Directory.Exists(saves))
        {
            foreach (var file in Directory.EnumerateFiles(saves, "*", SearchOption.AllDirectories))
                found.Add(Path.GetRelativePath(dataFolder, file).Replace('\\', '/'));
        }
        return found;
    }

    /// <summary>Reads every save file of the folder; the caller brings the folder to a consistent state first.</summary>
    public static SortedDictionary<string, byte[]> Read(string dataFolder, IFileSystem? fileSystem = null)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var path in List(dataFolder, fileSystem)) files[path] = (fileSystem ?? PhysicalFileSystem.instance).ReadAllBytes(Path.Combine(dataFolder, path));
        return files;
    }
}
