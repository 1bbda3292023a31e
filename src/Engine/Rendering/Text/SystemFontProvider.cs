using Engine.Core;

namespace Engine.Rendering.Text;

/// <summary>
/// The system's sans-serif faces (regular and bold), read once; built-in metrics of the same design when the
/// system has no readable font.
/// </summary>
public sealed class SystemFontProvider : IFontProvider
{
    private readonly FontFace?[] _faces = new FontFace?[2];

    public FontFace GetFace(FontStyle style)
    {
        ref var face = ref _faces[(int)style];
        return face ??= Load(style);
    }

    private static FontFace Load(FontStyle style)
    {
        var path = SystemFontLocator.Find(style);
        if (path != null)
        {
            try
            {
                return TrueTypeReader.Read(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), style, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning($"Font {path} cannot be read ({e.Message}); using the built-in metrics.");
            }
        }
        return BuiltInFontMetrics.Create(style);
    }
}
