/*
 * Adds random picks, searches, in-place edits and copies to lists, arrays and sequences through
 * static methods that hold no state of their own. Random methods take the caller's source, so
 * results repeat when that source repeats, provided the same number of draws is made. The min and
 * max lookups share one scan in FindExtreme, and RandomUniqueItems builds on Random, Shuffle and
 * CountDrawable. Searches that find nothing answer with default or -1, while the pop methods throw
 * on an empty list.
 */
using System.Diagnostics.CodeAnalysis;
using Engine.Core;

namespace GameCore.Base.Extensions;

/// <summary>Small helpers over lists, arrays and sequences. Randomness comes from the caller's source.</summary>
public static class ArrayExtensions
{
    /// <summary>
    /// Shared by both checks in RandomUniqueItems, so a list that is too short and one with too few
    /// distinct values fail with the same text.
    /// </summary>
    private const string NotEnoughItemsMessage = "Items in list less then requested amount of items.";

    public static T? Random<T>(this IList<T> list, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return list.Count switch
        {
            0 => default,
            // No draw, so a one-element pick leaves the random sequence untouched.
            1 => list[0],
            _ => list[random.Range(0, list.Count)],
        };
    }

    /// <summary>
    /// An empty array gives default without a draw; any other length, one included, uses exactly
    /// one draw.
    /// </summary>
    public static T? Random<T>(this T[] array, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return array.Length == 0 ? default : array[random.Range(0, array.Length)];
    }

    /// <summary>
    /// Runs the filter once per element, then picks evenly among those that passed. Nothing passing
    /// gives default, and a single passing element is returned without a draw.
    /// </summary>
    public static T? Random<T>(this IList<T> list, IRandomSource random, Func<T, bool> filter)
    {
        ArgumentNullException.ThrowIfNull(filter);
        if (list.Count == 0)
        {
            return default;
        }

        var passing = new List<T>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            if (filter(list[i]))
            {
                passing.Add(list[i]);
            }
        }

