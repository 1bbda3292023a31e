/*
 * Runs a whole generation into one OutputTree, which records each file as it is written. The
 * catalogue and settings go first, then clips, art and sounds in parallel, and finally Finish
 * cleans up. The closing report takes its figures from the tree's record and the book.
 */
using System.Diagnostics;
using ContentForge.Art;
using ContentForge.Audio;
using ContentForge.Catalogue;
using ContentForge.Core;
using ContentForge.Video;

namespace ContentForge;

/// <summary>One generation run: catalogue and settings, art, clips and sounds, then stale files removed.</summary>
public static class Forge
{
    public static void Generate(string root, ulong seed, TextWriter log)
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(root);
        var book = new CatalogueBook();
        var output = new OutputTree(root);
        CatalogueWriter.Write(book, output);
        SettingsWriter.Write(output);
        // The three writers share the output tree, whose record is a concurrent dictionary, and
        // Invoke returns only when all have ended.
        Parallel.Invoke(
            () => FilmWriter.Write(book, output, seed),
            () => ArtWriter.Write(book, output, seed),
            () => AudioWriter.Write(output, seed));
        // Must follow the last write: Finish deletes files from the previous manifest that are not
        // yet recorded in this run.
        var removed = output.Finish(seed);

        long bytes = output.Written.Values.Sum();
        log.WriteLine($"Wrote {output.Written.Count} files ({bytes / 1048576.0:0.0} MB) to {output.Root} with seed {seed} in {clock.Elapsed.TotalSeconds:0.0} s.");
        foreach (var group in output.Written.GroupBy(w => w.Key.Split('/')[0]).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            log.WriteLine($"  {group.Key,-10} {group.Count(),4} files {group.Sum(g => g.Value) / 1048576.0,6:0.0} MB");
        }
        log.WriteLine($"  {book.Characters.Count} characters, {book.Memories.Count} memories, {book.EventBanners.Count} event banners and the standard banner.");
        foreach (string r in removed)
        {
            log.WriteLine($"  removed stale {r}");
        }
    }
}
