/*
 * Checks how markup becomes a list of styled characters, each with a code point, size, colour and
 * bold flag. Tests run the parser through the Parse helper and read the text or one style back
 * from the list. Markup the parser does not accept must survive as visible text.
 */
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextParserTests
{
    private static List<StyledChar> Parse(string text, bool rich = true)
    {
        var chars = new List<StyledChar>();
        // The label size is fixed at 40, which the expected sizes below build on: 200% is 80 and
        // 80% is 32.
        RichTextParser.Parse(text, 40f, false, rich, chars);
        return chars;
    }

    private static string Text(List<StyledChar> chars) => string.Concat(chars.Select(c => char.ConvertFromUtf32(c.codepoint)));

    [Theory]
    [InlineData("<size=200%>5</size>- Star", "5- Star")]
    [InlineData("<color=#E9B871>{0}</color>/1", "{0}/1")]
    [InlineData("a <b>bold</b> word", "a bold word")]
    [InlineData("one<br>two", "one\ntwo")]
    [InlineData("tab\r\nline", "tab\nline")]
    [InlineData("5 < 6 and <unknown> stays", "5 < 6 and <unknown> stays")]
    [InlineData("<size=100%>{0}/<size=80%>{1}", "{0}/{1}")]
    [InlineData("<i>x</i><u>y</u><s>z</s>", "xyz")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<color=nocolour>x", "<color=nocolour>x")]
    public void Tags_are_removed_and_everything_else_is_text(string input, string shown)
    {
        Assert.Equal(shown, Text(Parse(input)));
        // The plain-text path must agree with the styled one, including "\r\n" becoming a single
        // "\n" and tags with bad values staying literal.
        Assert.Equal(shown, RichTextParser.ToPlainText(input));
    }

    [Fact]
    public void Without_rich_text_tags_are_literal()
    {
        Assert.Equal("<b>x</b>", Text(Parse("<b>x</b>", rich: false)));
    }

    [Fact]
    public void Sizes_are_relative_to_the_label_size_and_nest_like_a_stack()
    {
        // Percentages refer to the label size, not the enclosing tag: the inner 50% gives 20, not
        // 40. Closing it returns to 80, then 40, while a bare 30 is taken as an absolute size.
        var chars = Parse("a<size=200%>b<size=50%>c</size>d</size>e<size=30>f");
        Assert.Equal([40f, 80f, 20f, 80f, 40f, 30f], chars.Select(c => c.size));
    }

    [Fact]
    public void An_unclosed_size_runs_to_the_end()
    {
        var chars = Parse("<size=100%>1/<size=80%>2");
        Assert.Equal([40f, 40f, 32f], chars.Select(c => c.size));
    }

    [Theory]
    [InlineData("#E9B871", 0xE9, 0xB8, 0x71, 0xFF)]
    [InlineData("#C46F6A80", 0xC4, 0x6F, 0x6A, 0x80)]
    [InlineData("white", 0xFF, 0xFF, 0xFF, 0xFF)]
    [InlineData("\"red\"", 0xFF, 0x00, 0x00, 0xFF)]
    [InlineData("#F80", 0xFF, 0x88, 0x00, 0xFF)]
    public void Colour_tags_take_hex_and_names(string value, byte r, byte g, byte b, byte a)
    {
        var chars = Parse($"x<color={value}>y</color>z");
        // Outside the tag the colour is null rather than a concrete value. Inside, short hex
        // doubles its digits (#F80 is FF 88 00) and a missing alpha reads as FF.
        Assert.Null(chars[0].color);
        Assert.Equal(Color.FromBytes(r, g, b, a), chars[1].color);
        Assert.Null(chars[2].color);
    }

    [Fact]
    public void Bold_applies_inside_its_tags()
    {
        var chars = Parse("a<b>b</b>c");
        Assert.Equal([false, true, false], chars.Select(c => c.bold));
    }
}
