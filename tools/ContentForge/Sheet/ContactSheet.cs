/*
 * Lays out the PNG files found under Art as a grid of thumbnails on one canvas. Build first counts
 * rows to size the canvas, then walks the folders again to paint a band, a marker and the images.
 * The two passes must agree on the space each folder takes.
 */
using ContentForge.Raster;

namespace ContentForge.Sheet;

/// <summary>One PNG that shows every image of the content, grouped by folder, for a quick look.</summary>
public static class ContactSheet
{
    private const int Cell = 150;
    private const int Pad = 8;
    private const int Columns = 12;

    public static Canvas Build(string resourcesRoot)
    {
        // Ordinal sorting keeps the order independent of the machine's culture, and grouping then
        // keeps folders in order of first appearance.
        var files = Directory.EnumerateFiles(Path.Combine(resourcesRoot, "Art"), "*.png", SearchOption.AllDirectories)
            .OrderBy(f => Path.GetRelativePath(resourcesRoot, f), StringComparer.Ordinal)
            .ToList();
        var groups = files.GroupBy(f => Path.GetDirectoryName(Path.GetRelativePath(resourcesRoot, f)) ?? "").ToList();
        // Rounds up to whole rows: 13 files need (13 + 11) / 12 = 2.
        int rows = groups.Sum(g => (g.Count() + Columns - 1) / Columns);
        int gapRows = groups.Count;
        int width = Columns * (Cell + Pad) + Pad;
        // The 14 per group equals the 10 added before its images and the 4 after them; change them
        // together.
        int height = rows * (Cell + Pad) + gapRows * 14 + Pad;
        var sheet = new Canvas(width, height);
        sheet.Clear(Rgba.Hex("#15161C"));

        int y = Pad;
        bool shade = false;
        foreach (var group in groups)
        {
            var list = group.ToList();
            int groupRows = (list.Count + Columns - 1) / Columns;
            shade = !shade;
            sheet.Fill(Shape.Rect(0, y - 4, width, y + groupRows * (Cell + Pad) + 6), shade ? Rgba.Hex("#1E2029") : Rgba.Hex("#191A22"));
            sheet.Fill(Shape.Rect(Pad, y, Pad + 60, y + 4), Rgba.Hex("#FFD77A"));
            y += 10;
            for (int i = 0; i < list.Count; i++)
            {
                int cx = Pad + (i % Columns) * (Cell + Pad);
                int cy = y + (i / Columns) * (Cell + Pad);
                // The pattern goes down before the image, so that it shows through transparent
                // areas.
                Checker(sheet, cx, cy);
                var img = ImageFile.Decode(File.ReadAllBytes(list[i]));
                // The smaller ratio fits the whole image and also enlarges small ones: 300 by 100
                // gives 0.5, drawn 150 by 50 and centred.
                float k = MathF.Min((float)Cell / img.Width, (float)Cell / img.Height);
                float w = img.Width * k, h = img.Height * k;
                sheet.Draw(img, cx + (Cell - w) / 2, cy + (Cell - h) / 2, w, h);
            }
            y += groupRows * (Cell + Pad) + 4;
        }
        return sheet;
    }

    private static void Checker(Canvas c, int x, int y)
    {
        // Must divide Cell evenly, or the pattern would stop short of the cell's edge.
        const int s = 10;
        for (int j = 0; j < Cell / s; j++)
        {
            for (int i = 0; i < Cell / s; i++)
            {
                c.Fill(Shape.Rect(x + i * s, y + j * s, x + (i + 1) * s, y + (j + 1) * s), (i + j) % 2 == 0 ? Rgba.Hex("#2A2C36") : Rgba.Hex("#323542"));
            }
        }
    }
}
