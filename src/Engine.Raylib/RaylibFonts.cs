using Engine.Core;
using Engine.Rendering.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Glyph atlases of the engine's font faces, rendered from the same font file the layout measured, one atlas per
/// pixel size (sizes are rounded to a few steps, the glyph quad is scaled by the small rest), so text is sharp at
/// every size. Faces without a file fall back to the library's built-in font. Atlases not drawn for a while are let
/// go like textures (under a software GL driver they live in the process' memory), and made again when needed.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    private const int MaxAtlases = 40;

    private static readonly int[] _codepoints = BuildCodepoints();
    private static readonly Dictionary<int, int> _indexOf = BuildIndex();

    private static readonly Func<Atlas, float> _lastDrawn = a => a.lastDrawn;
    private static readonly Func<Atlas, long> _bytes = a => a.bytes;

    private readonly Dictionary<(int face, int size), Atlas> _atlases = [];
    private readonly Dictionary<int, byte[]?> _files = [];
    private readonly Engine.Rendering.IdleReleasePolicy _policy = new();
    private readonly List<Atlas> _idle = [];
    private long _uses;
    private float _now;

    internal sealed class Atlas
    {
        public Font font;
        public (int face, int size) key;
        public int size;
        public bool builtIn;
        public long lastUse;
        public float lastDrawn;
        public long bytes;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++) list.Add(c);
        }
        Range(32, 126);
        Range(160, 383);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        Range(0x2190, 0x2199);
        list.AddRange([0x20AC, 0x2122, 0x2212, 0x221E, 0x25B6, 0x25C0, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2764, 0xFFFD]);
        return [.. list];
    }

    private static Dictionary<int, int> BuildIndex()
    {
        var map = new Dictionary<int, int>(_codepoints.Length);
        for (int i = 0; i < _codepoints.Length; i++) map[_codepoints[i]] = i;
        return map;
    }

    /// <summary>Index of a character in every atlas made here, or of the replacement mark.</summary>
    public static int GlyphIndex(Atlas atlas, int codepoint)
    {
        if (atlas.builtIn) return RL.GetGlyphIndex(atlas.font, codepoint);
        return _indexOf.TryGetValue(codepoint, out var i) ? i : _indexOf['?'];
    }

    /// <summary>The atlas for a face drawn <paramref name="pixelHeight"/> high (ascent plus descent, in pixels).</summary>
    public unsafe Atlas Get(FontFace face, float pixelHeight)
    {
        int size = Quantize(pixelHeight);
        var key = (face.id, size);
        if (!_atlases.TryGetValue(key, out var atlas))
        {
            if (_atlases.Count >= MaxAtlases) EvictOldest();
            atlas = Load(face, size);
            atlas.key = key;
            _atlases[key] = atlas;
        }
        atlas.lastUse = ++_uses;
        atlas.lastDrawn = _now;
        return atlas;
    }

    /// <summary>The clock the draws of this frame are stamped with (unscaled seconds).</summary>
    public void BeginFrame(float now) => _now = now;

    /// <summary>Counts the atlas of a glyph this high as drawn this frame, if it exists, without drawing.</summary>
    public void Touch(FontFace face, float pixelHeight)
    {
        if (_atlases.TryGetValue((face.id, Quantize(pixelHeight)), out var atlas)) atlas.lastDrawn = _now;
    }

    /// <summary>Unloads the atlases the policy lets go (not drawn lately, beyond its budget); returns their bytes.</summary>
    public long ReleaseIdle()
    {
        _policy.Select(_atlases.Values, _lastDrawn, _bytes, _now, _idle);
        long released = 0;
        foreach (var atlas in _idle)
        {
            if (atlas.builtIn) continue;
            _atlases.Remove(atlas.key);
            RL.UnloadFont(atlas.font);
            released += atlas.bytes;
        }
        _idle.Clear();
        return released;
    }

    private unsafe Atlas Load(FontFace face, int size)
    {
        var data = FileOf(face);
        if (data != null)
        {
            var font = RL.LoadFontFromMemory(Path.GetExtension(face.filePath!).ToLowerInvariant(), data, size, _codepoints, _codepoints.Length);
            if (RL.IsFontValid(font) && font.GlyphCount == _codepoints.Length)
            {
                RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                // Each glyph's own picture stays in memory beside the atlas; drawing reads the atlas only.
                for (int i = 0; i < font.GlyphCount; i++)
                {
                    RL.UnloadImage(font.Glyphs[i].Image);
                    font.Glyphs[i].Image = default;
                }
                // Grey and alpha, two bytes a pixel.
                return new Atlas { font = font, size = size, bytes = (long)font.Texture.Width * font.Texture.Height * 2 };
            }
            Log.Warning($"Font {face.filePath} could not be rasterised at {size} px; using the built-in font.");
        }
        var builtIn = RL.GetFontDefault();
        return new Atlas { font = builtIn, size = builtIn.BaseSize, builtIn = true };
    }

    private byte[]? FileOf(FontFace face)
    {
        if (_files.TryGetValue(face.id, out var data)) return data;
        data = null;
        if (face.filePath != null)
        {
            try
            {
                data = File.ReadAllBytes(face.filePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Font {face.filePath} cannot be read: {e.Message}");
            }
        }
        _files[face.id] = data;
        return data;
    }

    /// <summary>Exact sizes while small, coarser steps as glyphs grow (the scaling rest is then invisible).</summary>
    internal static int Quantize(float pixelHeight)
    {
        int h = (int)MathF.Round(pixelHeight);
        if (h <= 8) return 8;
        if (h <= 40) return h;
        if (h <= 80) return (h + 1) / 2 * 2;
        if (h <= 160) return (h + 2) / 4 * 4;
        return Math.Min(320, (h + 4) / 8 * 8);
    }

    private void EvictOldest()
    {
        (int, int) oldest = default;
        long best = long.MaxValue;
        foreach (var (key, atlas) in _atlases)
        {
            if (atlas.lastUse < best)
            {
                best = atlas.lastUse;
                oldest = key;
            }
        }
        if (_atlases.Remove(oldest, out var removed) && !removed.builtIn) RL.UnloadFont(removed.font);
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
        {
            if (!atlas.builtIn) RL.UnloadFont(atlas.font);
        }
        _atlases.Clear();
    }
}
