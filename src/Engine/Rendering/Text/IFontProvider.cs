namespace Engine.Rendering.Text;

/// <summary>Gives labels their font faces; the window and the headless host use the same metrics.</summary>
public interface IFontProvider
{
    /// <summary>The main face of <paramref name="style"/>: it sets the height of a line.</summary>
    FontFace GetFace(FontStyle style);

    /// <summary>The face that draws <paramref name="codepoint"/> in <paramref name="style"/>: the first face of the style that has it.</summary>
    FontFace GetFace(FontStyle style, int codepoint) => GetFace(style);
}
