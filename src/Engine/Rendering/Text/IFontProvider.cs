namespace Engine.Rendering.Text;

/// <summary>Gives labels their font faces; the window and the headless host use the same metrics.</summary>
public interface IFontProvider
{
    FontFace GetFace(FontStyle style);
}
