/*
 * Makes the sheet in three stages: ViewNames asks a headless host for the screen names, Run writes
 * an automation script that opens and shoots each one in the window, and Compose shrinks the shots
 * into a grid. The order of the names carries through all three: it numbers the shot files, orders
 * the script and places the cells. Script and shots go into a folder beside the sheet. If the
 * window run ends with a nonzero code, Run returns it and composes nothing.
 */
using System.Globalization;
using App.CommandLine;
using App.Hosting;
using Engine.Core;
using Engine.Hosting;
using Engine.Hosting.Automation;
using Engine.Storage;
using StbImageSharp;
using StbImageWriteSharp;

namespace App.Commands;

/// <summary>
/// One PNG of every screen and popup: opens each in the real window (under a desktop session or xvfb-run) over the
/// prepared state, takes its screenshot, and lays the screenshots out in a grid, in the order <c>--open list</c> gives.
/// </summary>
internal static class ContactSheetCommand
{
    public static readonly CommandDeclaration Declaration = new("contact-sheet", "One PNG of every screen and popup, each opened in the window over a prepared state.")
    {
        options =
        [
            new("--out", "<png>", "the sheet to write (default contact-sheet.png)"),
            new("--window-size", "<WxH>", "the window's size (default 540x960)"),
            new("--columns", "N", "screens a row (default 7)"),
        ],
    };

    /// <summary>
    /// The script waits this long between opening a screen and shooting it, so it adds to the run's
    /// length once per screen.
    /// </summary>
    private const float SettleSeconds = 1.2f;
    private const int Gap = 12;

    public static int Run(IReadOnlyList<string> args, Action<CommandLine.CommandLineOptions, Application> populate, TextWriter output)
    {
        var reader = new ArgumentReader(args, Declaration);
        // Made absolute first, because the shots folder and the paths in the script are built from
        // its directory: /tmp/a.png gives /tmp/a-screens.
        string outPath = Path.GetFullPath(reader.Text("--out") ?? "contact-sheet.png");
        // Checked before the screens are shot, not after a minute of work.
        OutputFileCheck.Require(outPath);
        string size = reader.Text("--window-size") ?? "540x960";
        int columns = (int)reader.Long("--columns", 7, 1, 40);
        var names = ViewNames(populate);
        var shots = Path.Combine(Path.GetDirectoryName(outPath)!, Path.GetFileNameWithoutExtension(outPath) + "-screens");
        Directory.CreateDirectory(shots);
        // Index i here is the same screen as names[i]; the script writes to these paths and
        // Compose reads them back in this order.
        var files = names.Select((n, i) => Path.Combine(shots, $"{i + 1:00}-{n}.png")).ToList();
        var script = Path.Combine(shots, "contact-sheet.script");
        // The first wait lets the scene initialise before the first opening.
        File.WriteAllLines(script, new[] { "wait 0.5s" }.Concat(names.SelectMany((n, i) => new[]
        {
            $"open {n}",
            string.Create(CultureInfo.InvariantCulture, $"wait {SettleSeconds}s"),
            $"screenshot {files[i]}",
        })));
        // The first screen is also passed to --open, although the script opens it again after its
        // first wait.
        int code = HostSelector.Run(["--script", script, "--window-size", size, "--open", names[0]], populate);
        if (code != 0) return code;
        Compose(files, columns, outPath);
        output.WriteLine($"{outPath}: {names.Count} screens, {columns} a row, in this order:");
        // Row and column count from 1: with 7 columns, index 9 prints as 2.3.
        for (int i = 0; i < names.Count; i++) output.WriteLine($"  {i / columns + 1}.{i % columns + 1} {names[i]}");
        output.WriteLine($"The single screenshots are in {shots}.");
        return 0;
    }

    /// <summary>
    /// Populates a scene without a window just to read the names. It runs over an empty temporary
    /// folder, so the player's data folder is not involved. The host is disposed when the try block
    /// ends, before the finally block deletes the folder under it.
    /// </summary>
    private static List<string> ViewNames(Action<CommandLine.CommandLineOptions, Application> populate)
    {
        var folder = Directory.CreateTempSubdirectory("wishbound-sheet-").FullName;
        try
        {
            using var host = new HeadlessHost(new ApplicationOptions { dataFolder = folder, contentFolder = HostSelector.ContentFolder() });
            populate(new CommandLine.CommandLineOptions(), host.application);
            return host.application.GetService<IViewOpener>()?.names.ToList() ?? throw new CommandLineError("This scene has no screens to open by name.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Half-size thumbnails on a dark ground, row by row.</summary>
    private static void Compose(List<string> files, int columns, string outPath)
    {
        var images = files.Select(f =>
        {
            using var stream = File.OpenRead(f);
            return ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }).ToList();
        // Cells take half the largest width and height, so a smaller shot leaves ground showing at
        // its right and bottom.
        int w = images.Max(i => i.Width) / 2, h = images.Max(i => i.Height) / 2;
        columns = Math.Min(columns, images.Count);
        // Rounds up: 16 images in 7 columns give (16 + 6) / 7 = 3 rows.
        int rows = (images.Count + columns - 1) / columns;
        // There is one gap more than there are cells, to frame the outer edges: 7 columns of 270
        // make 1890 + 8 × 12 = 1986 pixels.
        int sheetW = columns * w + (columns + 1) * Gap, sheetH = rows * h + (rows + 1) * Gap;
        var sheet = new byte[sheetW * sheetH * 4];
        for (int p = 0; p < sheet.Length; p += 4)
        {
            sheet[p] = 24;
            sheet[p + 1] = 26;
            sheet[p + 2] = 40;
            sheet[p + 3] = 255;
        }
        for (int n = 0; n < images.Count; n++)
        {
            var image = images[n];
            // With 7 columns of 270×480 cells, image 9 is in column 2 of row 1, so it starts at x
            // = 12 + 2 × 282 = 576, y = 12 + 492 = 504.
            int ox = Gap + n % columns * (w + Gap), oy = Gap + n / columns * (h + Gap);
            // Halving drops an odd last row or column, which keeps the 2 × y + 1 and 2 × x + 1
            // reads below inside the image.
            for (int y = 0; y < image.Height / 2; y++)
            {
                for (int x = 0; x < image.Width / 2; x++)
                {
                    int dst = ((oy + y) * sheetW + ox + x) * 4;
                    // Red, green and blue only: alpha keeps the 255 of the ground fill, whatever
                    // the screenshot holds.
                    for (int c = 0; c < 3; c++)
                    {
                        // A 2×2 box filter: thumbnails without aliasing.
                        int sum = 0;
                        for (int dy = 0; dy < 2; dy++)
                        {
                            for (int dx = 0; dx < 2; dx++) sum += image.Data[((2 * y + dy) * image.Width + 2 * x + dx) * 4 + c];
                        }
                        sheet[dst + c] = (byte)(sum / 4);
                    }
                }
            }
        }
        using var png = new MemoryStream();
        new ImageWriter().WritePng(sheet, sheetW, sheetH, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png);
        // Checked again: the path may have changed during the run. A new file renamed into place, never written through.
        OutputFileCheck.Require(outPath);
        new DurableFileWriter(PhysicalFileSystem.instance).Write(outPath, png.ToArray());
    }
}
