/*
 * Turns a list of styled characters into positioned glyphs in three passes that share the
 * character copy and the line list. Build clears the earlier result, BreakLines cuts the
 * characters into index ranges, Fit shortens or drops ranges unless overflow is allowed, and Place
 * converts what is left into glyphs and sets the total size. The order matters: Fit needs the
 * measured lines, and Place aligns by the widths Fit may have changed. An instance can be reused,
 * but each Build overwrites the glyph list that earlier callers may still hold.
 */
using System.Numerics;
using Engine.Rendering.Text;

namespace Engine.UI;

/// <summary>
/// Breaks styled characters into lines (at spaces and after hyphens, inside a word only when the word alone is too
/// wide; explicit line breaks always), drops the lines that do not fit when asked to, ends a cut text with an
/// ellipsis, and places each character for the alignment. Each character takes the face of its style that has it;
/// the style's main face sets the line height. Coordinates are relative to the top-left corner, y up.
/// </summary>
public sealed class TextLayout
{
    private const int Ellipsis = 0x2026;

    private readonly List<Line> _lines = [];
    private readonly List<StyledChar> _chars = [];

    /// <summary>
    /// Covers the characters from start up to but not including end. The width leaves out trailing
    /// spaces and includes the ellipsis once Fit adds one; the height includes the line spacing,
    /// while ascent and descent do not.
    /// </summary>
    private struct Line
    {
        public int start;
        public int end;
        public float width;
        public float ascent;
        public float descent;
        public float height;
        public bool ellipsis;
    }

    public List<PlacedGlyph> glyphs { get; } = [];

    /// <summary>Width of the widest line.</summary>
    public float width { get; private set; }

    /// <summary>Height of all shown lines.</summary>
    public float height { get; private set; }

    /// <summary>
    /// Counts the lines left after fitting; an empty text still has one line.
    /// </summary>
    public int lineCount => _lines.Count;

    /// <summary>True when lines or characters were dropped to fit.</summary>
    public bool truncated { get; private set; }

    public void Build(IReadOnlyList<StyledChar> source, IFontProvider fonts, in TextLayoutSettings settings)
    {
        _chars.Clear();
        for (int i = 0; i < source.Count; i++) _chars.Add(source[i]);
        glyphs.Clear();
        _lines.Clear();
        truncated = false;
        // Without wrapping the limit is infinite, so only explicit line breaks start a new line.
        float maxWidth = settings.wrap ? settings.width : float.PositiveInfinity;
        BreakLines(fonts, maxWidth, settings.lineSpacing, source.Count > 0 ? source[0].size : 0);
        if (settings.overflow != TextOverflow.Overflow) Fit(fonts, settings);
        Place(fonts, settings);
    }

    private static FontStyle Style(StyledChar c) => c.bold ? FontStyle.Bold : FontStyle.Regular;

    /// <summary>
    /// Line metrics come from this face, not from the one that supplies a given character, so a
    /// fallback glyph does not change the line's height.
    /// </summary>
    private static FontFace MainFace(IFontProvider fonts, StyledChar c) => fonts.GetFace(Style(c));

    private static FontFace Face(IFontProvider fonts, StyledChar c) => fonts.GetFace(Style(c), c.codepoint);

    private static FontFace Face(IFontProvider fonts, StyledChar style, int codepoint) => fonts.GetFace(Style(style), codepoint);

    /// <summary>Invisible characters (joiners, marks, selectors) take no room; spaces and tabs do.</summary>
    private static bool TakesNoRoom(int codepoint) => codepoint == '\n' || (InvisibleCharacters.Contains(codepoint) && !IsSpace(codepoint));

    private float Advance(IFontProvider fonts, int index)
    {
        var c = _chars[index];
        return TakesNoRoom(c.codepoint) ? 0 : Face(fonts, c).Advance(c.codepoint, c.size);
    }

    /// <summary>
    /// A no-break space is not listed, so it neither allows a break nor is trimmed at a line's end.
    /// </summary>
    private static bool IsSpace(int codepoint) => codepoint == ' ' || codepoint == '\t' || codepoint == 0x3000;

