/*
 * Builds UI objects in two steps: Rect or Stretch creates a scene object and returns its
 * RectTransform, which Fill or Text then takes to add a graphic to that same object.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace App.Demo;

/// <summary>Small helpers to build UI objects in code for the demo scenes.</summary>
internal static class DemoUi
{
    public static RectTransform Rect(string name, SceneObject? parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        if (parent != null) o.SetParent(parent);
        // Without a given pivot, both components are 0.5, the rect's centre.
        rt.Set(anchor, anchor, pivot ?? new Vector2(0.5f), position, size);
        return rt;
    }

    public static RectTransform Stretch(string name, SceneObject parent)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        o.SetParent(parent);
        rt.Stretch();
        return rt;
    }

    public static Image Fill(RectTransform rt, Color color)
    {
        var image = rt.sceneObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Label Text(RectTransform rt, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = rt.sceneObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        // Keeps text out of raycasts, so a label laid over a control does not take its pointer
        // input.
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// A string that does not parse gives white instead of an exception.
    /// </summary>
    public static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.white;
}
