namespace Engine.Rendering.Text;

/// <summary>
/// One font face with measurable metrics. Sizes are em sizes: a face at size 40 has an em square of 40 units.
/// Metrics scale linearly with size, so layout is the same at any resolution.
/// </summary>
public sealed class FontFace
{
    private static int _nextId;
    private readonly float[] _basicAdvances;
    private readonly Dictionary<int, float> _otherAdvances;
    private readonly float _missingAdvance;

    /// <param name="advances">Advance widths in em fractions by codepoint.</param>
    /// <param name="ascender">Height above the baseline in em fractions.</param>
    /// <param name="descender">Depth below the baseline in em fractions (positive).</param>
    public FontFace(string name, FontStyle style, IReadOnlyDictionary<int, float> advances, float ascender, float descender, float lineGap,
        float missingAdvance, string? filePath = null)
    {
        this.name = name;
        this.style = style;
        this.filePath = filePath;
        this.ascender = ascender;
        this.descender = descender;
        this.lineGap = lineGap;
        _missingAdvance = missingAdvance;
        _basicAdvances = new float[0x800];
        Array.Fill(_basicAdvances, -1f);
        _otherAdvances = [];
        foreach (var (cp, advance) in advances)
        {
            if (cp >= 0 && cp < _basicAdvances.Length) _basicAdvances[cp] = advance;
            else _otherAdvances[cp] = advance;
        }
        id = Interlocked.Increment(ref _nextId);
    }

    public int id { get; }

    public string name { get; }

    public FontStyle style { get; }

    /// <summary>The font file the metrics came from, for backends that draw the same face; none for built-in metrics.</summary>
    public string? filePath { get; }

    public float ascender { get; }

    public float descender { get; }

    public float lineGap { get; }

    public bool HasGlyph(int codepoint) =>
        codepoint >= 0 && codepoint < _basicAdvances.Length ? _basicAdvances[codepoint] >= 0 : _otherAdvances.ContainsKey(codepoint);

    public float Advance(int codepoint, float size)
    {
        float a;
        if (codepoint >= 0 && codepoint < _basicAdvances.Length)
        {
            a = _basicAdvances[codepoint];
            if (a < 0) a = _missingAdvance;
        }
        else if (!_otherAdvances.TryGetValue(codepoint, out a))
        {
            a = _missingAdvance;
        }
        return a * size;
    }

    public float Ascent(float size) => ascender * size;

    public float Descent(float size) => descender * size;

    /// <summary>Distance between two baselines at <paramref name="size"/>.</summary>
    public float LineHeight(float size) => (ascender + descender + lineGap) * size;

    public override string ToString() => $"{name} ({style})";
}
