namespace Engine.Rendering;

/// <summary>What a frame's draw list costs the backend: the pixels it fills against the screen's, and its batch breaks.</summary>
public static class DrawListStatistics
{
    /// <summary>
    /// The area every item covers on a screen of the given size (clipped to its mask and the screen, by bounding
    /// box), summed and divided by the screen's area: 1 is each pixel filled once.
    /// </summary>
    public static double Overdraw(DrawList list, int width, int height)
    {
        if (width <= 0 || height <= 0) return 0;
        return Filled(list, new RectangleF(0, 0, width, height)) / ((double)width * height);
    }

    /// <summary>
    /// The overdraw of a frame drawn again only over <paramref name="areas"/> (what changed since the frame before),
    /// against the whole screen: the pixels filled inside the areas over the screen's.
    /// </summary>
    public static double Overdraw(DrawList list, int width, int height, IReadOnlyList<RectangleF> areas)
    {
        if (width <= 0 || height <= 0) return 0;
        var screen = new RectangleF(0, 0, width, height);
        double filled = 0;
        foreach (var area in areas) filled += Filled(list, area.Intersect(screen));
        return filled / ((double)width * height);
    }

    /// <summary>The pixels the items fill inside <paramref name="screen"/>, by bounding box.</summary>
    private static double Filled(DrawList list, RectangleF screen)
    {
        if (screen.width <= 0 || screen.height <= 0) return 0;
        double filled = 0;
        foreach (ref readonly var item in list.items)
        {
            float x0 = MathF.Min(MathF.Min(item.v0.position.X, item.v1.position.X), MathF.Min(item.v2.position.X, item.v3.position.X));
            float y0 = MathF.Min(MathF.Min(item.v0.position.Y, item.v1.position.Y), MathF.Min(item.v2.position.Y, item.v3.position.Y));
            float x1 = MathF.Max(MathF.Max(item.v0.position.X, item.v1.position.X), MathF.Max(item.v2.position.X, item.v3.position.X));
            float y1 = MathF.Max(MathF.Max(item.v0.position.Y, item.v1.position.Y), MathF.Max(item.v2.position.Y, item.v3.position.Y));
            var box = RectangleF.FromMinMax(new(x0, y0), new(x1, y1));
            if (box.width <= 0 || box.height <= 0) continue;
            var visible = box.Intersect(screen);
            if (item.clipped) visible = visible.Intersect(item.clip);
            if (visible.width <= 0 || visible.height <= 0) continue;
            // A rotated or sliced quad fills its own area, not its whole bounding box.
            double fraction = Area(item) / ((double)box.width * box.height);
            filled += (double)visible.width * visible.height * Math.Min(1, fraction);
        }
        return filled;
    }

    /// <summary>Places where the backend has to start a new batch (<see cref="DrawBatching.Breaks"/>).</summary>
    public static int BatchBreaks(DrawList list)
    {
        int breaks = 0;
        var items = list.items;
        for (int i = 1; i < items.Length; i++)
        {
            if (DrawBatching.Breaks(in items[i - 1], in items[i])) breaks++;
        }
        return breaks;
    }

    private static double Area(in DrawItem item)
    {
        var p0 = item.v0.position;
        var p1 = item.v1.position;
        var p2 = item.v2.position;
        var p3 = item.v3.position;
        double twice = (p0.X * p1.Y - p1.X * p0.Y) + (p1.X * p2.Y - p2.X * p1.Y) + (p2.X * p3.Y - p3.X * p2.Y) + (p3.X * p0.Y - p0.X * p3.Y);
        return Math.Abs(twice) / 2;
    }
}
