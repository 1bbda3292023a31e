/*
 * Answers how large a rectangle wants to be by combining the opinions of the active layout
 * elements on its object. The public getters choose a property and pass it to Get, which settles
 * conflicts by priority. The element values are read as they stand, so for groups the calculate
 * step must have run first.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Reads the layout sizes of a rectangle from the layout elements on its object.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Axis 0 means width; any other value means height.
    /// </summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth, 0);

    /// <summary>
    /// Preferred is never below the minimum, even if they come from different elements: minimum 50
    /// and preferred 30 give 50.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, Property.PreferredWidth, 0));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth, 0);

    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight, 0);

    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, Property.PreferredHeight, 0));

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight, 0);

    public static bool IsIgnored(RectTransform rect)
    {
        var components = rect.sceneObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            // One active ignorer is enough; a disabled one has no effect.
            if (components[i] is ILayoutIgnorer ignorer && components[i].isActiveAndEnabled && ignorer.ignoreLayout) return true;
        }
        return false;
    }

    private enum Property
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    /// <summary>
    /// An image of priority 0 preferring 128 and a LayoutElement of priority 1 preferring 64 give
    /// 64. If the LayoutElement holds -1, the image decides and the result is 128.
    /// </summary>
    private static float Get(RectTransform rect, Property property, float fallback)
    {
        // Stands if no element has an opinion.
        float result = fallback;
        int bestPriority = int.MinValue;
        var components = rect.sceneObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !((Component)element).isActiveAndEnabled) continue;
            float value = property switch
            {
                Property.MinWidth => element.minWidth,
                Property.PreferredWidth => element.preferredWidth,
                Property.FlexibleWidth => element.flexibleWidth,
                Property.MinHeight => element.minHeight,
                Property.PreferredHeight => element.preferredHeight,
                _ => element.flexibleHeight,
            };
            // Skipped before the priority is looked at, so an element without an opinion cannot
            // block one of lower priority.
            if (value < 0) continue;
            int priority = element.layoutPriority;
            // A higher priority replaces the result even with a smaller value.
            if (priority > bestPriority)
            {
                bestPriority = priority;
                result = value;
            }
            else if (priority == bestPriority && value > result)
            {
                // Among equal priorities the largest value wins, so the order of the components
                // does not matter.
                result = value;
            }
        }
        return result;
    }
}
