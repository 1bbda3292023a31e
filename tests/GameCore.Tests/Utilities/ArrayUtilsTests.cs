/*
 * Checks array concatenation, including which argument a null is blamed on, and the in-place
 * resizing of a list.
 */
using GameCore.Base.Utils;

namespace GameCore.Tests.Utilities;

public class ArrayUtilsTests
{
    [Fact]
    public void Concat_keeps_the_order_of_both_arrays()
    {
        Assert.Equal(new[] { 1, 2 }, ArrayUtils.Concat(Array.Empty<int>(), new[] { 1, 2 }));
        Assert.Equal(new[] { 1, 2, 3 }, ArrayUtils.Concat(new[] { 1 }, new[] { 2, 3 }));
    }

    /// <summary>
    /// When both arrays are null the exception names x, so x is checked first.
    /// </summary>
    [Theory]
    [InlineData(true, false, "x")]
    [InlineData(false, true, "y")]
    [InlineData(true, true, "x")]
    public void Concat_names_the_missing_argument(bool xMissing, bool yMissing, string expected)
    {
        int[]? x = xMissing ? null : new[] { 1 };
        int[]? y = yMissing ? null : new[] { 2 };

        var error = Assert.Throws<ArgumentNullException>(() => ArrayUtils.Concat(x!, y!));

        Assert.Equal(expected, error.ParamName);
    }

    /// <summary>
    /// Starting from 1, 2, 3, a count of 5 pads with two zeros, and a negative count clears the
    /// list like 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(5, new[] { 1, 2, 3, 0, 0 })]
    [InlineData(0, new int[0])]
    [InlineData(-4, new int[0])]
    public void Resize_trims_pads_or_clears(int newCount, int[] expected)
    {
        var list = new List<int> { 1, 2, 3 };

        // The list is changed in place and returned, so callers holding it see the new size.
        Assert.Same(list, ArrayUtils.Resize(list, newCount));
        Assert.Equal(expected, list);
    }
}
