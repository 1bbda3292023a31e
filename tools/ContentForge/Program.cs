/*
 * Runs the tool from the command line: parse, settle the paths, then generate or verify, with an
 * optional contact sheet. Wrong usage, including an output folder that cannot be worked out,
 * returns 2; a failed verification or a caught file error returns 1; success and help return 0.
 * Errors go to standard error and results to standard output.
 */
using ContentForge.Cli;
using ContentForge.Core;
using ContentForge.Raster;
using ContentForge.Sheet;
using ContentForge.Verify;

namespace ContentForge;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = ArgumentParser.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(ArgumentParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(ArgumentParser.Usage);
            return 0;
        }

        string? root = options.OutDir;
        if (root is null)
        {
            string? repo = RepoLocator.FindRoot();
            if (repo is null)
            {
                Console.Error.WriteLine("error: cannot find the repository (Wishbound.sln) from here; pass --out DIR");
                Console.Error.WriteLine(ArgumentParser.Usage);
                return 2;
            }
            root = Path.Combine(repo, "content", "Resources");
        }
        // Both paths are made absolute before they are compared, so relative forms cannot mislead
        // IsInside.
        root = Path.GetFullPath(root);
        string? sheet = options.ContactSheet is null ? null : Path.GetFullPath(options.ContactSheet);
        if (sheet is not null && IsInside(sheet, root))
        {
            Console.Error.WriteLine($"error: the contact sheet must be written outside {root}");
            Console.Error.WriteLine(ArgumentParser.Usage);
            return 2;
        }

        try
        {
            if (!options.VerifyOnly)
            {
                Forge.Generate(root, options.Seed, Console.Out);
            }
            // Comes after generation because Build works from the output folder; with --verify it
            // uses the content already there and runs before the check.
            if (sheet is not null)
            {
                File.WriteAllBytes(sheet, ImageFile.EncodePng(ContactSheet.Build(root)));
                Console.WriteLine($"Contact sheet: {sheet}");
            }
            if (options.VerifyOnly)
            {
                var verifier = new ContentVerifier(root);
                bool ok = verifier.Run();
                foreach (string p in verifier.Problems)
                {
                    Console.Error.WriteLine($"problem: {p}");
                }
                Console.WriteLine($"{(ok ? "Verified" : "FAILED")}: {verifier.Summary}, {verifier.Problems.Count} problems in {root}");
                return ok ? 0 : 1;
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Judges by the relative path: for folder /a/res, the file /a/res/x.png gives "x.png" and is
    /// inside, while /a/x.png gives "../x.png" and is not. A path that stays rooted, as between two
    /// Windows drives, is outside. The separator in the test keeps a name like "..x.png" counted as
    /// inside, and the folder itself (".") counts too.
    /// </summary>
    private static bool IsInside(string file, string folder)
    {
        string rel = Path.GetRelativePath(folder, file);
        return rel != ".." && !rel.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !Path.IsPathRooted(rel);
    }
}
