namespace Engine.Assets;

/// <summary>Where the game's resources live when nobody says otherwise.</summary>
public static class ResourcesFolder
{
    public const string ContentFolderName = "content";
    public const string ResourcesFolderName = "Resources";

    /// <summary>
    /// The resources folder for a content folder: its "Resources" subfolder when it has one, else the folder itself.
    /// With no content folder: the first "content/Resources" found in <paramref name="start"/> (the executable's folder
    /// by default) or any folder above it; none when there is none.
    /// </summary>
    public static string? Locate(string? contentFolder = null, string? start = null)
    {
        if (!string.IsNullOrEmpty(contentFolder))
        {
            var inside = Path.Combine(contentFolder, ResourcesFolderName);
            return Path.GetFullPath(Directory.Exists(inside) ? inside : contentFolder);
        }
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, ContentFolderName, ResourcesFolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
