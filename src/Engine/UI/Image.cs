/*
 * Draws a rectangle of sprite or plain colour as quads, and reports the sprite's size as its
 * preferred layout size. OnPopulate takes the rectangle from DrawnRect, then chooses between one
 * plain quad, a nine-slice grid and a partial fill. Plain and filled shapes go through Emit and
 * Vertex, which derive texture coordinates and colour from a point's place in the whole drawn
 * rectangle. The nine-slice path computes its own coordinates, because its borders stretch
 * differently from its middle. Y grows upwards in the rectangle, while texture coordinates grow
 * downwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite (or plain colour without one), simple, nine-sliced or partly filled.</summary>
public class Image : Graphic, ILayoutElement
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private ImageType _type;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private bool _fillCenter = true;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Radial360;
    [SerializeField] private int _fillOrigin;
    /// <summary>
    /// A fraction from 0 to 1; the property clamps what it is given, and the drawing code handles
    /// both ends separately.
    /// </summary>
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            // An unchanged sprite returns early, so assigning it repeatedly costs no layout. A
            // different one changes the preferred sizes, hence the dirty call.
            if (_sprite == value) return;
            _sprite = value;
            SetLayoutDirty();
        }
    }

    public ImageType type { get => _type; set => _type = value; }

    public bool preserveAspect { get => _preserveAspect; set => _preserveAspect = value; }

    public bool fillCenter { get => _fillCenter; set => _fillCenter = value; }

    public FillMethod fillMethod { get => _fillMethod; set => _fillMethod = value; }

    public int fillOrigin { get => _fillOrigin; set => _fillOrigin = value; }

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool fillClockwise { get => _fillClockwise; set => _fillClockwise = value; }

    /// <summary>Scales nine-slice borders (sprite pixels per canvas unit is 1 otherwise).</summary>
    public float pixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set => _pixelsPerUnitMultiplier = value > 0 ? value : 1f; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        // Without a sprite there is no size to take, so the rectangle keeps its own.
        if (_sprite == null) return;
        var rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, _sprite.width);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, _sprite.height);
    }

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float minWidth => 0;

    /// <summary>
    /// Without a sprite this is 0, not a negative "no opinion", so it still takes part at priority
    /// 0. A LayoutElement at its default priority of 1 overrides it once it holds a value of 0 or
    /// more.
    /// </summary>
    public float preferredWidth => _sprite?.width ?? 0;

    public float flexibleWidth => -1;

    public float minHeight => 0;

    public float preferredHeight => _sprite?.height ?? 0;

    public float flexibleHeight => -1;

    public int layoutPriority => 0;

    /// <summary>The colour at a local point; gradients override it.</summary>
    protected virtual Color ColorAt(Vector2 local, RectangleF rect) => color;

    protected internal override void OnPopulate(DrawContext context)
    {
        var rect = DrawnRect();
        // Vertex divides by the width and height of this rectangle, so empty ones must stop here.
        if (rect.width <= 0 || rect.height <= 0) return;
        switch (_type)
        {
            // A sprite without borders has nothing to slice and falls through to the plain quad,
            // as does a missing sprite. PopulateSliced relies on this check for its non-null
            // sprite.
            case ImageType.Sliced when _sprite != null && _sprite.border != Vector4.Zero:
                PopulateSliced(context, rect);
                break;
            case ImageType.Filled:
                PopulateFilled(context, rect);
                break;
            default:
                Emit(context, rect, new Vector2(rect.x, rect.y), new Vector2(rect.x, rect.yMax), new Vector2(rect.xMax, rect.yMax), new Vector2(rect.xMax, rect.y));
                break;
        }
    }

    /// <summary>The rectangle actually covered: the whole rectangle, or the sprite's shape fitted inside it.</summary>
    protected RectangleF DrawnRect()
    {
        var rect = rectTransform.rect;
        // The height checks keep both aspect divisions below from dividing by zero.
        if (!_preserveAspect || _sprite == null || _sprite.height <= 0 || rect.height <= 0) return rect;
        float spriteAspect = _sprite.width / _sprite.height;
        float rectAspect = rect.width / rect.height;
        var pivot = rectTransform.pivot;
        // A sprite wider in shape than the rectangle keeps the full width and loses height. A
        // 200x100 sprite in a 100x100 rectangle has aspect 2 against 1, so it is drawn 50 high.
        // The pivot shares out the 50 left over: pivot.Y of 0.5 puts 25 below, 0 puts none.
        if (spriteAspect > rectAspect)
        {
            float h = rect.width / spriteAspect;
            return new RectangleF(rect.x, rect.y + (rect.height - h) * pivot.Y, rect.width, h);
        }
        float w = rect.height * spriteAspect;
        return new RectangleF(rect.x + (rect.width - w) * pivot.X, rect.y, w, rect.height);
    }

    private RectangleF SpriteUv()
    {
        // Without a sprite the full 0 to 1 range stands in, and Emit passes a null texture along
        // with it.
        if (_sprite == null) return new RectangleF(0, 0, 1, 1);
        var t = _sprite.texture;
        var r = _sprite.rect;
        // Dividing the sprite's pixel rectangle by the texture size gives its part of the texture,
        // so sprites can share one texture.
        return new RectangleF(r.x / t.width, r.y / t.height, r.width / t.width, r.height / t.height);
    }

    /// <summary>Emits a quad whose texture coordinates and colours follow from its place in <paramref name="area"/>.</summary>
    private void Emit(DrawContext context, RectangleF area, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var uv = SpriteUv();
        context.AddQuad(Vertex(a, area, uv), Vertex(b, area, uv), Vertex(c, area, uv), Vertex(d, area, uv), _sprite?.texture);
    }

    private DrawVertex Vertex(Vector2 p, RectangleF area, RectangleF uv)
    {
        // The point's fraction of the area, not of the quad being drawn, picks the texture
        // position. A half-filled image therefore shows half of the sprite instead of squeezing
        // all of it in.
        float fx = (p.X - area.x) / area.width, fy = (p.Y - area.y) / area.height;
        // V is flipped: the bottom edge (fy 0) reads yMax and the top edge (fy 1) reads y.
        return new DrawVertex(p, new Vector2(uv.x + fx * uv.width, uv.yMax - fy * uv.height), ColorAt(p, area));
    }

    private void PopulateSliced(DrawContext context, RectangleF rect)
    {
        var s = _sprite!;
        var t = s.texture;
        // The border holds left, bottom, right and top as X, Y, Z and W. A multiplier of 2 halves
        // the drawn borders, while the texture coordinates below keep using the unscaled border.
        var border = s.border / _pixelsPerUnitMultiplier;
        // Borders that do not fit shrink together.
        float sx = border.X + border.Z > rect.width ? rect.width / (border.X + border.Z) : 1f;
        // With borders of 20 and 20 in a height of 30 the scale is 0.75, so both become 15 and
        // meet with no middle left.
        float sy = border.Y + border.W > rect.height ? rect.height / (border.Y + border.W) : 1f;
        // Four cut positions on each axis bound three columns and three rows. The arrays for
        // positions and texture coordinates must keep the same order, since one index reads both.
        Span<float> xs = [rect.x, rect.x + border.X * sx, rect.xMax - border.Z * sx, rect.xMax];
        Span<float> ys = [rect.y, rect.y + border.Y * sy, rect.yMax - border.W * sy, rect.yMax];
        float u0 = s.rect.x / t.width, u1 = s.rect.xMax / t.width, vTop = s.rect.y / t.height, vBottom = s.rect.yMax / t.height;
        Span<float> us = [u0, u0 + s.border.X / t.width, u1 - s.border.Z / t.width, u1];
        // Runs from the bottom of the sprite to its top to match ys, so the values fall as the
        // index rises.
        Span<float> vs = [vBottom, vBottom - s.border.Y / t.height, vTop + s.border.W / t.height, vTop];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !_fillCenter) continue;
                // Strips without extent are skipped, such as a border of 0 or a middle squeezed
                // out by shrunken borders.
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                context.AddQuad(
                    new DrawVertex(new Vector2(xs[x], ys[y]), new Vector2(us[x], vs[y]), ColorAt(new Vector2(xs[x], ys[y]), rect)),
                    new DrawVertex(new Vector2(xs[x], ys[y + 1]), new Vector2(us[x], vs[y + 1]), ColorAt(new Vector2(xs[x], ys[y + 1]), rect)),
                    new DrawVertex(new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x + 1], vs[y + 1]), ColorAt(new Vector2(xs[x + 1], ys[y + 1]), rect)),
                    new DrawVertex(new Vector2(xs[x + 1], ys[y]), new Vector2(us[x + 1], vs[y]), ColorAt(new Vector2(xs[x + 1], ys[y]), rect)),
                    t);
            }
        }
    }

    private void PopulateFilled(DrawContext context, RectangleF rect)
    {
        float amount = _fillAmount;
        if (amount <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float w = rect.width * amount;
                    // Origin 1 fills from the right edge, other values from the left. With a width
                    // of 200 and an amount of 0.25 the quad is 50 wide and starts at xMax - 50 or
                    // at x.
                    float x0 = _fillOrigin == 1 ? rect.xMax - w : rect.x;
                    Emit(context, rect, new Vector2(x0, rect.y), new Vector2(x0, rect.yMax), new Vector2(x0 + w, rect.yMax), new Vector2(x0 + w, rect.y));
                    break;
                }
            case FillMethod.Vertical:
                {
                    float h = rect.height * amount;
                    float y0 = _fillOrigin == 1 ? rect.yMax - h : rect.y;
                    Emit(context, rect, new Vector2(rect.x, y0), new Vector2(rect.x, y0 + h), new Vector2(rect.xMax, y0 + h), new Vector2(rect.xMax, y0));
                    break;
                }
            default:
                PopulateRadial(context, rect, amount);
                break;
        }
    }

    /// <summary>A pie from the centre: the boundary points of the swept angle, passing the rectangle's corners.</summary>
    private void PopulateRadial(DrawContext context, RectangleF rect, float amount)
    {
        // A full turn is the whole rectangle, so one quad does it; below this the sweep stays
        // under a full circle.
        if (amount >= 1f)
        {
            Emit(context, rect, new Vector2(rect.x, rect.y), new Vector2(rect.x, rect.yMax), new Vector2(rect.xMax, rect.yMax), new Vector2(rect.xMax, rect.y));
            return;
        }
        var center = rect.center;
        var half = rect.size * 0.5f;
        // Start direction by origin: bottom, right, top, left.
        float start = (_fillOrigin & 3) switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        // Angles grow counter-clockwise, so a clockwise fill sweeps by a negative angle.
        float sweep = amount * MathF.Tau * (_fillClockwise ? -1f : 1f);
        // Room for the start, the corners and the end. Starts are edge midpoints and the sweep is
        // under a full turn, so at most four corners are passed.
        Span<Vector2> points = stackalloc Vector2[7];
        int count = 0;
        points[count++] = OnBoundary(start, center, half);
        // Corners lie at odd multiples of 45 degrees in the square the rectangle is mapped from.
        float step = MathF.PI / 2;
        // Finds the first corner after the start in the sweep direction. From the top (90 degrees)
        // clockwise, it is 45; an amount of 0.5 ends at -90, so the loop adds 45 and -45, giving
        // four points and three slices.
        float first = _fillClockwise ? MathF.Floor((start - MathF.PI / 4) / step) * step + MathF.PI / 4 : MathF.Ceiling((start - MathF.PI / 4) / step) * step + MathF.PI / 4;
        if (MathF.Abs(first - start) < 1e-5f) first += _fillClockwise ? -step : step;
        for (float a = first; _fillClockwise ? a > start + sweep : a < start + sweep; a += _fillClockwise ? -step : step)
        {
            points[count++] = OnBoundary(a, center, half);
            // Keeps one slot free for the end point added after the loop.
            if (count == points.Length - 1) break;
        }
        points[count++] = OnBoundary(start + sweep, center, half);
        // Neighbouring points form the slices. A counter-clockwise sweep swaps them, which gives
        // the triangles the same clockwise winding as the full quads.
        for (int i = 0; i + 1 < count; i++)
        {
            // Each slice is a triangle (centre, p, q); the quad repeats its last corner.
            if (_fillClockwise) Emit(context, rect, center, points[i], points[i + 1], points[i + 1]);
            else Emit(context, rect, center, points[i + 1], points[i], points[i]);
        }
    }

    private static Vector2 OnBoundary(float angle, Vector2 center, Vector2 half)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Dividing by the larger component pushes the direction out to a square of half-size 1,
        // and half then stretches it to the rectangle. At 45 degrees this gives (1, 1), exactly
        // the corner, whatever the rectangle's proportions. The larger component is at least about
        // 0.7, so the division cannot hit zero.
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return center + d / m * half;
    }
}
