using System.Text.Json;
using System.Text.RegularExpressions;

namespace GameCore.DataCare;

/// <summary>
/// The profiles of a data folder. "main" is the data folder itself, where the save has always been; every other
/// profile is a data folder of its own under "Profiles/&lt;name&gt;/" (saves, journal, backups, exports, lock), so the
/// save machinery runs on it unchanged. A profile's name becomes a folder name, so only a safe pattern is allowed.
/// A sandbox profile may hold banners of the player's own and edited starting states; the main profile never does.
/// </summary>
public sealed partial class DataProfiles
{
    public const string Main = "main";
    public const string FolderName = "Profiles";
    public const string MarkerFile = "profile.json";

    /// <summary>Where a deleted profile's last backup goes: a name no profile can have.</summary>
    public const string DeletedFolderName = ".deleted";

    public DataProfiles(string dataFolder) => this.dataFolder = Path.GetFullPath(dataFolder);

    public string dataFolder { get; }

    [GeneratedRegex("^[a-z0-9][a-z0-9_-]{0,31}$")]
    private static partial Regex NamePattern();

    /// <summary>Why a name cannot be a profile's, or none.</summary>
    public static string? NameProblem(string name)
    {
        if (NamePattern().IsMatch(name)) return null;
        return "A profile name is 1 to 32 lowercase letters, digits, '-' and '_', starting with a letter or digit.";
    }

    public string FolderOf(string name)
    {
        if (name == Main) return dataFolder;
        if (NameProblem(name) is { } problem) throw new ArgumentException(problem);
        return Path.Combine(dataFolder, FolderName, name);
    }

    public bool Exists(string name) => name == Main || File.Exists(Path.Combine(FolderOf(name), MarkerFile));

    public ProfileInfo? Find(string name)
    {
        if (name == Main) return new ProfileInfo(Main, dataFolder, false);
        if (NameProblem(name) != null || !Exists(name)) return null;
        var folder = FolderOf(name);
        return new ProfileInfo(name, folder, IsSandboxFolder(folder));
    }

    /// <summary>The main profile, then the others by name.</summary>
    public IReadOnlyList<ProfileInfo> List()
    {
        var result = new List<ProfileInfo> { new(Main, dataFolder, false) };
        var root = Path.Combine(dataFolder, FolderName);
        if (!Directory.Exists(root)) return result;
        foreach (var folder in Directory.EnumerateDirectories(root).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(folder);
            if (name == Main || NameProblem(name) != null || !File.Exists(Path.Combine(folder, MarkerFile))) continue;
            result.Add(new ProfileInfo(name, folder, IsSandboxFolder(folder)));
        }
        return result;
    }

    /// <summary>Makes a new, empty profile. Throws <see cref="ArgumentException"/> for a bad or taken name.</summary>
    public ProfileInfo Create(string name, bool sandbox)
    {
        if (name == Main) throw new ArgumentException("'main' is the data folder's own profile; it always exists.");
        if (NameProblem(name) is { } problem) throw new ArgumentException(problem);
        var folder = FolderOf(name);
        if (Directory.Exists(folder)) throw new ArgumentException($"There is a profile '{name}' already.");
        Directory.CreateDirectory(folder);
        var marker = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object> { ["name"] = name, ["sandbox"] = sandbox });
        File.WriteAllBytes(Path.Combine(folder, MarkerFile), marker);
        return new ProfileInfo(name, folder, sandbox);
    }

    /// <summary>The folder where a deleted profile's last backup is kept.</summary>
    public string deletedFolder => Path.Combine(dataFolder, FolderName, DeletedFolderName);

    /// <summary>Removes a profile's folder (its backup taken first by the caller).</summary>
    public void Delete(string name)
    {
        if (name == Main) throw new ArgumentException("The main profile cannot be deleted; Settings → Data → Start over clears it.");
        if (!Exists(name)) throw new ArgumentException($"There is no profile '{name}'.");
        Directory.Delete(FolderOf(name), recursive: true);
    }

    /// <summary>Whether a data folder is a sandbox profile's (its marker says so).</summary>
    public static bool IsSandboxFolder(string folder)
    {
        var marker = Path.Combine(folder, MarkerFile);
        try
        {
            if (!File.Exists(marker) || new FileInfo(marker).Length > 4096) return false;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(marker));
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("sandbox", out var s) && s.ValueKind == JsonValueKind.True;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return false;
        }
    }

    /// <summary>The mark a sandbox's exports, history and statistics carry.</summary>
    public const string SandboxMark = "SANDBOX";

    public static string? MarkOf(string folder) => IsSandboxFolder(folder) ? SandboxMark : null;
}
