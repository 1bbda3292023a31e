namespace EndToEnd.Window;

/// <summary>The game's content folder of the checkout the tests were built from.</summary>
public static class RepositoryContent
{
    public static string ResourcesFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Resources");
            if (Directory.Exists(Path.Combine(candidate, "Settings"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/Resources was not found above the test binaries.");
    }
}
