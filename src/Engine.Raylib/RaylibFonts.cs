using Engine.Core;
using Engine.Rendering.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Glyph atlases of the engine's font faces, rendered from the same font file the layout measured, one atlas per
/// face and pixel size (sizes are rounded to a few steps, the glyph quad is scaled by the small rest), so text is
/// sharp at every size. An atlas holds the characters drawn with it so far: before a frame draws, the characters
/// it shows that an atlas lacks are gathered and the atlas is made again with them, once. Letters join a block of
/// 128 at a time (a script's letters come together), symbols and ideographs one by one. Faces without a file fall back to the
/// library's built-in font. Atlases not drawn for a while are let go like textures (under a software GL driver
/// they live in the process' memory), and made again when needed.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    private const int MaxAtlases = 40;
    private const int BlockSize = 128;
    private const int LettersBelow = 0x2000;

    private static readonly Func<Atlas, float> _lastDrawn = a => a.lastDrawn;
    private static readonly Func<Atlas, long> _bytes = a => a.bytes;

    private readonly Dictionary<(int face, int size), Atlas> _atlases = [];
    private readonly Dictionary<(int face, int size), (FontFace face, HashSet<int> codepoints)> _wanted = [];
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
        public int[] codepoints = [];
        public Dictionary<int, int> indexOf = [];
    }

    /// <summary>Index of a character in the atlas, or -1 when the atlas does not hold it.</summary>
    public static int GlyphIndex(Atlas atlas, int codepoint)
    {
        if (atlas.builtIn) return RL.GetGlyphIndex(atlas.font, codepoint);
        return atlas.indexOf.TryGetValue(codepoint, out var i) ? i : -1;
    }

    /// <summary>Notes a character the coming frame draws with a face this high, so <see cref="BuildWanted"/> puts it in the atlas.</summary>
    public void Want(FontFace face, float pixelHeight, int codepoint)
    {
        if (face.filePath == null || !face.HasGlyph(codepoint)) return;
        var key = (face.id, Quantize(pixelHeight));
        if (_atlases.TryGetValue(key, out var atlas))
        {
            // In use this frame: the last an eviction would pick.
            atlas.lastUse = ++_uses;
            if (atlas.builtIn || atlas.indexOf.ContainsKey(codepoint)) return;
        }
        if (!_wanted.TryGetValue(key, out var wanted)) _wanted[key] = wanted = (face, []);
        if (codepoint >= LettersBelow)
        {
            wanted.codepoints.Add(codepoint);
            return;
        }
        int from = codepoint - codepoint % BlockSize;
        for (int c = from; c < from + BlockSize; c++)
        {
            if (face.HasGlyph(c) && !InvisibleCharacters.Contains(c)) wanted.codepoints.Add(c);
        }
    }

    /// <summary>
    /// Makes the atlases that lack characters noted since the last call, with what they held before. Called before
    /// anything of the frame is drawn, as it lets go of the atlases it replaces.
    /// </summary>
    public void BuildWanted()
    {
        foreach (var (key, (face, codepoints)) in _wanted)
        {
            if (_atlases.Remove(key, out var old))
            {
                codepoints.UnionWith(old.codepoints);
                Unload(old);
            }
            else if (_atlases.Count >= MaxAtlases)
            {
                EvictOldest();
            }
            int[] list = [.. codepoints];
            Array.Sort(list);
            Add(key, Load(face, key.size, list));
        }
        _wanted.Clear();
    }

    /// <summary>The atlas for a face drawn <paramref name="pixelHeight"/> high (ascent plus descent, in pixels).</summary>
    public Atlas Get(FontFace face, float pixelHeight)
    {
        int size = Quantize(pixelHeight);
        var key = (face.id, size);
        // Only a glyph no frame asked for lands here; nothing is let go in the middle of a frame.
        if (!_atlases.TryGetValue(key, out var atlas)) atlas = Add(key, Load(face, size, []));
        atlas.lastUse = ++_uses;
        atlas.lastDrawn = _now;
        return atlas;
    }

    private Atlas Add((int face, int size) key, Atlas atlas)
    {
        atlas.key = key;
        _atlases[key] = atlas;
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
            Unload(atlas);
            released += atlas.bytes;
        }
        _idle.Clear();
        return released;
    }

    private unsafe Atlas Load(FontFace face, int size, int[] codepoints)
    {
        var data = FileOf(face);
        if (data != null && codepoints.Length == 0) return new Atlas { size = size, font = default };
        if (data != null)
        {
            var font = RL.LoadFontFromMemory(Path.GetExtension(face.filePath!).ToLowerInvariant(), data, size, codepoints, codepoints.Length);
            if (RL.IsFontValid(font) && font.GlyphCount == codepoints.Length)
            {
                RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                var indexOf = new Dictionary<int, int>(codepoints.Length);
                // Each glyph's own picture stays in memory beside the atlas; drawing reads the atlas only.
                for (int i = 0; i < font.GlyphCount; i++)
                {
                    indexOf[codepoints[i]] = i;
                    RL.UnloadImage(font.Glyphs[i].Image);
                    font.Glyphs[i].Image = default;
                }
                // Grey and alpha, two bytes a pixel.
                return new Atlas
                {
                    font = font,
                    size = size,
                    codepoints = codepoints,
                    indexOf = indexOf,
                    bytes = (long)font.Texture.Width * font.Texture.Height * 2,
                };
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
        if (_atlases.Remove(oldest, out var removed)) Unload(removed);
    }

    private static void Unload(Atlas atlas)
    {
        // The built-in font belongs to the library; an atlas of no characters has nothing loaded.
        if (!atlas.builtIn && atlas.font.Texture.Id != 0) RL.UnloadFont(atlas.font);
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
        {
            Unload(atlas);
        }
        _atlases.Clear();
    }
}
