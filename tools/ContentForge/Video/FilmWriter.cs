/*
 * Turns the catalogue into finished clips in three parallel passes: construct the films, render
 * and encode their frames, then pack each film's frames into a video. The passes share arrays
 * indexed by film and frame, so order is kept however the threads are scheduled. Each pass must
 * finish before the next reads its results.
 */
using ContentForge.Catalogue;
using ContentForge.Core;
using ContentForge.Raster;

namespace ContentForge.Video;

/// <summary>Renders every clip, encodes its frames as JPEG, wraps them in an AVI and writes the first frame as the preview.</summary>
public static class FilmWriter
{
    public const int JpegQuality = 72;

    public static void Write(CatalogueBook book, OutputTree output, ulong seed)
    {
        var films = new List<(string Video, string Preview, Func<IFilm> Make)>
        {
            (ContentPaths.Video(MediaNames.SimpleWish), ContentPaths.Preview(MediaNames.SimpleWish), () => new WishFilm(false, seed)),
            (ContentPaths.Video(MediaNames.LegaWish), ContentPaths.Preview(MediaNames.LegaWish), () => new WishFilm(true, seed)),
        };
        // The cast makes the tuple's type match the list; otherwise the lambda would not be typed
        // as returning IFilm.
        films.AddRange(book.Characters.Select(ch =>
            (ContentPaths.CharacterVideo(ch.Id), ContentPaths.Preview(ch.Id), (Func<IFilm>)(() => new CharacterFilm(ch, seed)))));

        var made = new IFilm[films.Count];
        Parallel.For(0, films.Count, i => made[i] = films[i].Make());
        // One flat list of film and frame pairs lets threads work across films; two wish films
        // alone give 144 jobs.
        var jobs = made.SelectMany((film, fi) => Enumerable.Range(0, film.FrameCount).Select(f => (fi, f))).ToList();
        var frames = made.Select(f => new byte[f.FrameCount][]).ToArray();
        Parallel.ForEach(jobs, job =>
        {
            var canvas = made[job.fi].Render(job.f);
            frames[job.fi][job.f] = JpegEncoder.Encode(canvas, JpegQuality);
            if (job.f == 0)
            {
                output.Write(films[job.fi].Preview, ".png", ImageFile.EncodePng(canvas));
            }
        });
        Parallel.For(0, films.Count, i =>
        {
            output.Write(films[i].Video, ".avi", AviWriter.Write(frames[i], FilmSize.Width, FilmSize.Height, made[i].Fps));
        });
    }
}
