using Engine.Core;
using Engine.Rendering.Text;

namespace Engine.Assets.Fonts;

/// <summary>
/// The fonts of the content, per style in fallback order: a character is drawn by the first face that has it,
/// and the first face sets the line height.
/// </summary>
public sealed class FontFamilies : ConfigAsset
{
    /// <summary>Where the content keeps its font list.</summary>
    public const string ResourcePath = "Fonts/FontFamilies";

    [field: SerializeField] public FontFace[] regular { get; init; } = [];

    /// <summary>Bold faces; none means the regular ones.</summary>
    [field: SerializeField] public FontFace[] bold { get; init; } = [];

    public IReadOnlyList<FontFace> Faces(FontStyle style) => style == FontStyle.Bold && bold.Length > 0 ? bold : regular;

    protected internal override void OnLoaded()
    {
        if (regular.Length == 0) throw new AssetLoadException($"{resourcePath}: 'regular' names no font");
    }
}
