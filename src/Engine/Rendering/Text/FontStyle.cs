/*
 * Selects the font weight; SystemFontProvider uses the values as indexes into its two-element
 * array.
 */
namespace Engine.Rendering.Text;

public enum FontStyle
{
    Regular,
    Bold,
}
