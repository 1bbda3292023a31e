/*
 * Checks how text falls back from one font face to the next, using two made-up faces whose round
 * metrics make pen positions computable by hand. TwoFaces puts both behind the provider interface,
 * and Layout sends a string through the rich text parser and then the layout, as the first two
 * tests need. The last test takes the longer path, through a label in a UI fixture, and reads the
 * draw list that one frame leaves.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Text;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class FontFallbackTests
{
    private const int Snowman = 0x2603;

    /// <summary>A Latin face (ASCII, half an em wide, missing glyphs 0.6 em) before a CJK face (two ideographs and 'A', one em wide).</summary>
    private sealed class TwoFaces : IFontProvider
    {
        /// <summary>
        /// Both faces have ascender plus descender of one em, so a line is 20 high at size 20 with
        /// either. Only the ascender, 0.8 against 0.88, tells which face placed the baseline.
        /// </summary>
        public readonly FontFace latin = Face("Latin", Enumerable.Range(32, 95), 0.5f, 0.8f, 0.2f);
        public readonly FontFace cjk = Face("Cjk", ['日', '本', 'A'], 1f, 0.88f, 0.12f);
        public readonly FontFallback fallback;

        public TwoFaces(MissingGlyphReport? missing = null) => fallback = new FontFallback([latin, cjk], missing ?? new MissingGlyphReport());

        private static FontFace Face(string name, IEnumerable<int> codepoints, float advance, float ascender, float descender) =>
            new(name, FontStyle.Regular, codepoints.ToDictionary(c => c, _ => advance), ascender, descender, 0f, 0.6f);

        public FontFace GetFace(FontStyle style) => fallback.main;

        /// <summary>
        /// The style is ignored, so the choice of face rests on the codepoint alone.
        /// </summary>
        public FontFace GetFace(FontStyle style, int codepoint) => fallback.FaceFor(codepoint);
    }

    private static TextLayout Layout(IFontProvider fonts, string text)
    {
        var chars = new List<StyledChar>();
        RichTextParser.Parse(text, 20f, false, true, chars);
        var layout = new TextLayout();
        // The 1000 by 1000 area is far wider than the test strings at size 20, so wrapping cannot
        // disturb the expected pens.
        layout.Build(chars, fonts, new TextLayoutSettings(1000, 1000, true, TextOverflow.Overflow, TextAlignment.TopLeft));
        return layout;
    }

    [Fact]
    public void Each_character_takes_the_first_face_that_has_it_and_the_first_face_sets_the_line()
    {
        var fonts = new TwoFaces();
        // Zero-width joiner and variation selector take no room and draw nothing.
        var layout = Layout(fonts, "A日\u200D本\uFE0F\u2603B");

        Assert.Equal(["A", "日", "本", "\u2603", "B"], layout.glyphs.Select(g => char.ConvertFromUtf32(g.codepoint)));
        Assert.Equal([fonts.latin, fonts.cjk, fonts.cjk, fonts.latin, fonts.latin], layout.glyphs.Select(g => g.face));
        // Pens: A 10, 日 20, 本 20, the missing snowman the first face's 12.
        Assert.Equal([0f, 10f, 30f, 50f, 62f], layout.glyphs.Select(g => g.baseline.X));
        Assert.Equal(20f, layout.height, 3);
        // Glyph 1 comes from the CJK face, yet its baseline is the Latin 0.8 × 20 = 16 down; its
        // own ascender would give 17.6.
        Assert.Equal(-16f, layout.glyphs[1].baseline.Y, 3);
    }

    [Fact]
    public void A_character_no_face_has_is_logged_once_as_an_error()
    {
        var missing = new MissingGlyphReport();
        var fonts = new TwoFaces(missing);
        using var log = Log.BeginCapture();
        Layout(fonts, "\u2603 A\u2603");
        // A second layout with the same report: the snowman stays silent, zero-width space and tab
        // are not reported, and only Ä is new.
        Layout(fonts, "\u2603\u200B\tÄ");

        // The first 20 characters are "missing glyph " (14) plus "U+2603" (6), which leaves out
        // the rest of the message.
        Assert.Equal(["missing glyph U+2603", "missing glyph U+00C4"], log.Messages(LogLevel.Error).Select(m => m[..20]));
        Assert.Contains("Latin, Cjk", log.Messages(LogLevel.Error).First(), StringComparison.Ordinal);
        Assert.Equal([0xC4, Snowman], missing.reported.Order());
    }

    [Fact]
    public void A_missing_character_is_drawn_as_a_box_in_its_advance()
    {
        using var ui = new UiFixture(fonts: new TwoFaces());
        var label = ui.Box("Text", Vector2.Zero, new(400, 100)).sceneObject.AddComponent<Label>();
        label.fontSize = 50;
        label.text = "A\u2603日";
        label.color = Color.white;
        ui.Frame();
        var items = ui.host.ui.drawList.items.ToArray();

        Assert.Equal([DrawItemKind.Glyph, .. Enumerable.Repeat(DrawItemKind.Quad, 4), DrawItemKind.Glyph], items.Select(i => i.kind));
        Assert.Equal(['A', '日'], items.Where(i => i.kind == DrawItemKind.Glyph).Select(i => (char)i.codepoint));
        // Items 1 to 4 are the box's four edges, between the two glyphs.
        var box = items[1..5];
        float left = box.Min(q => q.v0.position.X), right = box.Max(q => q.v2.position.X);
        float bottom = box.Min(q => q.v0.position.Y), top = box.Max(q => q.v2.position.Y);
        // 'A' advances half an em, 25 at size 50; the missing glyph then takes 0.6 × 50 = 30.
        float pen = items[0].v0.position.X + 25;
        // Inside the 30-unit advance after 'A', from the baseline up to about the capital height.
        Assert.InRange(left, pen, pen + 6);
        Assert.InRange(right, pen + 24, pen + 30);
        Assert.Equal(36f, top - bottom, 1);
        Assert.All(box, q => Assert.Equal(Color.white, q.v0.color));
    }
}