    private static bool IsBreakAfter(int codepoint) => codepoint == '-' || codepoint == 0x2010 || codepoint == 0x2013 || codepoint == 0x2014 || codepoint == '/';

    private void BreakLines(IFontProvider fonts, float maxWidth, float lineSpacing, float fallbackSize)
    {
        int start = 0;
        float lineWidth = 0;
        // breakEnd is where the line would stop and breakNext where the next would start. They
        // differ by one for a space, which is left out of both lines, and are equal after a
        // hyphen, which stays on the first.
        int breakEnd = -1, breakNext = -1;
        for (int i = 0; i < _chars.Count; i++)
        {
            int cp = _chars[i].codepoint;
            if (cp == '\n')
            {
                AddLine(fonts, start, i, lineSpacing, fallbackSize, i);
                start = i + 1;
                lineWidth = 0;
                breakEnd = -1;
                continue;
            }
            float advance = Advance(fonts, i);
            // A space may hang over the edge, since trailing spaces are not measured. Requiring i
            // > start gives each wrapped line at least one character, even one wider than the
            // limit.
            if (lineWidth + advance > maxWidth + 0.01f && i > start && !IsSpace(cp))
            {
                // A line break resets only breakEnd; an older breakNext then lies before start and
                // is rejected here.
                if (breakNext > start && breakNext <= i)
                {
                    AddLine(fonts, start, breakEnd, lineSpacing, fallbackSize, breakEnd);
                    start = breakNext;
                }
                else
                {
                    AddLine(fonts, start, i, lineSpacing, fallbackSize, i);
                    start = i;
                }
                breakEnd = -1;
                breakNext = -1;
                lineWidth = 0;
                // Measures again the characters carried over. With 10 units each and a limit of
                // 50, "abc defg" overflows at "e": the line "abc" is added, "d" is carried over as
                // 10, and "e" makes it 20.
                for (int j = start; j < i; j++) lineWidth += Advance(fonts, j);
            }
            if (IsSpace(cp))
            {
                breakEnd = i;
                breakNext = i + 1;
            }
            else if (IsBreakAfter(cp))
            {
                breakEnd = i + 1;
                breakNext = i + 1;
            }
            lineWidth += advance;
        }
        // Runs even when nothing is left, so "ab" followed by a line break yields a second, empty
        // line sized by that break character.
        AddLine(fonts, start, _chars.Count, lineSpacing, fallbackSize, Math.Max(0, _chars.Count - 1));
    }

    /// <summary>
    /// Measures the range and appends it as a line. The character at sizeFrom matters only when the
    /// range gives no height; fallbackSize serves an empty text, which has no character to ask.
    /// </summary>
    private void AddLine(IFontProvider fonts, int start, int end, float lineSpacing, float fallbackSize, int sizeFrom)
    {
        var line = new Line { start = start, end = end };
        float ascent = 0, descent = 0, lineHeight = 0;
        for (int i = start; i < end; i++)
        {
            var c = _chars[i];
            var face = MainFace(fonts, c);
            ascent = MathF.Max(ascent, face.Ascent(c.size));
            descent = MathF.Max(descent, face.Descent(c.size));
            lineHeight = MathF.Max(lineHeight, face.LineHeight(c.size));
        }
        if (lineHeight == 0)
        {
            // An empty line is as high as the character that ended it.
            float size = sizeFrom < _chars.Count ? _chars[sizeFrom].size : fallbackSize;
            var face = fonts.GetFace(FontStyle.Regular);
            ascent = face.Ascent(size);
            descent = face.Descent(size);
            lineHeight = face.LineHeight(size);
        }
        line.ascent = ascent;
        line.descent = descent;
        // Spacing scales only the height; Place later splits the difference evenly above and below
        // the text.
        line.height = lineHeight * lineSpacing;
        line.width = TrimmedWidth(fonts, start, end);
        _lines.Add(line);
    }

    private float TrimmedWidth(IFontProvider fonts, int start, int end)
    {
        while (end > start && IsSpace(_chars[end - 1].codepoint)) end--;
        float w = 0;
        for (int i = start; i < end; i++) w += Advance(fonts, i);
        return w;
    }

