/*
 * Checks the list and sequence extensions that need no randomness: lookups, minimum and maximum
 * searches, removal, extraction, padding and copying. Each test builds a small collection, calls
 * one extension or a few related ones, and compares the result and often the collection left
 * behind. Many cases fix what happens at the edges, such as empty input, no match, equal values or
 * a list used as both source and target.
 */
using GameCore.Base.Extensions;

namespace GameCore.Tests.Utilities;

public class ArrayExtensionsTests
{
    /// <summary>
    /// The index is count / 2 rounded to the even neighbour: 3 gives 1.5 and so 2, 5 gives 2.5 and
    /// also 2, 7 gives 3.5 and so 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    public void Middle_rounds_half_the_count_to_even(int count, int expectedIndex)
    {
        // Each element equals its own index, so the returned value shows which index was chosen.
        Assert.Equal(expectedIndex, Enumerable.Range(0, count).ToList().Middle());
    }

    [Fact]
    public void Middle_of_an_empty_list_is_default()
    {
        Assert.Null(new List<string>().Middle());
    }

    /// <summary>
    /// For 1 the match at index 0 counts, not the one at index 3, so there is no previous element
    /// and the result is default 0. The last element has no next, and the absent 9 gives 0 both
    /// ways.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(3, 2, 1)]
    [InlineData(4, 1, 0)]
    [InlineData(9, 0, 0)]
    public void Prev_and_Next_give_the_neighbours_of_the_first_match(int curr, int expectedPrev, int expectedNext)
    {
        IEnumerable<int> sequence = new[] { 1, 2, 3, 1, 4 };

        Assert.Equal(expectedPrev, sequence.Prev(curr));
        Assert.Equal(expectedNext, sequence.Next(curr));
    }

    [Fact]
    public void IndexOf_finds_the_first_match_or_minus_one()
    {
        // Typed as IEnumerable so that the sequence overloads are called; the List variable below
        // covers the list case.
        IEnumerable<string> sequence = new[] { "a", "b", "a" };
        var list = new List<string> { "a", "b", "a" };

        Assert.Equal(1, sequence.IndexOf("b"));
        Assert.Equal(-1, sequence.IndexOf("z"));
        Assert.Equal(1, sequence.IndexOf(s => s == "b"));
        Assert.Equal(1, list.IndexOf(s => s == "b"));
        Assert.Equal(-1, list.IndexOf(s => s == "z"));
    }

    [Fact]
    public void Min_and_max_item_take_the_first_of_equal_values_among_valid_elements()
    {
        var items = new[] { ("a", 5), ("b", 1), ("c", 9), ("d", 1), ("e", 9) };

        Assert.Equal("b", items.MinItem(x => x.Item2).Item1);
        Assert.Equal("c", items.MaxItem(x => x.Item2).Item1);
        Assert.Equal(1, items.MinItemIndex(x => x.Item2));
        Assert.Equal(2, items.MaxItemIndex(x => x.Item2));

        // The index is into the whole sequence, not the filtered part.
        Func<(string, int), bool> notB = x => x.Item1 != "b";
        Assert.Equal("d", items.MinItem(x => x.Item2, notB).Item1);
        // Without b the smallest value is d's 1, at index 3 of the whole array; counted among the
        // passing elements it would be 2.
        Assert.Equal(3, items.MinItemIndex(x => x.Item2, notB));
    }

    [Fact]
    public void Min_and_max_item_without_a_valid_element_give_default_and_index_zero()
    {
        var items = new[] { "x", "yy" };

        Assert.Null(items.MaxItem(s => s.Length, _ => false));
        // Index 0 also stands for "nothing valid", so it cannot be told apart from a match on the
        // first element.
        Assert.Equal(0, items.MaxItemIndex(s => s.Length, _ => false));
        Assert.Null(Array.Empty<string>().MinItem(s => s.Length));
    }

