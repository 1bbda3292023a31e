using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The frame's draw-list stage: walks the root canvases in order and each canvas depth-first (a parent before
/// its children, siblings in order), so later siblings draw on top. Allocates nothing once the list has grown.
/// </summary>
public sealed class DrawListBuilder : IFrameStep
{
    private readonly CanvasRegistry _canvases;
    private readonly DrawContext _context = new();

    public DrawListBuilder(CanvasRegistry canvases, DrawList list)
    {
        _canvases = canvases;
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
    }

    private void Visit(RectTransform rt, float alpha, RectangleF clip, bool clipped)
    {
        var obj = rt.sceneObject;
        if (!obj.activeSelf) return;
        var group = rt.canvasGroup;
        if (group != null && group.enabled) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha <= 0f) return;
        var graphic = rt.graphic;
        if (graphic != null && graphic.enabled) Draw(graphic, rt, alpha, clip, clipped);
        var mask = rt.mask;
        if (mask != null && mask.enabled)
        {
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
                graphic.OnPopulate(_context);
            }
        }

        _context.Begin(list, graphic, matrix, alpha, clip, clipped, effect, pixelsPerUnit);
        graphic.OnPopulate(_context);
    }

    private static Vector2 Direction(float x, float y, Vector2 fallback)
    {
        var v = new Vector2(x, y);
        float length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }
}
