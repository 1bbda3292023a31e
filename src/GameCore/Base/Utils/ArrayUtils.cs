/*
 * Joins two arrays into a new one and resizes lists in place; both throw on a null argument.
 */
namespace GameCore.Base.Utils;

public static class ArrayUtils
{
    public static T[] Concat<T>(T[] x, T[] y)
    {
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(y);
        var result = new T[x.Length + y.Length];
        x.CopyTo(result, 0);
        // The second array starts where the first ends: lengths 2 and 3 fill indexes 0–1, then
        // 2–4.
        y.CopyTo(result, x.Length);
        return result;
    }

    /// <summary>Trims from the end or pads with default elements; a count below 1 clears the list.</summary>
    public static List<T> Resize<T>(List<T> list, int newCount)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == newCount)
        {
            return list;
        }

        if (newCount < 1)
        {
            list.Clear();
        }
        else if (newCount < list.Count)
        {
            list.RemoveRange(newCount, list.Count - newCount);
        }
        else
        {
            // Reserving the room first spares the loop repeated regrowth; going from 2 to 5
            // appends three defaults.
            list.EnsureCapacity(newCount);
            while (list.Count < newCount)
            {
                list.Add(default!);
            }
        }

        return list;
    }
}
