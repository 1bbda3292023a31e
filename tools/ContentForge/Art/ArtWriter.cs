/*
 * Gathers one job per still image, an output path paired with a function that paints it, then
 * paints, encodes and writes the jobs in parallel. Building the list paints nothing, so canvases
 * exist only while their job runs. Painters and the output tree are called from several threads at
 * once, so neither may rely on unguarded shared state or on the order of the jobs.
 */
using ContentForge.Catalogue;
using ContentForge.Core;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>Paints and writes every still image except the video previews (those are video frames).</summary>
public static class ArtWriter
{
    /// <summary>
    /// A painter that throws surfaces here as an AggregateException from the parallel loop.
    /// </summary>
    public static void Write(CatalogueBook book, OutputTree output, ulong seed)
    {
        var jobs = new List<(string Path, Func<Canvas> Paint)>();
        // The cast is needed because a bare lambda inside a tuple has no type for Select to infer.
        jobs.AddRange(book.Memories.Select(m => (ContentPaths.CardArt(m.Id), (Func<Canvas>)(() => CardPainter.Paint(m, seed)))));
        jobs.AddRange(Enum.GetValues<CardColor>().Select(col => (ContentPaths.Icon($"color-{col}"), (Func<Canvas>)(() => IconPainter.ColorIcon(col)))));
        jobs.AddRange(Enum.GetValues<CardRole>().Select(r => (ContentPaths.Icon($"role-{r}"), (Func<Canvas>)(() => IconPainter.RoleIcon(r)))));
        jobs.AddRange(CurrencyEntry.All.Select(cur => (ContentPaths.Icon(cur.Icon), (Func<Canvas>)(() => IconPainter.Currency(cur)))));
        jobs.Add((ContentPaths.Icon("star"), IconPainter.StarIcon));
        jobs.Add((ContentPaths.Icon("app-icon"), IconPainter.AppIcon));
        // The + 1 makes MaxRank itself the last badge, counting from rank 0.
        jobs.AddRange(Enumerable.Range(0, SettingsWriter.MaxRank + 1)
            .Select(r => (ContentPaths.Rank(r), (Func<Canvas>)(() => IconPainter.RankBadge(r, SettingsWriter.MaxRank)))));
        jobs.AddRange(book.AllBanners.Select(b => (ContentPaths.BannerArt(b.Id), (Func<Canvas>)(() => BannerPainter.Paint(b, b == book.StandardBanner, seed)))));
        jobs.AddRange(UiPainter.All(seed).Select(s => (ContentPaths.Ui(s.Name), s.Paint)));

        // largest first, so the parallel loop does not end waiting on one big image
        Parallel.ForEach(jobs.OrderBy(j => j.Path.StartsWith("Art/Banners", StringComparison.Ordinal) ? 0 : 1), job =>
            output.Write(job.Path, ".png", ImageFile.EncodePng(job.Paint())));
    }
}
