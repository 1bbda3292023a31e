namespace Engine.Rendering;

public enum DrawItemKind
{
    /// <summary>A textured or plain quad.</summary>
    Quad,

    /// <summary>One character of a font; the corners span the glyph's em box (advance × descent..ascent).</summary>
    Glyph,
}
