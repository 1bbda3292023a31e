/*
 * Turns a string into positioned glyphs and hands them to the draw context, working lazily.
 * Setters just drop cached results; EnsureLayout later picks the font size, parses the text and
 * builds the layout when drawing or a property asks for it. Preferred sizes take a separate route
 * through Measure, which builds a second layout so the drawn one stays intact. Both routes share
 * one list of parsed characters, so each must call ParseAt with its own size before building.
 * Without a font provider nothing is laid out and the preferred sizes are 0.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering.Text;

namespace Engine.UI;

/// <summary>
/// Text in a rectangle, with rich-text tags (see <see cref="RichTextParser"/>), alignment, wrapping, an overflow
/// mode with ellipsis, and optional auto-sizing between a minimum and a maximum font size. Font sizes are em
/// sizes in canvas units.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    [SerializeField] private string _text = "";
    [SerializeField] private float _fontSize = 36f;
    [SerializeField] private FontStyle _fontStyle;
    [SerializeField] private TextAlignment _alignment = TextAlignment.TopLeft;
    [SerializeField] private bool _wrap = true;
    [SerializeField] private TextOverflow _overflow;
    [SerializeField] private bool _richText = true;
    [SerializeField] private bool _autoSize;
    [SerializeField] private float _fontSizeMin = 12f;
    [SerializeField] private float _fontSizeMax = 72f;
    [SerializeField] private float _lineSpacing = 1f;

    /// <summary>
    /// Holds the result of the last parse, at _parsedSize; auto-size trials and measuring overwrite
    /// it.
    /// </summary>
    private readonly List<StyledChar> _chars = [];
    private readonly TextLayout _layout = new();
    /// <summary>
    /// Scratch layout for size trials and preferred sizes, kept apart from the one that is drawn.
    /// </summary>
    private readonly TextLayout _measure = new();
    private string? _plainText;
    private bool _parsed;
    private bool _laidOut;
    /// <summary>
    /// The rectangle size _layout was built for; a different size forces a new build even while
    /// _laidOut is set.
    /// </summary>
    private Vector2 _laidOutSize;
    private float _parsedSize;
    private float _usedSize;

    public string text
    {
        get => _text;
        set
        {
            // Null becomes the empty string, so the parser gets a real string from this setter.
            value ??= "";
            if (_text == value) return;
            _text = value;
            InvalidateText();
        }
    }

    /// <summary>The text as shown, without tags.</summary>
    public string plainText => _plainText ??= RichTextParser.ToPlainText(_text, _richText);

    public float fontSize { get => _fontSize; set => SetAndInvalidate(ref _fontSize, value); }

    public FontStyle fontStyle { get => _fontStyle; set => SetAndInvalidate(ref _fontStyle, value); }

    public TextAlignment alignment { get => _alignment; set => SetAndInvalidate(ref _alignment, value); }

    public bool wrap { get => _wrap; set => SetAndInvalidate(ref _wrap, value); }

    public TextOverflow overflow { get => _overflow; set => SetAndInvalidate(ref _overflow, value); }

    public bool richText
    {
        get => _richText;
        set
        {
            // Does not use SetAndInvalidate, because this switch also changes the cached plain
            // text.
            if (_richText == value) return;
            _richText = value;
            InvalidateText();
        }
    }

    public bool autoSize { get => _autoSize; set => SetAndInvalidate(ref _autoSize, value); }

    public float fontSizeMin { get => _fontSizeMin; set => SetAndInvalidate(ref _fontSizeMin, value); }

    public float fontSizeMax { get => _fontSizeMax; set => SetAndInvalidate(ref _fontSizeMax, value); }

    /// <summary>Multiplier of the distance between lines.</summary>
    public float lineSpacing { get => _lineSpacing; set => SetAndInvalidate(ref _lineSpacing, value); }

    /// <summary>The font size after auto-sizing.</summary>
    public float fontSizeUsed
    {
        get
        {
            // If there are no fonts, the value of the last layout is returned, or 0 before the
            // first one.
            EnsureLayout();
            return _usedSize;
        }
    }

    /// <summary>The current layout (characters placed in the rectangle); none when the label has no fonts yet.</summary>
    public TextLayout? layout => EnsureLayout() ? _layout : null;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float minWidth => 0;

    public float minHeight => 0;

    public float flexibleWidth => -1;

    public float flexibleHeight => -1;

    public int layoutPriority => 0;

    /// <summary>The width of the text on one line per explicit line break.</summary>
    public float preferredWidth => Measure(float.PositiveInfinity).X;

    /// <summary>The height of the text wrapped at the current width.</summary>
    public float preferredHeight => Measure(rectTransform.rect.width).Y;

    /// <summary>
    /// The parsed characters do not depend on the rectangle, so just the placement is dropped.
    /// </summary>
    public override void OnRectTransformDimensionsChange() => _laidOut = false;

    protected internal override void OnPopulate(DrawContext context)
    {
        if (!EnsureLayout()) return;
        var rect = rectTransform.rect;
        // Glyph baselines are offsets from the top left corner of the rectangle.
        var origin = new Vector2(rect.x, rect.yMax);
        var baseColor = color;
        var glyphs = _layout.glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // A colour tag replaces the label's colour but is still faded by its alpha: 0.5 in the
            // tag and 0.5 on the label give 0.25.
            var c = g.color is { } tagged ? tagged.WithAlpha(tagged.a * baseColor.a) : baseColor;
            context.AddGlyph(g.face, g.codepoint, g.size, origin + g.baseline, c);
        }
    }

    /// <summary>
    /// Null while the label is detached or no provider is registered; callers treat that as "cannot
    /// lay out yet".
    /// </summary>
    private IFontProvider? Fonts() => isAttached ? application?.GetService<IFontProvider>() : null;

    private void InvalidateText()
    {
        _plainText = null;
        _parsed = false;
        _laidOut = false;
        SetLayoutDirty();
    }

    /// <summary>
    /// Leaves the plain text cached, since it depends on nothing but the text and the rich-text
    /// switch.
    /// </summary>
    private void SetAndInvalidate<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _parsed = false;
        _laidOut = false;
        SetLayoutDirty();
    }

    private void ParseAt(float size)
    {
        // The size is baked into the parsed characters, so a parse is reused for exactly the same
        // size.
        if (_parsed && _parsedSize == size) return;
        RichTextParser.Parse(_text, size, _fontStyle == FontStyle.Bold, _richText, _chars);
        _parsed = true;
        _parsedSize = size;
    }

    private bool EnsureLayout()
    {
        var fonts = Fonts();
        if (fonts == null) return false;
        var size = rectTransform.rect.size;
        if (_laidOut && size == _laidOutSize) return true;
        _laidOutSize = size;
        _usedSize = _autoSize ? FindAutoSize(fonts, size) : _fontSize;
        // The last size tried by FindAutoSize need not be the one it chose, so the text is parsed
        // again at the chosen size if they differ.
        ParseAt(_usedSize);
        _layout.Build(_chars, fonts, Settings(size));
        _laidOut = true;
        return true;
    }

    private TextLayoutSettings Settings(Vector2 size) => new(size.X, size.Y, _wrap, _overflow, _alignment, _lineSpacing);

    /// <summary>The largest whole size between the limits at which the text fits without being cut.</summary>
    private float FindAutoSize(IFontProvider fonts, Vector2 size)
    {
        // A maximum below the minimum counts as the minimum, which keeps high from falling below
        // low.
        float low = MathF.Floor(_fontSizeMin), high = MathF.Floor(MathF.Max(_fontSizeMin, _fontSizeMax));
        // Trials let the text overflow, so the measured size is that of the whole text and not of
        // a version cut to fit.
        var fit = new TextLayoutSettings(size.X, size.Y, _wrap, TextOverflow.Overflow, _alignment, _lineSpacing);
        bool Fits(float s)
        {
            ParseAt(s);
            _measure.Build(_chars, fonts, fit);
            // The small tolerance keeps rounding errors from rejecting a size that fits exactly.
            return _measure.height <= size.Y + 0.01f && _measure.width <= size.X + 0.01f;
        }
        if (Fits(high)) return high;
        float best = low;
        // Halves the range, with high known not to fit. For limits 12 and 72 and text that fits up
        // to 30, it tries 42, 27, 34, 30, 32 and 31, then returns 30. The minimum is returned
        // untested if nothing larger fits, so the text may still overflow.
        while (high - low > 1)
        {
            float mid = MathF.Floor((low + high) / 2);
            if (Fits(mid))
            {
                best = mid;
                low = mid;
            }
            else high = mid;
        }
        return best;
    }

    private Vector2 Measure(float width)
    {
        var fonts = Fonts();
        if (fonts == null) return Vector2.Zero;
        // Auto-sized text is measured at its maximum size. The size in use depends on the
        // rectangle, which a layout may be about to set from this very measurement.
        float size = _autoSize ? _fontSizeMax : _fontSize;
        ParseAt(size);
        // An infinite width means unwrapped lines, so wrapping is turned off and 0 is passed as
        // the width.
        bool wrapHere = _wrap && !float.IsInfinity(width);
        _measure.Build(_chars, fonts, new TextLayoutSettings(wrapHere ? width : 0, float.PositiveInfinity, wrapHere, TextOverflow.Overflow, TextAlignment.TopLeft, _lineSpacing));
        return new Vector2(_measure.width, _measure.height);
    }
}
