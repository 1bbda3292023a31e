using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Layout rebuilds: marking a rectangle dirty queues the outermost layout group above it for the next layout pass;
/// an immediate rebuild lays a subtree out now. A rebuild computes sizes bottom-up and sets rectangles top-down,
/// horizontally first, then vertically (heights may depend on widths, as with wrapped text).
/// </summary>
public static class LayoutRebuilder
{
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (!rect.isAttached || rect.isDestroyed) return;
        var queue = rect.application?.GetService<LayoutQueue>();
        if (queue == null || queue.isRebuilding) return;
        var root = rect;
        for (var p = rect.parent as RectTransform; p != null && HasActive<ILayoutGroup>(p); p = p.parent as RectTransform) root = p;
        if (root == rect && !HasActive<ILayoutController>(root)) return;
        queue.Add(root);
    }

    /// <summary>Lays out <paramref name="root"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
    }

    private static void Calculate(RectTransform rect, bool horizontal)
    {
        if (!rect.sceneObject.activeSelf) return;
        bool hasElement = HasActive<ILayoutElement>(rect);
        if (!hasElement && !HasActive<ILayoutGroup>(rect)) return;
        var children = rect.sceneObject.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].transform is RectTransform child) Calculate(child, horizontal);
        }
        var components = rect.sceneObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].isActiveAndEnabled) continue;
            if (horizontal) element.CalculateLayoutInputHorizontal();
            else element.CalculateLayoutInputVertical();
        }
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.sceneObject.activeSelf || !HasActive<ILayoutController>(rect)) return;
        var components = rect.sceneObject.components;
        // Self-sizing first: a group arranges its children inside its own, final size.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || !components[i].isActiveAndEnabled) continue;
                if ((controller is ILayoutSelfController) != (pass == 0)) continue;
                if (horizontal) controller.SetLayoutHorizontal();
                else controller.SetLayoutVertical();
            }
        }
        var children = rect.sceneObject.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].transform is RectTransform child) Control(child, horizontal);
        }
    }

    internal static bool HasActive<T>(RectTransform rect) where T : class
    {
        var components = rect.sceneObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].isActiveAndEnabled) return true;
        }
        return false;
    }
}