    private void Fit(IFontProvider fonts, in TextLayoutSettings settings)
    {
        float total = 0;
        int keep = 0;
        for (; keep < _lines.Count; keep++)
        {
            // The first line is kept however low the rectangle is. With lines of 20 and a height
            // of 50, two are kept, as a third would need 60; the 0.01 absorbs rounding errors.
            if (keep > 0 && total + _lines[keep].height > settings.height + 0.01f) break;
            total += _lines[keep].height;
        }
        bool dropped = keep < _lines.Count;
        if (dropped)
        {
            _lines.RemoveRange(keep, _lines.Count - keep);
            truncated = true;
        }
        for (int i = 0; i < _lines.Count; i++)
        {
            bool tooWide = _lines[i].width > settings.width + 0.01f;
            bool last = i == _lines.Count - 1;
            // After lines were dropped, the last kept one is processed even if it fits, so that it
            // can show the ellipsis.
            if (!tooWide && !(dropped && last)) continue;
            truncated = true;
            var line = _lines[i];
            float room = settings.width;
            float ellipsisWidth = 0;
            if (settings.overflow == TextOverflow.Ellipsis)
            {
                // An empty first line has end 0, so the index is clamped to stay within the
                // characters.
                var style = _chars[Math.Clamp(line.end - 1, 0, _chars.Count - 1)];
                // This room is reserved before cutting: with 10 units per character and for the
                // ellipsis, a width of 50 leaves four characters. If not even the ellipsis fits,
                // the line is emptied and the ellipsis remains alone.
                ellipsisWidth = Face(fonts, style, Ellipsis).Advance(Ellipsis, style.size);
                line.ellipsis = true;
            }
            while (line.end > line.start && TrimmedWidth(fonts, line.start, line.end) + ellipsisWidth > room + 0.01f) line.end--;
            while (line.end > line.start && IsSpace(_chars[line.end - 1].codepoint)) line.end--;
            line.width = TrimmedWidth(fonts, line.start, line.end) + ellipsisWidth;
            // Line is a struct, so the changed copy has to be written back to the list.
            _lines[i] = line;
        }
    }

    private void Place(IFontProvider fonts, in TextLayoutSettings settings)
    {
        float total = 0, widest = 0;
        foreach (var l in _lines)
        {
            total += l.height;
            widest = MathF.Max(widest, l.width);
        }
        width = widest;
        height = total;
        // Relies on TextAlignment being numbered in rows of three, left to right and top to
        // bottom: 5 gives row 1 and column 2, the middle right.
        int column = (int)settings.alignment % 3;
        int row = (int)settings.alignment / 3;
        float top = row switch
        {
            0 => 0,
            1 => (settings.height - total) * 0.5f,
            _ => settings.height - total,
        };
        // Y points up, so going down is negative: a text 40 high centred in 100 starts at -30.
        // Text taller than the rectangle starts above it when centred or bottom-aligned.
        float lineTop = -top;
        foreach (var line in _lines)
        {
            float x = column switch
            {
                0 => 0,
                1 => (settings.width - line.width) * 0.5f,
                _ => settings.width - line.width,
            };
            // With a line top of -30, height 24, ascent 16 and descent 4, the spare 4 is halved
            // and the baseline lies at -30 - 2 - 16 = -48.
            float baseline = lineTop - (line.height - line.ascent - line.descent) * 0.5f - line.ascent;
            for (int i = line.start; i < line.end; i++)
            {
                var c = _chars[i];
                if (TakesNoRoom(c.codepoint)) continue;
                var face = Face(fonts, c);
                // Spaces produce no glyph but still move x below, in step with the widths measured
                // earlier.
                if (!IsSpace(c.codepoint)) glyphs.Add(new PlacedGlyph(face, c.codepoint, c.size, c.color, new Vector2(x, baseline)));
                x += face.Advance(c.codepoint, c.size);
            }
            if (line.ellipsis)
            {
                // The ellipsis takes size, colour and weight from the last character left on the
                // line, and x already stands at that character's end.
                var style = _chars[Math.Clamp(line.end - 1, 0, _chars.Count - 1)];
                glyphs.Add(new PlacedGlyph(Face(fonts, style, Ellipsis), Ellipsis, style.size, style.color, new Vector2(x, baseline)));
            }
            lineTop -= line.height;
        }
    }
}
