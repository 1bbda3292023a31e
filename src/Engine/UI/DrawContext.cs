using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Text;

namespace Engine.UI;

/// <summary>
/// What a graphic draws into: positions are local to the graphic's rectangle and are carried to the screen here,
/// with the canvas groups' opacity, the control tint, the clipping of masks and the graphic's effect applied.
/// </summary>
public sealed class DrawContext
{
    private DrawList _list = null!;
    private Matrix4x4 _matrix;
    private Color _multiplier;
    private bool _lifts;
    private Color? _replacement;
    private Vector2 _offset;
    private RectangleF _clip;
    private bool _clipped;
    private int _effect;
    private float _pixelsPerUnit;

    /// <summary>The graphic being drawn.</summary>
    public Graphic graphic { get; private set; } = null!;

    /// <summary>Screen pixels per local unit (the rectangle's scale on screen).</summary>
    public float pixelsPerUnit => _pixelsPerUnit;

    /// <summary>True while a drop shadow is drawn: colours are replaced by the shadow's.</summary>
    public bool isShadowPass => _replacement.HasValue;

    internal void Begin(DrawList list, Graphic target, in Matrix4x4 matrix, float alpha, RectangleF clip, bool clipped, int effect, float pixelsPerUnit)
    {
        _list = list;
        graphic = target;
        _matrix = matrix;
        var t = target.tint;
        _multiplier = new Color(t.r, t.g, t.b, t.a * alpha);
        _lifts = t.r > 1f || t.g > 1f || t.b > 1f;
        _replacement = null;
        _offset = Vector2.Zero;
        _clip = clip;
        _clipped = clipped;
        _effect = effect;
        _pixelsPerUnit = pixelsPerUnit;
    }

    internal void SetShadow(Color color, Vector2 offsetPixels, int effect)
    {
        _replacement = color;
        _offset = offsetPixels;
        _effect = effect;
    }

    internal void SetEffect(int effect) => _effect = effect;

    /// <summary>A rectangle with one colour; <paramref name="uv"/> is in texture fractions with v down (top = uv.y).</summary>
    public void AddRect(RectangleF local, Color color, Texture? texture = null, RectangleF? uv = null)
    {
        var u = uv ?? new RectangleF(0, 0, 1, 1);
        AddQuad(
            new DrawVertex(new Vector2(local.x, local.y), new Vector2(u.x, u.yMax), color),
            new DrawVertex(new Vector2(local.x, local.yMax), new Vector2(u.x, u.y), color),
            new DrawVertex(new Vector2(local.xMax, local.yMax), new Vector2(u.xMax, u.y), color),
            new DrawVertex(new Vector2(local.xMax, local.y), new Vector2(u.xMax, u.yMax), color),
            texture);
    }

    /// <summary>A quad from four local corners (bottom-left, top-left, top-right, bottom-right); a triangle repeats a corner.</summary>
    public void AddQuad(DrawVertex bottomLeft, DrawVertex topLeft, DrawVertex topRight, DrawVertex bottomRight, Texture? texture = null)
    {
        var v0 = ToScreen(bottomLeft);
        var v1 = ToScreen(topLeft);
        var v2 = ToScreen(topRight);
        var v3 = ToScreen(bottomRight);
        // A fully transparent quad (an invisible tap area, say) would only cost fill: the effects scale the
        // vertex colour's opacity (outline included), so with an effect it stays just as invisible.
        if (v0.color.a <= 0 && v1.color.a <= 0 && v2.color.a <= 0 && v3.color.a <= 0) return;
        ref var item = ref _list.Add();
        item.kind = DrawItemKind.Quad;
        item.texture = texture;
        item.v0 = v0;
        item.v1 = v1;
        item.v2 = v2;
        item.v3 = v3;
        item.clip = _clip;
        item.clipped = _clipped;
        item.effect = _effect;
    }

    /// <summary>One character whose pen position on the baseline is <paramref name="baseline"/> (local).</summary>
    public void AddGlyph(FontFace face, int codepoint, float size, Vector2 baseline, Color color)
    {
        float advance = face.Advance(codepoint, size);
        if (!face.HasGlyph(codepoint))
        {
            // No font has it: a box shows the gap.
            Span<RectangleF> sides = stackalloc RectangleF[4];
            MissingGlyphBox.Sides(baseline.X, baseline.Y, advance, size, 1f / MathF.Max(_pixelsPerUnit, 1e-3f), sides);
            foreach (var side in sides) AddRect(side, color);
            return;
        }
        float ascent = face.Ascent(size), descent = face.Descent(size);
        ref var item = ref _list.Add();
        item.kind = DrawItemKind.Glyph;
        item.face = face;
        item.codepoint = codepoint;
        item.fontSize = size;
        item.v0 = ToScreen(new DrawVertex(baseline + new Vector2(0, -descent), Vector2.Zero, color));
        item.v1 = ToScreen(new DrawVertex(baseline + new Vector2(0, ascent), Vector2.Zero, color));
        item.v2 = ToScreen(new DrawVertex(baseline + new Vector2(advance, ascent), Vector2.Zero, color));
        item.v3 = ToScreen(new DrawVertex(baseline + new Vector2(advance, -descent), Vector2.Zero, color));
        item.clip = _clip;
        item.clipped = _clipped;
        item.effect = -1;
    }

    private DrawVertex ToScreen(DrawVertex v)
    {
        var local = v.position;
        var p = Vector3.Transform(new Vector3(local, 0), _matrix);
        var c = v.color;
        c = _replacement is { } shadow ? new Color(shadow.r, shadow.g, shadow.b, shadow.a * c.a * _multiplier.a)
            : _lifts ? Lift(c, _multiplier)
            : c * _multiplier;
        return new DrawVertex(new Vector2(p.X, p.Y) + _offset, v.uv, c);
    }

    /// <summary>A tint channel above 1 brightens toward white by its excess instead of multiplying.</summary>
    private static Color Lift(Color c, Color tint) => new(Channel(c.r, tint.r), Channel(c.g, tint.g), Channel(c.b, tint.b), c.a * tint.a);

    private static float Channel(float value, float tint) => tint <= 1f ? value * tint : value + (1f - value) * MathF.Min(1f, tint - 1f);
}
