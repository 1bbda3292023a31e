using ContentForge.Core;

namespace ContentForge.Tests;

/// <summary>One copy of the committed content for a test class to damage a file at a time and put back.</summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        string repo = RepoLocator.FindRoot() ?? throw new InvalidOperationException("The tests run inside the repository.");
        var source = Path.Combine(repo, "content", "Resources");
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public string root { get; } = Directory.CreateTempSubdirectory("contentforge-tests-").FullName;

    /// <summary>Replaces <paramref name="relativePath"/> with what <paramref name="damage"/> makes of its bytes until the result is disposed.</summary>
    public IDisposable Damage(string relativePath, Func<byte[], byte[]> damage)
    {
        string file = Path.Combine(root, relativePath);
        byte[] original = File.ReadAllBytes(file);
        File.WriteAllBytes(file, damage(original));
        return new Restore(() => File.WriteAllBytes(file, original));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private sealed class Restore(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }
}
