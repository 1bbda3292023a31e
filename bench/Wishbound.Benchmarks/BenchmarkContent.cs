/*
 * Walks up from the folder of the binaries to the first ancestor whose content/Resources holds a
 * Settings folder, so the benchmarks run from whatever depth the build output has.
 */
namespace Wishbound.Benchmarks;

/// <summary>The game's content folder above the benchmark binaries.</summary>
public static class BenchmarkContent
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Resources");
            if (Directory.Exists(Path.Combine(candidate, "Settings"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/Resources was not found above the benchmark binaries.");
    }
}
