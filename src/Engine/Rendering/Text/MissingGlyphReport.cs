using Engine.Core;

namespace Engine.Rendering.Text;

/// <summary>Logs each character that no font has, once, as an error.</summary>
public sealed class MissingGlyphReport
{
    private readonly HashSet<int> _reported = [];
    private readonly object _lock = new();

    /// <summary>The characters reported so far.</summary>
    public IReadOnlyCollection<int> reported
    {
        get
        {
            lock (_lock) return [.. _reported];
        }
    }

    public void Report(int codepoint, IReadOnlyList<FontFace> searched)
    {
        lock (_lock)
        {
            if (!_reported.Add(codepoint)) return;
        }
        Log.Error($"missing glyph U+{codepoint:X4} (none of the fonts has it: {string.Join(", ", searched.Select(f => f.name))})");
    }
}
