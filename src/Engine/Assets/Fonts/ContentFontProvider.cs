using Engine.Core;
using Engine.Rendering.Text;

namespace Engine.Assets.Fonts;

/// <summary>
/// The fonts the content ships (<see cref="FontFamilies"/>), read once on first use from the resources folder the
/// other assets come from. Content without fonts is measured with built-in metrics of the same design (and drawn
/// with the backend's own font), with an error in the log.
/// </summary>
public sealed class ContentFontProvider : IFontProvider
{
    private readonly string? _folder;
    private readonly FontFallback?[] _fallbacks = new FontFallback?[2];
    private readonly object _lock = new();

    /// <param name="resourcesFolder">The resources folder; by default the one <see cref="ResourcesFolder.Locate"/> finds.</param>
    public ContentFontProvider(string? resourcesFolder = null) => _folder = resourcesFolder;

    /// <summary>The characters no font had, each logged once.</summary>
    public MissingGlyphReport missing { get; } = new();

    public FontFace GetFace(FontStyle style) => Fallback(style).main;

    public FontFace GetFace(FontStyle style, int codepoint) => Fallback(style).FaceFor(codepoint);

    public FontFallback Fallback(FontStyle style)
    {
        ref var fallback = ref _fallbacks[(int)style];
        if (fallback != null) return fallback;
        lock (_lock)
        {
            if (_fallbacks[0] == null)
            {
                var families = Load();
                _fallbacks[(int)FontStyle.Regular] = new FontFallback(families?.Faces(FontStyle.Regular) ?? [BuiltInFontMetrics.Create(FontStyle.Regular)], missing);
                _fallbacks[(int)FontStyle.Bold] = new FontFallback(families?.Faces(FontStyle.Bold) ?? [BuiltInFontMetrics.Create(FontStyle.Bold)], missing);
            }
        }
        return _fallbacks[(int)style]!;
    }

    private FontFamilies? Load()
    {
        var folder = ResourcesFolder.Locate(_folder);
        if (folder == null)
        {
            Log.Error("No content/Resources folder was found, so there are no fonts; text is measured with built-in metrics.");
            return null;
        }
        try
        {
            var families = Resources.LoaderFor(folder).Load<FontFamilies>(FontFamilies.ResourcePath);
            if (families != null) return families;
            Log.Error($"The content in {folder} has no {FontFamilies.ResourcePath}.json; text is measured with built-in metrics.");
        }
        catch (AssetLoadException e)
        {
            Log.Error($"The content's fonts cannot be read ({e.Message}); text is measured with built-in metrics.");
        }
        return null;
    }
}
