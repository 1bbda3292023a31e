using System.Collections.Concurrent;

namespace ContentForge.Core;

/// <summary>
/// The output folder. Files are addressed by resource path plus extension. A manifest of what the
/// last run wrote lets the next run delete exactly the files that no longer exist in the content,
/// and nothing it did not write itself.
/// </summary>
public sealed class OutputTree
{
    public const string ManifestName = ".contentforge-manifest";

    /// <summary>The only top-level folders the forge writes into.</summary>
    public static readonly string[] ManagedFolders = ["Settings", "Currencies", "Catalogue", "Art", "Video", "Audio"];

    private readonly ConcurrentDictionary<string, long> _written = new(StringComparer.Ordinal);

    public OutputTree(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    public IReadOnlyDictionary<string, long> Written => _written;

    public string FullPath(string resourcePath, string extension) =>
        Path.Combine(Root, resourcePath.Replace('/', Path.DirectorySeparatorChar) + extension);

    public void Write(string resourcePath, string extension, byte[] bytes)
    {
        string top = resourcePath.Split('/')[0];
        if (!ManagedFolders.Contains(top, StringComparer.Ordinal) || resourcePath.Contains("..", StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"'{resourcePath}' is outside the folders the forge manages.");
        }
        if (!_written.TryAdd(resourcePath + extension, bytes.LongLength))
        {
            throw new InvalidOperationException($"'{resourcePath}{extension}' was written twice.");
        }
        string full = FullPath(resourcePath, extension);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // write beside and rename, so an interrupted run never leaves a half-written asset
        string tmp = full + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, full, overwrite: true);
    }

    /// <summary>
    /// Deletes the files the previous run listed that this run did not write, then records this
    /// run's files. Returns the relative paths removed.
    /// </summary>
    public IReadOnlyList<string> Finish(ulong seed)
    {
        string manifest = Path.Combine(Root, ManifestName);
        var removed = new List<string>();
        if (File.Exists(manifest))
        {
            foreach (string line in File.ReadAllLines(manifest))
            {
                if (line.Length == 0 || line.StartsWith('#') || _written.ContainsKey(line)
                    || !ManagedFolders.Contains(line.Split('/')[0], StringComparer.Ordinal) || line.Contains("..", StringComparison.Ordinal))
                {
                    continue;
                }
                string full = Path.Combine(Root, line.Replace('/', Path.DirectorySeparatorChar));
                if (File.Exists(full))
                {
                    File.Delete(full);
                    removed.Add(line);
                }
            }
            RemoveEmptyFolders();
        }
        var lines = new List<string> { $"# Written by tools/ContentForge with seed {seed}; lists the files it owns here." };
        lines.AddRange(_written.Keys.Order(StringComparer.Ordinal));
        File.WriteAllText(manifest, string.Join('\n', lines) + "\n");
        return removed;
    }

    private void RemoveEmptyFolders()
    {
        foreach (string folder in ManagedFolders)
        {
            string dir = Path.Combine(Root, folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }
            foreach (string sub in Directory.EnumerateDirectories(dir, "*", SearchOption.AllDirectories).OrderByDescending(d => d.Length))
            {
                if (!Directory.EnumerateFileSystemEntries(sub).Any())
                {
                    Directory.Delete(sub);
                }
            }
        }
    }
}
