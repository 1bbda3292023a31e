using Engine.Rendering;

namespace Engine.UI.Focus;

/// <summary>
/// Sorts rectangles as text is read: rows from the top down, each row from left to right. A rectangle belongs to a
/// row when its middle lies within the height of the row's first (highest-middled) rectangle, or that one's middle
/// within its height, so controls of different heights on one line stay together.
/// </summary>
public static class ReadingOrder
{
    public static List<T> Sort<T>(IEnumerable<T> items, Func<T, RectangleF> rectOf)
    {
        var byHeight = items.Select(i => (item: i, rect: rectOf(i))).OrderByDescending(e => e.rect.center.Y).ToList();
        var result = new List<T>(byHeight.Count);
        var row = new List<(T item, RectangleF rect)>();
        foreach (var entry in byHeight)
        {
            if (row.Count > 0 && !SameRow(row[0].rect, entry.rect)) Flush(row, result);
            row.Add(entry);
        }
        Flush(row, result);
        return result;
    }

    private static bool SameRow(RectangleF first, RectangleF other) =>
        (other.center.Y >= first.y && other.center.Y <= first.yMax) || (first.center.Y >= other.y && first.center.Y <= other.yMax);

    private static void Flush<T>(List<(T item, RectangleF rect)> row, List<T> result)
    {
        result.AddRange(row.OrderBy(e => e.rect.x).Select(e => e.item));
        row.Clear();
    }
}
