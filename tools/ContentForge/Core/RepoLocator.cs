namespace ContentForge.Core;

/// <summary>Finds the repository (the folder with Wishbound.sln) from the working folder or the tool's own location.</summary>
public static class RepoLocator
{
    public static string? FindRoot()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Wishbound.sln")))
                {
                    return dir.FullName;
                }
            }
        }
        return null;
    }
}
