/*
 * Checks line breaking, cutting, alignment and line height on a font with fixed widths, so results
 * can be worked out by hand. Layout parses the text at size 20 and builds a TextLayout; Lines
 * turns the glyph positions back into a string that the tests can compare. Baselines are measured
 * from the top of the box, with negative Y going down.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    // Every character is 10 units wide at size 20 (half an em); lines are 20 high.
    private static readonly UiFixture.FixedFonts _fonts = new();

    /// <summary>
    /// The default height of 1000 leaves room for the short texts here, so cutting happens in tests
    /// that pass a smaller box.
    /// </summary>
    private static TextLayout Layout(string text, float width, float height = 1000, bool wrap = true,
        TextOverflow overflow = TextOverflow.Overflow, TextAlignment alignment = TextAlignment.TopLeft)
    {
        var chars = new List<StyledChar>();
        RichTextParser.Parse(text, 20f, false, true, chars);
        var layout = new TextLayout();
        layout.Build(chars, _fonts, new TextLayoutSettings(width, height, wrap, overflow, alignment));
        return layout;
    }

    /// <summary>The shown text with a '|' between lines, rebuilt from glyph positions.</summary>
    private static string Lines(TextLayout layout)
    {
        // Glyphs with the same baseline form a line, and the highest Y comes first because Y falls
        // down the page. An empty line has no glyphs and so leaves no mark: "a\nb\n\nc" reads back
        // as "a|b|c".
        var lines = layout.glyphs.GroupBy(g => g.baseline.Y).OrderByDescending(g => g.Key)
            .Select(line =>
            {
                var sb = new System.Text.StringBuilder();
                float x = 0;
                foreach (var g in line.OrderBy(g => g.baseline.X))
                {
                    // Spaces are rebuilt from gaps of 10 between glyphs, with 1 unit of slack for
                    // rounding. Those at the end of a line do not show up.
                    while (x < g.baseline.X - 1) { sb.Append(' '); x += 10; }
                    sb.Append(char.ConvertFromUtf32(g.codepoint));
                    x = g.baseline.X + 10;
                }
                return sb.ToString();
            });
        return string.Join("|", lines);
    }

    [Theory]
    [InlineData("hello world", 200, "hello world")]
    [InlineData("hello world", 100, "hello|world")]
    [InlineData("hello world", 50, "hello|world")]
    [InlineData("abcdefghij", 40, "abcd|efgh|ij")]
    [InlineData("one two three four", 90, "one two|three|four")]
    [InlineData("well-known name", 60, "well-|known|name")]
    [InlineData("a\nb\n\nc", 200, "a|b|c")]
    [InlineData("trailing spaces   fit", 150, "trailing spaces|fit")]
    public void Lines_break_at_spaces_then_inside_too_long_words(string text, float width, string expected)
    {
        // "one two" is 70 wide and adding " three" makes 130, over 90, so the line breaks there. A
        // width met exactly still fits, as "hello" in 50 shows, and the spaces after "trailing
        // spaces" do not count against 150.
        Assert.Equal(expected, Lines(Layout(text, width)));
    }

    [Fact]
    public void Explicit_line_breaks_keep_empty_lines_in_the_height()
    {
        Assert.Equal(4 * 20f, Layout("a\nb\n\nc", 200).height, 3);
        Assert.Equal(4, Layout("a\nb\n\nc", 200).lineCount);
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_whole()
    {
        var layout = Layout("one two three", 40, wrap: false);
        Assert.Equal(1, layout.lineCount);
        Assert.Equal(130f, layout.width, 3);
    }

    [Theory]
    [InlineData("one two three four five", 90, 45, TextOverflow.Ellipsis, "one two|three…")]
    [InlineData("one two three four five", 90, 45, TextOverflow.Truncate, "one two|three")]
    [InlineData("abcdefghijk", 60, 20, TextOverflow.Ellipsis, "abcde…")]
    [InlineData("short", 90, 45, TextOverflow.Ellipsis, "short")]
    public void Text_that_does_not_fit_is_cut_with_or_without_an_ellipsis(string text, float width, float height, TextOverflow overflow, string expected)
    {
        // A height of 45 holds two lines of 20, not three. The ellipsis takes 10 units of the
        // width itself, so in 60 it leaves room for five letters.
        var layout = Layout(text, width, height, overflow: overflow);
        Assert.Equal(expected, Lines(layout));
        Assert.Equal(expected != text, layout.truncated);
        Assert.True(layout.width <= width + 0.01f);
    }

    [Fact]
    public void An_unwrapped_line_that_is_too_wide_ends_with_an_ellipsis()
    {
        // The height has room to spare, so here the width alone forces the cut.
        var layout = Layout("abcdefghijk", 60, 100, wrap: false, overflow: TextOverflow.Ellipsis);
        Assert.Equal("abcde…", Lines(layout));
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, -16f)]
    [InlineData(TextAlignment.Top, 35f, -16f)]
    [InlineData(TextAlignment.TopRight, 70f, -16f)]
    [InlineData(TextAlignment.Center, 35f, -56f)]
    [InlineData(TextAlignment.BottomRight, 70f, -96f)]
    public void Alignment_places_each_line_in_the_rectangle(TextAlignment alignment, float x, float baseline)
    {
        // "abc" is 30 wide in a 100×100 box; one line 20 high whose baseline is 16 below its top.
        var layout = Layout("abc", 100, 100, alignment: alignment);
        // Free width is 100 - 30 = 70, halved to 35 when centred. Free height is 80, so the
        // baseline is at 0 + 16, 40 + 16 or 80 + 16 below the top.
        Assert.Equal(x, layout.glyphs[0].baseline.X, 3);
        Assert.Equal(baseline, layout.glyphs[0].baseline.Y, 3);
    }

    [Fact]
    public void A_line_is_as_high_as_its_largest_character()
    {
        var chars = new List<StyledChar>();
        RichTextParser.Parse("a<size=200%>B</size>\nc", 20f, false, true, chars);
        var layout = new TextLayout();
        layout.Build(chars, _fonts, new TextLayoutSettings(500, 500, true, TextOverflow.Overflow, TextAlignment.TopLeft));
        Assert.Equal(40f + 20f, layout.height, 3);
        // Both characters of the first line share its baseline, 32 below the top.
        Assert.Equal(-32f, layout.glyphs[0].baseline.Y, 3);
        Assert.Equal(-32f, layout.glyphs[1].baseline.Y, 3);
        // The second line starts 40 down and its size 20 baseline is 16 lower, giving 56. The line
        // break adds no glyph, so index 2 is 'c'.
        Assert.Equal(-56f, layout.glyphs[2].baseline.Y, 3);
    }
}
