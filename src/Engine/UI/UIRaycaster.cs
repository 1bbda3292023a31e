using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Finds the top-most graphic under a screen point: root canvases from the last drawn, each walked in reverse
/// drawing order. Masks clip rays like they clip drawing; a canvas group that does not block rays hides its
/// graphics from them.
/// </summary>
public static class UIRaycaster
{
    public static Graphic? Raycast(CanvasRegistry registry, Vector2 screenPoint)
    {
        var canvases = registry.canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled) continue;
            var hit = Visit(canvas.rectTransform, screenPoint, true);
            if (hit != null) return hit;
        }
        return null;
    }

    private static Graphic? Visit(RectTransform rt, Vector2 point, bool raysAllowed)
    {
        var obj = rt.sceneObject;
        if (!obj.activeSelf) return null;
        var group = rt.canvasGroup;
        if (group != null && group.enabled) raysAllowed = group.ignoreParentGroups ? group.blocksRaycasts : raysAllowed && group.blocksRaycasts;
        var mask = rt.mask;
        bool inside = mask == null || !mask.enabled || rt.ContainsScreenPoint(point);
        if (inside)
        {
            var children = obj.children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                if (children[i].transform is not RectTransform child) continue;
                var hit = Visit(child, point, raysAllowed);
                if (hit != null) return hit;
            }
        }
        var graphic = rt.graphic;
        if (raysAllowed && inside && graphic != null && graphic.enabled && graphic.raycastTarget && graphic.Raycast(point)) return graphic;
        return null;
    }
}
