/*
 * Checks how TextFormatter shortens resource counts and builds a two-number counter string. The
 * count cases run under a named culture, which CultureScope sets and puts back on disposal, so the
 * expected decimal mark doesn't depend on the machine.
 */
using System.Globalization;
using GameCore.Base.Utils;

namespace GameCore.Tests.Utilities;

public class TextFormatterTests
{
    /// <summary>
    /// The unit is chosen before rounding: 999999 is still below a million, so it becomes 999.999
    /// thousands and prints as 1000.0K.
    /// </summary>
    [Theory]
    [InlineData("en-US", 999, "999")]
    [InlineData("en-US", 1000, "1.0K")]
    [InlineData("en-US", 1500, "1.5K")]
    [InlineData("en-US", 999999, "1000.0K")]
    [InlineData("en-US", 1000000, "1.0M")]
    [InlineData("en-US", 2500000, "2.5M")]
    [InlineData("en-US", 12345, "12.3K")]
    [InlineData("de-DE", 1500, "1,5K")]
    [InlineData("de-DE", 2500000, "2,5M")]
    [InlineData("de-DE", 999, "999")]
    public void ResourceCountIdleFormat_uses_the_current_culture(string culture, long amount, string expected)
    {
        using var _ = new CultureScope(culture);

        Assert.Equal(expected, TextFormatter.ResourceCountIdleFormat(amount));
    }

    [Fact]
    public void GetCounter_draws_the_second_number_smaller()
    {
        Assert.Equal("<size=100%>3/<size=80%>10", TextFormatter.GetCounter(3, 10));
    }

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// The field initializer runs before the constructor body, so it holds the old culture
        /// before the new one is set.
        /// </summary>
        private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

        public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

        public void Dispose() => CultureInfo.CurrentCulture = _previous;
    }
}
