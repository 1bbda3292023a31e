using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The frame's present stage: draws the draw list with the GPU (quads through the batch, glyphs from the size's
/// atlas, effects through their shader, masks as scissor rectangles), answers screenshot requests and presents.
/// The frame is kept in a texture between frames and only the areas whose items changed are drawn again (an idle
/// screen with one animated card redraws the card), then the kept frame is copied to the window.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IFrameStep, IDisposable
{
    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private static readonly Raylib_cs.Color _background = new(8, 8, 14, 255);

    private readonly RaylibWindow _window;
    private readonly DrawList _list;
    private readonly RaylibTextures _textures = new();
    private readonly RaylibFonts _fonts = new();
    private readonly UiEffectShader _effects;
    private readonly uint _whiteTexture;
    private readonly List<Engine.Rendering.Texture> _newTextures = [];
    private int _height;
    private bool _shaderOn;
    private int _group;
    private readonly DrawListDamage _damage = new();
    private RenderTexture2D _frame;
    private RectangleF? _area;
    private bool _scissorOn;
    private RectangleF _scissor;

    public RaylibRenderer(RaylibWindow window, DrawList list)
    {
        _window = window;
        _list = list;
        _effects = new UiEffectShader();
        _whiteTexture = Rlgl.GetTextureIdDefault();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Raised after a frame that let textures or glyph atlases go which had not been drawn for a while, with their bytes.</summary>
    public event Action<long>? texturesReleased;

    public void Run(ITime time)
    {
        _window.Refresh(time.unscaledDeltaTime);
        _textures.BeginFrame(time.unscaledTime);
        _fonts.BeginFrame(time.unscaledTime);
        Render(_list);
        KeepShown(_list.hiddenItems);
        // Items a frame left out of its redraw are still on show in the kept frame.
        KeepShown(_list.items);
        long released = _textures.ReleaseIdle() + _fonts.ReleaseIdle();
        if (released > 0) texturesReleased?.Invoke(released);
    }

    public void Render(DrawList list)
    {
        RL.BeginDrawing();
        int width = _window.width;
        _height = _window.height;
        var items = list.items;
        DecodeNewTextures(items);
        PrepareGlyphs(items);
        if (width > 0 && _height > 0)
        {
            KeepFrameOfSize(width, _height);
            bool whole = _damage.Update(list, width, _height);
            if (whole || _damage.rectangles.Count > 0)
            {
                RL.BeginTextureMode(_frame);
                _effects.SetScreenHeight(_height);
                _group = -1;
                if (whole) DrawPass(list, null);
                else foreach (var area in _damage.rectangles) DrawPass(list, area);
                RL.EndTextureMode();
            }
            Present(width, _height);
        }
        else
        {
            RL.ClearBackground(_background);
        }
        while (_window.TryTakeScreenshotRequest(out var request)) Screenshot(request);
        RL.EndDrawing();
    }

    /// <summary>The frame is drawn into a texture that outlives it, so the next frame redraws only what changed.</summary>
    private void KeepFrameOfSize(int width, int height)
    {
        if (_frame.Id != 0 && _frame.Texture.Width == width && _frame.Texture.Height == height) return;
        if (_frame.Id != 0) RL.UnloadRenderTexture(_frame);
        _frame = LoadColorTarget(width, height);
        _damage.Invalidate();
    }

    /// <summary>A framebuffer with a colour texture only: the UI draws no depth, so it keeps none.</summary>
    private static unsafe RenderTexture2D LoadColorTarget(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) throw new InvalidOperationException("The frame's render target could not be made.");
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>Draws the items over <paramref name="area"/> (the whole frame when null) on a cleared background, cut to it.</summary>
    private void DrawPass(DrawList list, RectangleF? area)
    {
        _area = area;
        _shaderOn = false;
        _scissorOn = false;
        if (area is { } whole) SetScissor(whole);
        RL.ClearBackground(_background);
        var items = list.items;
        for (int i = 0; i < items.Length; i++)
        {
            if (area is { } a && !DrawListDamage.Bounds(in items[i]).Overlaps(a)) continue;
            Draw(list, in items[i]);
        }
        Rlgl.DrawRenderBatchActive();
        if (_shaderOn) RL.EndShaderMode();
        if (_scissorOn) RL.EndScissorMode();
        _scissorOn = false;
    }

    /// <summary>
    /// Copies the kept frame to the window pixel for pixel. It is a framebuffer copy, not a drawn quad: no shader
    /// or blending runs for it, and both hold their rows the same way up.
    /// </summary>
    private void Present(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _frame.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // The binding's own BlitFramebuffer takes no arguments, so the library's function is called directly.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>
    /// Items on show but not drawn this frame keep their textures: what an opaque full-screen item hides (the screen
    /// under a video), and what did not change since the kept frame.
    /// </summary>
    private void KeepShown(ReadOnlySpan<DrawItem> shown)
    {
        foreach (ref readonly var item in shown)
        {
            if (item.kind == DrawItemKind.Glyph) _fonts.Touch(item.face!, GlyphHeight(in item));
            else if (item.texture != null) _textures.Touch(item.texture);
        }
    }

    /// <summary>
    /// Images that first appear in this frame decode and get their mipmap levels side by side before they are
    /// uploaded one by one: the first screen shows many at once.
    /// </summary>
    private void DecodeNewTextures(ReadOnlySpan<DrawItem> items)
    {
        foreach (ref readonly var item in items)
        {
            var texture = item.texture;
            if (texture != null && !_textures.IsUploaded(texture) && !_newTextures.Contains(texture)) _newTextures.Add(texture);
        }
        _textures.Prepare(_newTextures);
        _newTextures.Clear();
    }

    /// <summary>The atlases get the characters this frame shows that they lack, before anything is drawn.</summary>
    private void PrepareGlyphs(ReadOnlySpan<DrawItem> items)
    {
        foreach (ref readonly var item in items)
        {
            if (item.kind == DrawItemKind.Glyph) _fonts.Want(item.face!, GlyphHeight(in item), item.codepoint);
        }
        _fonts.BuildWanted();
    }

    /// <summary>The height of a glyph's em box on screen (ascent plus descent), which picks its atlas.</summary>
    private static float GlyphHeight(in DrawItem item) => Vector2.Distance(item.v1.position, item.v0.position);

    private void Draw(DrawList list, in DrawItem item)
    {
        if (!SetClip(in item)) return;
        bool wantShader = item.effect >= 0;
        if (wantShader != _shaderOn)
        {
            if (wantShader) RL.BeginShaderMode(_effects.shader);
            else RL.EndShaderMode();
            _shaderOn = wantShader;
        }
        int group = DrawBatching.EffectGroup(item.effect);
        if (group >= 0 && group != _group)
        {
            // The pending batch still reads the parameters of the group before.
            Rlgl.DrawRenderBatchActive();
            _effects.Upload(list.effects, group);
            _group = group;
        }
        // The effect's slot rides in the vertices' normal (x over z), which the plain shader ignores.
        Rlgl.Normal3f(DrawBatching.EffectSlot(item.effect), 0f, 1f);
        if (item.kind == DrawItemKind.Glyph) DrawGlyph(in item);
        else DrawQuad(in item);
    }

    /// <summary>Cuts drawing to the item's mask and the pass's area; false when nothing of the item is left.</summary>
    private bool SetClip(in DrawItem item)
    {
        RectangleF? want = item.clipped ? (_area is { } area ? item.clip.Intersect(area) : item.clip) : _area;
        if (want is { } cut && (cut.width <= 0 || cut.height <= 0)) return false;
        if (want is { } rect) SetScissor(rect);
        else if (_scissorOn)
        {
            Rlgl.DrawRenderBatchActive();
            RL.EndScissorMode();
            _scissorOn = false;
        }
        return true;
    }

    private void SetScissor(RectangleF clip)
    {
        if (_scissorOn && clip == _scissor) return;
        Rlgl.DrawRenderBatchActive();
        _scissorOn = true;
        _scissor = clip;
        int x0 = (int)MathF.Floor(clip.x), x1 = (int)MathF.Ceiling(clip.xMax);
        int top = (int)MathF.Floor(_height - clip.yMax), bottom = (int)MathF.Ceiling(_height - clip.y);
        RL.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    private void DrawQuad(in DrawItem item)
    {
        uint texture = item.texture != null ? _textures.Get(item.texture, TexelDensity.IsMinified(in item)).Id : _whiteTexture;
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Vertex(item.v0);
        Vertex(item.v1);
        Vertex(item.v2);
        Vertex(item.v3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(in DrawVertex v)
    {
        var c = v.color;
        Rlgl.Color4ub(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(v.position.X, _height - v.position.Y);
    }

    /// <summary>
    /// The glyph's em box arrives as four corners; the atlas glyph is placed inside it by its offsets, scaled by
    /// the rest between the box's real height and the atlas size.
    /// </summary>
    private unsafe void DrawGlyph(in DrawItem item)
    {
        var face = item.face!;
        // Screen space with y down from here on.
        var topLeft = new Vector2(item.v1.position.X, _height - item.v1.position.Y);
        var topRight = new Vector2(item.v2.position.X, _height - item.v2.position.Y);
        var bottomLeft = new Vector2(item.v0.position.X, _height - item.v0.position.Y);
        float boxHeight = GlyphHeight(in item);
        if (boxHeight < 0.5f) return;
        var down = (bottomLeft - topLeft) / boxHeight;
        var across = topRight - topLeft;
        float acrossLength = across.Length();
        var right = acrossLength > 1e-4f ? across / acrossLength : new Vector2(down.Y, -down.X);
        var atlas = _fonts.Get(face, boxHeight);
        var font = atlas.font;
        int index = RaylibFonts.GlyphIndex(atlas, item.codepoint);
        if (index < 0 || index >= font.GlyphCount) return;
        var rec = font.Recs[index];
        var glyph = font.Glyphs[index];
        float scale = boxHeight / atlas.size;
        float pad = font.GlyphPadding;
        bool upright = MathF.Abs(right.X - 1f) < 1e-4f && MathF.Abs(down.Y - 1f) < 1e-4f;
        var origin = upright ? new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)) : topLeft;
        float x0 = (glyph.OffsetX - pad) * scale, y0 = (glyph.OffsetY - pad) * scale;
        float w = (rec.Width + 2 * pad) * scale, h = (rec.Height + 2 * pad) * scale;
        if (upright && MathF.Abs(scale - 1f) < 1e-3f)
        {
            x0 = MathF.Round(x0);
            y0 = MathF.Round(y0);
        }
        var p0 = origin + right * x0 + down * y0;
        var p1 = p0 + down * h;
        var p2 = p1 + right * w;
        var p3 = p0 + right * w;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
        var c = item.v0.color;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private unsafe void Screenshot(ScreenshotRequest request)
    {
        try
        {
            var image = RL.LoadImageFromScreen();
            try
            {
                int w = image.Width, h = image.Height;
                var pixels = new byte[w * h * 4];
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
                // The frame is opaque; the framebuffer's alpha is a by-product of blending.
                for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
                var folder = Path.GetDirectoryName(request.path);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                using (var stream = File.Create(request.path))
                {
                    new StbImageWriteSharp.ImageWriter().WritePng(pixels, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
                }
                request.Complete();
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            request.Complete(e.Message);
        }
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        if (_frame.Id != 0) RL.UnloadRenderTexture(_frame);
        _effects.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}