        return passing.Random(random);
    }

    /// <summary>
    /// An empty list also answers 0, so check the count before indexing with the result.
    /// </summary>
    public static int RandomIndex<T>(this IList<T> list, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return list.Count == 0 ? 0 : random.Range(0, list.Count);
    }

    /// <summary>
    /// Fills <paramref name="cache"/> with distinct random elements until it holds <paramref name="amount"/>;
    /// elements already in it count. Returns null for an empty list.
    /// </summary>
    public static List<T>? RandomUniqueItems<T>(this IList<T> list, IRandomSource random, int amount, List<T>? cache = null)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (list.Count == 0)
        {
            return null;
        }

        if (list.Count < amount)
        {
            throw new ArgumentException(NotEnoughItemsMessage);
        }

        cache ??= new List<T>(amount);
        // Taking the whole list needs no drawing: the cache's earlier content is replaced by a
        // shuffled copy, and the source list keeps its order.
        if (amount == list.Count)
        {
            cache.Clear();
            cache.AddRange(list);
            cache.Shuffle(random);
            return cache;
        }

        // Repeated values or a cache full of other values could leave too few candidates,
        // and the drawing loop below would never end.
        if (CountDrawable(list, cache) < amount - cache.Count)
        {
            throw new ArgumentException(NotEnoughItemsMessage);
        }

        // Draws again whenever the item is already held, so the number of draws varies with luck
        // and rises as amount nears the count of distinct values. A cache that already holds
        // amount or more items skips the loop and comes back unchanged.
        while (cache.Count < amount)
        {
            var item = list.Random(random);
            if (!cache.Contains(item!))
            {
                cache.Add(item!);
            }
        }

        return cache;
    }

    public static void Shuffle<T>(this IList<T> list, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // Fisher-Yates from the back: each pass picks one of the first n items and fixes it at n -
        // 1. Three items take two draws, from 0..2 and then 0..1. Drawing from the full range on
        // each pass would make some orders likelier than others.
        for (int n = list.Count; n > 1; n--)
        {
            list.Swap(random.Range(0, n), n - 1);
        }
    }

    /// <summary>
    /// Both elements are read before either is written, so no temporary is needed and equal indices
    /// leave the list as it was.
    /// </summary>
    public static void Swap<T>(this IList<T> list, int left, int right) => (list[left], list[right]) = (list[right], list[left]);

    /// <summary>
    /// Removing index 0 of a List shifts all remaining items down, so the cost grows with length;
    /// PopLast avoids that shift.
    /// </summary>
    public static T PopFirst<T>(this IList<T> list)
    {
        ThrowIfEmpty(list);
        var item = list[0];
        list.RemoveAt(0);
        return item;
    }

    public static T PopLast<T>(this IList<T> list)
    {
        ThrowIfEmpty(list);
        int last = list.Count - 1;
        var item = list[last];
        list.RemoveAt(last);
        return item;
    }

    public static List<T> ExtractRange<T>(this List<T> list, int index, int count)
    {
        // Copy before removing, since the items are gone afterwards. A bad range makes GetRange
        // throw while the list is still intact.
        var range = list.GetRange(index, count);
        list.RemoveRange(index, count);
        return range;
    }

    /// <summary>
    /// Keeps the items in list order: taking 2 from [a, b, c, d, e] starts at index 3 and returns
    /// [d, e]. A count above the list's length gives a negative index and throws.
    /// </summary>
    public static List<T> ExtractRangeFromBack<T>(this List<T> list, int count) => list.ExtractRange(list.Count - count, count);

    /// <summary>The element at count / 2 rounded half to even: count 3 gives index 2, count 5 gives index 2.</summary>
    public static T? Middle<T>(this IList<T> list) =>
        list.Count == 0 ? default : list[(int)Math.Round(list.Count * 0.5, MidpointRounding.ToEven)];

    /// <summary>
    /// Uses default equality, so null items can be searched for, and stops at the first match.
    /// </summary>
    public static int IndexOf<T>(this IEnumerable<T> sequence, T item)
    {
        var comparer = EqualityComparer<T>.Default;
        int index = 0;
        foreach (var element in sequence)
        {
            if (comparer.Equals(element, item))
            {
                return index;
            }

            index++;
        }

        return -1;
    }

    public static int IndexOf<T>(this IEnumerable<T> sequence, Func<T, bool> selector)
    {
        ArgumentNullException.ThrowIfNull(selector);
        int index = 0;
        foreach (var element in sequence)
        {
            if (selector(element))
            {
                return index;
            }

            index++;
        }

        return -1;
    }

    public static int IndexOf<T>(this IList<T> list, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        for (int i = 0; i < list.Count; i++)
        {
            if (predicate(list[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The first of equally small items wins; default comes back when the sequence is empty or
    /// isValid rejects everything.
    /// </summary>
    public static T? MinItem<T, TValue>(this IEnumerable<T> sequence, Func<T, TValue> selector, Func<T, bool>? isValid = null)
        where TValue : IComparable<TValue> =>
        FindExtreme(sequence, selector, isValid, wantGreater: false).item;

    public static T? MaxItem<T, TValue>(this IEnumerable<T> sequence, Func<T, TValue> selector, Func<T, bool>? isValid = null)
        where TValue : IComparable<TValue> =>
        FindExtreme(sequence, selector, isValid, wantGreater: true).item;

    /// <summary>
    /// The index counts rejected elements too, so it fits the original sequence. It is 0 when
    /// nothing qualifies, the same answer as when the first element wins.
    /// </summary>
    public static int MinItemIndex<T, TValue>(this IEnumerable<T> sequence, Func<T, TValue> selector, Func<T, bool>? isValid = null)
        where TValue : IComparable<TValue> =>
        FindExtreme(sequence, selector, isValid, wantGreater: false).index;

    public static int MaxItemIndex<T, TValue>(this IEnumerable<T> sequence, Func<T, TValue> selector, Func<T, bool>? isValid = null)
        where TValue : IComparable<TValue> =>
        FindExtreme(sequence, selector, isValid, wantGreater: true).index;

    public static void RemoveBy<T>(this IList<T> list, Func<T, bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        // Going backwards, a removal shifts only items already checked; a forward loop would skip
        // the one after each removal.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (condition(list[i]))
            {
                list.RemoveAt(i);
            }
        }
    }

    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (int i = 0; i < array.Length; i++)
        {
            action(array[i]);
        }
    }

    public static void ForEach<T>(this IList<T> list, Action<T, int> action, bool reverse = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (reverse)
        {
            // Reverse order lets the action remove the current item without upsetting the indices
            // still to come.
            for (int i = list.Count - 1; i >= 0; i--)
            {
                action(list[i], i);
            }
        }
        else
        {
            for (int i = 0; i < list.Count; i++)
            {
                action(list[i], i);
            }
        }
    }

    public static List<T> ReverseNew<T>(this IList<T> list)
    {
        var reversed = new List<T>(list.Count);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            reversed.Add(list[i]);
        }

        return reversed;
    }

    /// <summary>
    /// Refills a list the caller already owns and returns it, which saves allocating a new one.
    /// </summary>
    public static List<T> ToList<T>(this IEnumerable<T> source, List<T> target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Clearing first would empty a list copied onto itself.
        if (ReferenceEquals(source, target))
        {
            return target;
        }

        target.Clear();
        target.AddRange(source);
        return target;
    }

    public static void Add<T>(this IList<T> list, IList<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // The count is taken once so that adding a list to itself ends: [1, 2] becomes [1, 2, 1,
        // 2] instead of growing forever.
        int count = source.Count;
        for (int i = 0; i < count; i++)
        {
            list.Add(source[i]);
        }
    }

    public static void Set<T>(this IList<T> list, int index, T value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        // Pads with default until the index exists. Setting index 4 in a two-item list adds slots
        // 2, 3 and 4, then the last is overwritten.
        while (list.Count <= index)
        {
            list.Add(default!);
        }

        list[index] = value;
    }

    /// <summary>
    /// Returns the element before the first match, or default when the match comes first or is
    /// missing.
    /// </summary>
    public static T? Prev<T>(this IEnumerable<T> sequence, T curr)
    {
        var comparer = EqualityComparer<T>.Default;
        bool hasPrevious = false;
        T? previous = default;
        foreach (var element in sequence)
        {
            if (comparer.Equals(element, curr))
            {
                return hasPrevious ? previous : default;
            }

            previous = element;
            hasPrevious = true;
        }

        return default;
    }

    public static T? Next<T>(this IEnumerable<T> sequence, T curr)
    {
        var comparer = EqualityComparer<T>.Default;
        // Enumerated by hand because the answer lies one step past the match; a match at the very
        // end has no successor and gives default, without wrapping round.
        using var enumerator = sequence.GetEnumerator();
        while (enumerator.MoveNext())
        {
            if (comparer.Equals(enumerator.Current, curr))
            {
                return enumerator.MoveNext() ? enumerator.Current : default;
            }
        }

        return default;
    }

    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] this IEnumerable<T>? sequence)
    {
        if (sequence is null)
        {
            return true;
        }

        // Asks for a known count first, so collections are not enumerated; a lazy sequence is
        // advanced by one step instead, which runs its code up to the first element.
        if (sequence.TryGetNonEnumeratedCount(out int count))
        {
            return count == 0;
        }

        using var enumerator = sequence.GetEnumerator();
        return !enumerator.MoveNext();
    }

    /// <summary>
    /// One pass serves all four min and max methods. For a minimum over values 3, 1, 1 the best
    /// index goes 0, then 1, and stays 1 because an equal value does not replace it.
    /// </summary>
    private static (T? item, int index) FindExtreme<T, TValue>(
        IEnumerable<T> sequence, Func<T, TValue> selector, Func<T, bool>? isValid, bool wantGreater)
        where TValue : IComparable<TValue>
    {
        ArgumentNullException.ThrowIfNull(selector);
        T? bestItem = default;
        TValue? bestValue = default;
        int bestIndex = 0;
        bool found = false;
        int index = 0;
        foreach (var element in sequence)
        {
            if (isValid is null || isValid(element))
            {
                var value = selector(element);
                // Strict comparison: the first of equal values wins.
                int order = found ? value.CompareTo(bestValue!) : 0;
                if (!found || (wantGreater ? order > 0 : order < 0))
                {
                    bestItem = element;
                    bestValue = value;
                    bestIndex = index;
                    found = true;
                }
            }

            // Advances for rejected elements as well, which keeps the index aligned with the
            // sequence.
            index++;
        }

        return (bestItem, bestIndex);
    }

    /// <summary>
    /// Counts the distinct values still missing from the cache: list [1, 1, 2, 3] with cache [1]
    /// gives 2. It must use the same equality as the drawing loop, or the check could pass while
    /// the loop never ends.
    /// </summary>
    private static int CountDrawable<T>(IList<T> list, List<T> cache)
    {
        var candidates = new HashSet<T>(list.Count);
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (!cache.Contains(item) && candidates.Add(item))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Turns an empty list into a clear InvalidOperationException before the callers compute an
    /// index.
    /// </summary>
    private static void ThrowIfEmpty<T>(IList<T> list)
    {
        if (list.Count == 0)
        {
            throw new InvalidOperationException("The list is empty.");
        }
    }
}
