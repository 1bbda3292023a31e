/*
 * Rebuilds the whole draw list from the canvas tree on each run. Build clears the list, Visit
 * descends from each active canvas carrying the opacity and clip inherited so far, and Draw lets a
 * graphic add its items through the one shared DrawContext, shadow first. Items are painted in
 * list order, which is why an item covering the screen makes the earlier ones needless; Build
 * trims those last, once the list is complete.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The frame's draw-list stage: walks the root canvases in order and each canvas depth-first (a parent before
/// its children, siblings in order), so later siblings draw on top. What an opaque quad over the whole screen hides
/// (the banner under a playing video, for instance) is dropped from the list. Allocates nothing once the list has grown.
/// </summary>
public sealed class DrawListBuilder : IFrameStep
{
    private const float OpaqueAlpha = 0.999f;

    private readonly CanvasRegistry _canvases;
    private readonly IWindow? _screen;
    private readonly DrawContext _context = new();

    /// <param name="screen">The surface drawn on; without one nothing is treated as covering the screen.</param>
    public DrawListBuilder(CanvasRegistry canvases, DrawList list, IWindow? screen = null)
    {
        _canvases = canvases;
        _screen = screen;
        this.list = list;
    }

    public DrawList list { get; }

    public void Run(ITime time) => Build();

    public void Build()
    {
        list.Clear();
        var canvases = _canvases.canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.isActiveAndEnabled) Visit(canvas.rectTransform, 1f, default, false);
        }
        if (_screen != null) list.RemoveBefore(LastScreenCover(_screen.width, _screen.height));
    }

    /// <summary>The index of the last item that hides the whole screen, or 0.</summary>
    private int LastScreenCover(int width, int height)
    {
        var items = list.items;
        // Searches from the end, since the last cover hides the most; index 0 is not tested
        // because nothing precedes it.
        for (int i = items.Length - 1; i > 0; i--)
        {
            if (CoversScreen(in items[i], width, height)) return i;
        }
        return 0;
    }

    /// <summary>A plain or opaque-textured quad, upright, at full opacity, over every pixel and not clipped inside the screen.</summary>
    private static bool CoversScreen(in DrawItem item, int width, int height)
    {
        // An effect such as rounding or dissolving can leave pixels uncovered, so a quad with one
        // never counts as a cover.
        if (item.kind != DrawItemKind.Quad || item.effect >= 0) return false;
        if (item.texture != null && !item.texture.isOpaque) return false;
        if (item.v0.color.a < OpaqueAlpha || item.v1.color.a < OpaqueAlpha || item.v2.color.a < OpaqueAlpha || item.v3.color.a < OpaqueAlpha) return false;
        var (p0, p1, p2, p3) = (item.v0.position, item.v1.position, item.v2.position, item.v3.position);
        // Bottom-left, top-left, top-right, bottom-right of an axis-aligned rectangle.
        if (p0.X != p1.X || p2.X != p3.X || p0.Y != p3.Y || p1.Y != p2.Y) return false;
        // Y grows upward here: on a 1080 by 1920 screen the bottom-left corner must be at or below
        // (0, 0) and the top-right at or beyond (1080, 1920).
        if (p0.X > 0 || p3.X < width || p0.Y > 0 || p1.Y < height) return false;
        return !item.clipped || (item.clip.x <= 0 && item.clip.y <= 0 && item.clip.xMax >= width && item.clip.yMax >= height);
    }

    /// <summary>
    /// Opacity and clip are changed only in this call's own parameters, so they reach the subtree
    /// but not the siblings visited next.
    /// </summary>
    private void Visit(RectTransform rt, float alpha, RectangleF clip, bool clipped)
    {
        var obj = rt.sceneObject;
        if (!obj.activeSelf) return;
        var group = rt.canvasGroup;
        // Nested groups multiply: 0.5 inside 0.5 gives 0.25, whereas a group that ignores its
        // parents starts again from its own 0.5.
        if (group != null && group.enabled) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        // Ends the whole subtree, so a group further down that ignores its parents is not reached
        // either.
        if (alpha <= 0f) return;
        var graphic = rt.graphic;
        if (graphic != null && graphic.enabled) Draw(graphic, rt, alpha, clip, clipped);
        var mask = rt.mask;
        if (mask != null && mask.enabled)
        {
            // Set after the object's own graphic is drawn, so a mask clips its descendants but not
            // itself. Nested masks narrow the area to their overlap, and an empty one ends the
            // branch.
            var area = rt.GetScreenRect();
            clip = clipped ? clip.Intersect(area) : area;
            clipped = true;
            if (clip.width <= 0 || clip.height <= 0) return;
        }
        var children = obj.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].transform is RectTransform child) Visit(child, alpha, clip, clipped);
        }
    }

    private void Draw(Graphic graphic, RectTransform rt, float alpha, RectangleF clip, bool clipped)
    {
        var matrix = rt.localToWorldMatrix;
        // The length of the transformed x axis, which gives the scale even when the rectangle is
        // rotated.
        float pixelsPerUnit = new Vector2(matrix.M11, matrix.M12).Length();
        var rect = rt.rect;

        var parameters = new EffectParameters();
        bool hasEffect = graphic.GetEffect(ref parameters, pixelsPerUnit);
        var dissolve = graphic.dissolve;
        if (dissolve != null && dissolve.isActiveAndEnabled)
        {
            dissolve.Apply(ref parameters);
            hasEffect = true;
        }
        // -1 means no effect; otherwise this is the index AddEffect returned, stored in each quad.
        int effect = -1;
        if (hasEffect)
        {
            var center = Vector3.Transform(new Vector3(rect.center, 0), matrix);
            parameters.halfSize = rect.size * 0.5f * pixelsPerUnit;
            parameters.center = new Vector2(center.X, center.Y);
            parameters.axisX = Direction(matrix.M11, matrix.M12, Vector2.UnitX);
            parameters.axisY = Direction(matrix.M21, matrix.M22, Vector2.UnitY);
            effect = list.AddEffect(parameters);
        }

        var shadow = graphic.shadow;
        if (shadow != null && shadow.isActiveAndEnabled)
        {
            var offset = shadow.effectDistance * pixelsPerUnit;
            _context.Begin(list, graphic, matrix, alpha, clip, clipped, effect, pixelsPerUnit);
            if (parameters.rounded)
            {
                var soft = parameters;
                // A rounded shadow is a single soft rectangle, not a second drawing of the
                // graphic. The quad grows by the blur on each side, so 100 by 40 with a blur of 8
                // becomes 116 by 56, giving the soft edge room while halfSize still describes the
                // graphic's own shape.
                soft.outlineWidth = 0;
                soft.softness = MathF.Max(0f, shadow.blur * pixelsPerUnit);
                soft.center += offset;
                _context.SetShadow(shadow.effectColor, offset, list.AddEffect(soft));
                float grow = shadow.blur;
                var expanded = new RectangleF(rect.x - grow, rect.y - grow, rect.width + 2 * grow, rect.height + 2 * grow);
                _context.AddRect(expanded, graphic.color);
            }
            else
            {
                _context.SetShadow(shadow.effectColor, offset, effect);
                // Other shapes are populated twice; the first time the context swaps in the
                // shadow's colour and shifts the vertices by the offset.
                graphic.OnPopulate(_context);
            }
        }

        // Beginning again clears the shadow's colour, offset and effect, which would otherwise
        // carry over into the graphic itself.
        _context.Begin(list, graphic, matrix, alpha, clip, clipped, effect, pixelsPerUnit);
        graphic.OnPopulate(_context);
    }

    private static Vector2 Direction(float x, float y, Vector2 fallback)
    {
        var v = new Vector2(x, y);
        float length = v.Length();
        // A rectangle scaled to nothing has no direction, so the unit axis stands in and no
        // division by zero occurs.
        return length > 1e-6f ? v / length : fallback;
    }
}
