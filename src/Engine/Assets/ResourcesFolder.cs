namespace Engine.Assets;

/// <summary>Where the game's resources live when nobody says otherwise.</summary>
public static class ResourcesFolder
{
    public const string ContentFolderName = "content";
    public const string ResourcesFolderName = "Resources";

    /// <summary>The folder under a prefix's "share" that an installed package keeps its content in.</summary>
    public const string SharedFolderName = "wishbound";

    /// <summary>
    /// The resources folder for a content folder: its "Resources" subfolder when it has one, else the folder itself.
    /// With no content folder: the first of <see cref="Candidates"/> that exists; none when none does.
    /// </summary>
    public static string? Locate(string? contentFolder = null, string? start = null)
    {
        if (!string.IsNullOrEmpty(contentFolder))
        {
            var inside = Path.Combine(contentFolder, ResourcesFolderName);
            return Path.GetFullPath(Directory.Exists(inside) ? inside : contentFolder);
        }
        return Candidates(start).FirstOrDefault(Directory.Exists);
    }

    /// <summary>
    /// The places looked in, in order, from the executable's folder (or <paramref name="start"/>): "content/Resources"
    /// beside it (an unpacked archive), then the package's share folder two levels up ("/usr/lib/wishbound" looks in
    /// "/usr/share/wishbound"), then "content/Resources" in each folder above it (run from the repository).
    /// </summary>
    public static IReadOnlyList<string> Candidates(string? start = null)
    {
        var folder = new DirectoryInfo(Path.GetFullPath(start ?? AppContext.BaseDirectory));
        var candidates = new List<string> { InContent(folder.FullName) };
        if (folder.Parent?.Parent is { } prefix) candidates.Add(InContent(Path.Combine(prefix.FullName, "share", SharedFolderName)));
        for (var dir = folder.Parent; dir != null; dir = dir.Parent) candidates.Add(InContent(dir.FullName));
        return candidates;
    }

    /// <summary>What to say when no candidate has the content: every place looked in.</summary>
    public static string NotFoundMessage(string? start = null)
    {
        var places = Candidates(start);
        return $"The game's content was not found. It is looked for in {places[0]} (beside the executable), "
            + (places.Count > 1 ? $"then {places[1]} (an installed package), then in content/Resources above the executable's folder (run from source)." : "and nowhere else.");
    }

    private static string InContent(string folder) => Path.Combine(folder, ContentFolderName, ResourcesFolderName);
}