    [Fact]
    public void RemoveBy_removes_every_match_including_neighbours()
    {
        // The pairs 2, 2 and 4, 4 catch a loop that steps past the element sliding into a removed
        // slot.
        var list = new List<int> { 2, 2, 3, 4, 4, 5 };

        list.RemoveBy(x => x % 2 == 0);

        Assert.Equal(new[] { 3, 5 }, list);
    }

    [Fact]
    public void ForEach_passes_indices_forwards_or_backwards()
    {
        var list = new List<string> { "a", "b", "c" };
        var visited = new List<string>();

        list.ForEach((item, index) => visited.Add($"{index}{item}"));
        // Going backwards changes only the order of the visits; each item keeps its own index.
        list.ForEach((item, index) => visited.Add($"{index}{item}"), reverse: true);

        Assert.Equal(new[] { "0a", "1b", "2c", "2c", "1b", "0a" }, visited);
    }

    [Fact]
    public void Pop_and_extract_remove_what_they_return()
    {
        var list = new List<int> { 1, 2, 3, 4, 5, 6 };

        Assert.Equal(1, list.PopFirst());
        Assert.Equal(6, list.PopLast());
        // After the two pops the list is 2, 3, 4, 5, so this takes the items at indices 1 and 2
        // and leaves 2, 5.
        Assert.Equal(new[] { 3, 4 }, list.ExtractRange(1, 2));
        Assert.Equal(new[] { 2, 5 }, list);
        Assert.Equal(new[] { 5 }, list.ExtractRangeFromBack(1));
        Assert.Equal(new[] { 2 }, list);
    }

    [Fact]
    public void Pop_of_an_empty_list_says_so()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new List<int>().PopLast());

        Assert.Equal("The list is empty.", error.Message);
    }

    [Fact]
    public void Set_pads_with_default_elements_up_to_the_index()
    {
        var list = new List<string?> { "a" };

        // Indices 1 and 2 are filled with null to reach index 3; the second call overwrites index
        // 0 without growing the list.
        list.Set(3, "d");
        list.Set(0, "z");

        Assert.Equal(new[] { "z", null, null, "d" }, list);
    }

    [Fact]
    public void ToList_replaces_the_target_contents_and_survives_copying_onto_itself()
    {
        var target = new List<int> { 9, 9 };

        Assert.Same(target, new[] { 1, 2 }.ToList(target));
        Assert.Equal(new[] { 1, 2 }, target);
        // Source and target are the same list here, so clearing the target before reading the
        // source would lose everything.
        Assert.Equal(new[] { 1, 2 }, target.ToList(target));
    }

    [Fact]
    public void Add_appends_a_list_or_an_array_even_onto_itself()
    {
        var list = new List<int> { 1 };

        list.Add(new[] { 2, 3 });
        // The list is appended to itself, so only the three items present at the start may be
        // copied; enumerating it while it grows would fail.
        list.Add((IList<int>)list);

        Assert.Equal(new[] { 1, 2, 3, 1, 2, 3 }, list);
    }

    [Fact]
    public void ReverseNew_leaves_the_source_alone()
    {
        var list = new List<int> { 1, 2, 3 };

        Assert.Equal(new[] { 3, 2, 1 }, list.ReverseNew());
        Assert.Equal(new[] { 1, 2, 3 }, list);
    }

    [Fact]
    public void IsNullOrEmpty_handles_absent_counted_and_lazy_sequences()
    {
        Assert.True(((int[]?)null).IsNullOrEmpty());
        Assert.True(new List<int>().IsNullOrEmpty());
        Assert.False(new[] { 1 }.IsNullOrEmpty());
        // A filtered sequence carries no count, so the answer has to come from trying to read an
        // element.
        Assert.True(Enumerable.Range(0, 3).Where(x => x > 5).IsNullOrEmpty());
        Assert.False(Enumerable.Range(0, 3).Where(x => x > 1).IsNullOrEmpty());
    }
}
