namespace Engine.Rendering.Text;

/// <summary>
/// The faces of one style in order: each character comes from the first face that has it. A character no face has
/// is reported once and left to the first face, which draws it as a box.
/// </summary>
public sealed class FontFallback
{
    private readonly FontFace[] _faces;
    private readonly MissingGlyphReport _missing;

    public FontFallback(IReadOnlyList<FontFace> faces, MissingGlyphReport missing)
    {
        if (faces.Count == 0) throw new ArgumentException("A fallback needs at least one face.", nameof(faces));
        _faces = [.. faces];
        _missing = missing;
    }

    /// <summary>The first face: its ascent, descent and line gap set a line's height.</summary>
    public FontFace main => _faces[0];

    public IReadOnlyList<FontFace> faces => _faces;

    public FontFace FaceFor(int codepoint)
    {
        // Most text never leaves the first face.
        if (_faces[0].HasGlyph(codepoint)) return _faces[0];
        for (int i = 1; i < _faces.Length; i++)
        {
            if (_faces[i].HasGlyph(codepoint)) return _faces[i];
        }
        if (!InvisibleCharacters.Contains(codepoint)) _missing.Report(codepoint, _faces);
        return _faces[0];
    }
}
