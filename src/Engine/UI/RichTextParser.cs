/*
 * Converts tagged label text into a flat list of characters that each carry their own size, colour
 * and weight. Parse walks the text once and offers each bracketed piece to TryApplyTag, which
 * edits the current style through ref parameters and saves the replaced size or colour on a stack
 * for the closing tag. A piece it refuses is output as ordinary text. The style state lives in
 * Parse's locals, so calls share only the colour table, which is just read.
 */
using System.Globalization;
using System.Text;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Turns label text with tags into styled characters: &lt;size=N%&gt; (of the label's size), &lt;size=N&gt;,
/// &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;b&gt;, &lt;br&gt;, with closing tags; a tag left open runs to the end.
/// Italic, underline and strike tags are accepted and drawn plainly. Anything else in angle brackets is text.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Names match in any letter case. Note that "green" is the half-strength 0x008000, while full
    /// green is "lime".
    /// </summary>
    private static readonly Dictionary<string, Color> _namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF),
        ["black"] = Hex(0x000000),
        ["blue"] = Hex(0x0000FF),
        ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF),
        ["darkblue"] = Hex(0x0000A0),
        ["fuchsia"] = Hex(0xFF00FF),
        ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080),
        ["lightblue"] = Hex(0xADD8E6),
        ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF),
        ["maroon"] = Hex(0x800000),
        ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500),
        ["purple"] = Hex(0x800080),
        ["red"] = Hex(0xFF0000),
        ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080),
        ["white"] = Hex(0xFFFFFF),
        ["yellow"] = Hex(0xFFFF00),
    };

    public static bool TryGetNamedColor(string name, out Color color) => _namedColors.TryGetValue(name, out color);

    /// <summary>Parses <paramref name="text"/>; with <paramref name="rich"/> off every character is literal.</summary>
    public static void Parse(string text, float baseSize, bool baseBold, bool rich, List<StyledChar> output)
    {
        // The caller's list is emptied first, so one list can be reused between calls.
        output.Clear();
        // Sizes and colours have separate stacks, so tags that overlap instead of nesting still
        // restore the right value. A null colour means that no colour tag is in force.
        var sizes = new List<float>();
        var colors = new List<Color?>();
        int boldDepth = 0;
        float size = baseSize;
        Color? color = null;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (rich && ch == '<')
            {
                // The nearest '>' ends the tag. In "1 < 2 <b>" the first piece is "2 <b", which is
                // refused, so its '<' is printed and the scan moves on one character and still
                // finds the bold tag.
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1), baseSize, sizes, colors, ref boldDepth, ref size, ref color, out bool lineBreak))
                {
                    if (lineBreak) output.Add(new StyledChar('\n', size, color, baseBold || boldDepth > 0));
                    i = close + 1;
                    continue;
                }
            }
            int codepoint = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                // A surrogate pair becomes one codepoint; the extra step here and the one below
                // skip both halves.
                codepoint = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            // Dropping carriage returns makes a CR LF pair give a single line break.
            if (codepoint == '\r') { i++; continue; }
            output.Add(new StyledChar(codepoint, size, color, baseBold || boldDepth > 0));
            i++;
        }
    }

    /// <summary>The text as shown, without tags.</summary>
    public static string ToPlainText(string text, bool rich = true)
    {
        var chars = new List<StyledChar>(text.Length);
        // Only the codepoints are read afterwards, so the size and weight passed here have no
        // effect on the result.
        Parse(text, 1f, false, rich, chars);
        var sb = new StringBuilder(chars.Count);
        foreach (var c in chars) sb.Append(char.ConvertFromUtf32(c.codepoint));
        return sb.ToString();
    }

    /// <summary>
    /// Returns true when the tag is consumed. On false the style and both stacks are unchanged,
    /// which lets Parse print the bracket as text.
    /// </summary>
    private static bool TryApplyTag(ReadOnlySpan<char> tag, float baseSize, List<float> sizes, List<Color?> colors,
        ref int boldDepth, ref float size, ref Color? color, out bool lineBreak)
    {
        lineBreak = false;
        tag = tag.Trim();
        if (tag.Length == 0) return false;
        if (tag[0] == '/')
        {
            var name = tag[1..].Trim();
            if (Is(name, "size"))
            {
                // A closing tag with nothing open is swallowed and changes nothing.
                if (sizes.Count > 0) { size = sizes[^1]; sizes.RemoveAt(sizes.Count - 1); }
                return true;
            }
            // "</#>" closes the short form <#RRGGBB>, which shares the colour stack, so "</color>"
            // closes it too.
            if (Is(name, "color") || name.SequenceEqual("#"))
            {
                if (colors.Count > 0) { color = colors[^1]; colors.RemoveAt(colors.Count - 1); }
                return true;
            }
            if (Is(name, "b"))
            {
                // Bold is counted, not switched: in <b><b>x</b>y the y is still bold.
                if (boldDepth > 0) boldDepth--;
                return true;
            }
            return Is(name, "i") || Is(name, "u") || Is(name, "s");
        }
        if (Is(tag, "b")) { boldDepth++; return true; }
        if (Is(tag, "br") || Is(tag, "br/")) { lineBreak = true; return true; }
        if (Is(tag, "i") || Is(tag, "u") || Is(tag, "s")) return true;
        if (tag[0] == '#' && TryParseColor(tag, out var shortColor))
        {
            colors.Add(color);
            color = shortColor;
            return true;
        }
        int equals = tag.IndexOf('=');
        // Without a key before '=' this cannot be a size or colour tag.
        if (equals <= 0) return false;
        var key = tag[..equals].Trim();
        var value = Unquote(tag[(equals + 1)..].Trim());
        if (Is(key, "size") && TryParseSize(value, baseSize, out var newSize))
        {
            // The size being replaced is saved before it is overwritten, ready for the closing
            // tag.
            sizes.Add(size);
            size = newSize;
            return true;
        }
        if (Is(key, "color") && TryParseColor(value, out var newColor))
        {
            colors.Add(color);
            color = newColor;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Percentages refer to the label's size, not the enclosing tag's, so nested ones do not
    /// multiply: with a base of 40, "50%" gives 20 at any depth. Negative or unreadable numbers are
    /// refused, and the invariant culture keeps "1.5" valid whatever the system's decimal separator
    /// is.
    /// </summary>
    private static bool TryParseSize(ReadOnlySpan<char> value, float baseSize, out float size)
    {
        size = 0;
        if (value.EndsWith("%"))
        {
            if (!float.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var percent) || percent < 0) return false;
            size = baseSize * percent / 100f;
            return true;
        }
        if (value.EndsWith("px")) value = value[..^2];
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var absolute) || absolute < 0) return false;
        size = absolute;
        return true;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        var text = value.ToString();
        if (text.StartsWith('#'))
        {
            // The length includes '#', so "#F80" is expanded to "#FF8800" before parsing.
            if (text.Length is 4 or 5)
            {
                // #RGB and #RGBA double each digit.
                var expanded = new StringBuilder("#");
                for (int i = 1; i < text.Length; i++) expanded.Append(text[i]).Append(text[i]);
                text = expanded.ToString();
            }
            return Color.TryParseHtml(text, out color);
        }
        return _namedColors.TryGetValue(text, out color);
    }

    /// <summary>
    /// Strips one pair of matching quotes; the length check keeps a lone quote mark from counting
    /// as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool Is(ReadOnlySpan<char> a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Each cast keeps the low eight bits after the shift, so 0xFFA500 splits into 255, 165 and 0.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
