/*
 * Checks the list extensions that take a random source: single picks, filtered picks, shuffling
 * and drawing unique items. Each test passes in a RecordingRandom, either seeded or with a
 * scripted pick, and then compares the results with the ranges and the number of draws it
 * recorded. This pins down how much randomness a call uses as well as what it returns.
 */
using GameCore.Base.Extensions;

namespace GameCore.Tests.Utilities;

public class ArrayExtensionsRandomTests
{
    [Fact]
    public void Random_of_one_element_returns_it_without_drawing()
    {
        var random = new RecordingRandom(seed: 42);
        // A twin with the same seed shows that the generator has not moved: both must give the
        // same next number.
        var twin = new RecordingRandom(seed: 42);

        Assert.Equal("only", new List<string> { "only" }.Random(random));

        Assert.Equal(0, random.draws);
        Assert.Equal(twin.Range(0, 1000), random.Range(0, 1000));
    }

    [Fact]
    public void Random_of_an_empty_list_is_default()
    {
        var random = new RecordingRandom();

        Assert.Null(new List<string>().Random(random));
        Assert.Equal(0, new List<int>().Random(random));
        Assert.Null(Array.Empty<string>().Random(random));
        // An empty list gives index 0, the same answer as a pick of the first element, so callers
        // must check for emptiness themselves.
        Assert.Equal(0, new List<int>().RandomIndex(random));
        Assert.Equal(0, random.draws);
    }

    [Fact]
    public void Random_draws_an_index_over_the_whole_list()
    {
        // Picks the largest allowed value, so an upper bound one too low or too high would show in
        // the result.
        var random = new RecordingRandom(pick: (_, max) => max - 1);

        Assert.Equal(30, new List<int> { 10, 20, 30 }.Random(random));
        Assert.Equal(30, new[] { 10, 20, 30 }.Random(random));
        Assert.Equal(2, new List<int> { 10, 20, 30 }.RandomIndex(random));
        Assert.All(random.intRanges, range => Assert.Equal((0, 3), range));
    }

    [Fact]
    public void Random_with_filter_picks_only_among_passing_elements()
    {
        var random = new RecordingRandom();
        var list = new List<int> { 1, 2, 3, 4, 5, 6 };

        for (int i = 0; i < 50; i++)
        {
            Assert.True(list.Random(random, x => x % 2 == 0) % 2 == 0);
        }

        // With one passing element it is returned without a draw, and with none the result is
        // default, here 0; the draw count stays put in both cases.
        int before = random.draws;
        Assert.Equal(5, list.Random(random, x => x == 5));
        Assert.Equal(0, list.Random(random, x => x > 10));
        Assert.Equal(before, random.draws);
    }

    [Fact]
    public void Shuffle_swaps_each_tail_position_with_a_draw_below_it()
    {
        var random = new RecordingRandom(pick: (min, _) => min);
        var list = new List<char> { 'a', 'b', 'c' };

        list.Shuffle(random);

        // Always drawing 0 swaps index 2 with 0, giving c, b, a, and then index 1 with 0, giving
        // b, c, a.
        Assert.Equal(new[] { (0, 3), (0, 2) }, random.intRanges);
        Assert.Equal(new[] { 'b', 'c', 'a' }, list);
    }

    [Fact]
    public void RandomUniqueItems_of_the_whole_list_returns_every_element()
    {
        var list = new List<int> { 1, 2, 3, 4, 5 };

        var result = list.RandomUniqueItems(new RecordingRandom(seed: 7), 5);

        Assert.NotNull(result);
        // The order of the result is random, so it is sorted for comparison; the next line checks
        // that the source kept its order.
        Assert.Equal(list, result.Order());
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, list);
    }

    [Fact]
    public void RandomUniqueItems_asking_for_more_than_the_list_holds_fails()
    {
        var error = Assert.Throws<ArgumentException>(() =>
            new List<int> { 1, 2, 3 }.RandomUniqueItems(new RecordingRandom(), 4));

        Assert.Equal("Items in list less then requested amount of items.", error.Message);
    }

    [Fact]
    public void RandomUniqueItems_of_an_empty_list_is_nothing()
    {
        // An empty list gives null even though two items were asked for; the exception is for
        // lists that hold some items, but too few.
        Assert.Null(new List<int>().RandomUniqueItems(new RecordingRandom(), 2));
    }

    [Fact]
    public void RandomUniqueItems_counts_what_the_cache_already_holds()
    {
        var cache = new List<int> { 3 };

        // The amount is the final size of the cache: it starts with one item, so two are added,
        // and neither may be another 3.
        var result = new List<int> { 1, 2, 3, 4, 5 }.RandomUniqueItems(new RecordingRandom(seed: 3), 3, cache);

        Assert.Same(cache, result);
        Assert.Equal(3, cache.Count);
        Assert.Equal(3, cache[0]);
        Assert.Equal(3, cache.Distinct().Count());
        Assert.All(cache, x => Assert.InRange(x, 1, 5));
    }

    /// <summary>
    /// Both lists hold four items, so comparing the length with 3 is not enough. Only the values 1
    /// and 2 are distinct, even counting the cache, and drawing until three differ would never end.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 2 }, new int[0], 3)]
    [InlineData(new[] { 1, 2, 1, 2 }, new[] { 1 }, 3)]
    public void RandomUniqueItems_without_enough_distinct_candidates_fails_instead_of_looping(
        int[] items, int[] cached, int amount)
    {
        var error = Assert.Throws<ArgumentException>(() =>
            new List<int>(items).RandomUniqueItems(new RecordingRandom(), amount, new List<int>(cached)));

        Assert.Equal("Items in list less then requested amount of items.", error.Message);
    }
}
