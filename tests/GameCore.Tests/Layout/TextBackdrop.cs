using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace GameCore.Tests.Layout;

/// <summary>
/// What is drawn behind a label, composited the way the canvas draws it (a parent before its children, siblings in
/// order, blended with the opacity of the canvas groups above): flat fills and gradients are known colours, and a
/// sprite (banner art, a card) may be anything from black to white in its tint. The contrast of a label is its
/// worst over every colour its backdrop can take, by the WCAG formula.
/// </summary>
internal static partial class TextBackdrop
{
    /// <summary>The lowest contrast of every colour of the label's text against every colour that can lie behind it.</summary>
    public static double WorstContrast(SceneObject canvas, Label label)
    {
        var box = TextBox(label);
        var behind = new List<Color> { Color.black, Color.white };
        if (!Walk(canvas.transform as RectTransform, 1f, label, box, ref behind)) throw new InvalidOperationException($"{label.sceneObject.path} is not drawn under the canvas.");
        double worst = double.MaxValue;
        foreach (var textColor in TextColors(label))
        {
            foreach (var bg in behind) worst = Math.Min(worst, Ratio(Over(textColor, bg), bg));
        }
        return worst;
    }

    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>Draws up to <paramref name="label"/> and returns true once it is reached.</summary>
    private static bool Walk(RectTransform? rt, float alpha, Label label, RectangleF box, ref List<Color> behind)
    {
        if (rt == null || !rt.sceneObject.activeSelf) return false;
        if (rt.sceneObject.GetComponent<CanvasGroup>() is { enabled: true } group) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha <= 0f) return false;
        if (rt.sceneObject == label.sceneObject) return true;
        if (rt.sceneObject.GetComponent<Graphic>() is { enabled: true } graphic && graphic is not Label && Covers(rt.GetScreenRect(), box))
            behind = Paint(graphic, alpha, behind);
        foreach (var child in rt.sceneObject.children)
        {
            if (Walk(child.transform as RectTransform, alpha, label, box, ref behind)) return true;
        }
        return false;
    }

    private static List<Color> Paint(Graphic graphic, float alpha, List<Color> behind)
    {
        var tint = graphic.color;
        IEnumerable<Color> layers = graphic switch
        {
            ProceduralImage { gradient: { } g } => [Multiply(g.from, tint), Multiply(g.to, tint)],
            Image { sprite: not null } or RawImage => [Multiply(Color.black, tint), Multiply(Color.white, tint)],
            _ => [tint],
        };
        var painted = new List<Color>();
        foreach (var layer in layers)
        {
            var faded = layer with { a = layer.a * alpha };
            foreach (var bg in behind) painted.Add(Over(faded, bg));
        }
        return painted.Distinct().ToList();
    }

    private static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    private static Color Over(Color top, Color bottom) => new(
        top.r * top.a + bottom.r * (1 - top.a),
        top.g * top.a + bottom.g * (1 - top.a),
        top.b * top.a + bottom.b * (1 - top.a));

    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    /// <summary>The label's colour and every colour its rich text switches to.</summary>
    private static IEnumerable<Color> TextColors(Label label)
    {
        yield return label.color;
        foreach (Match m in ColorTag().Matches(label.text))
        {
            uint rgb = uint.Parse(m.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            yield return new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, label.color.a);
        }
    }

    /// <summary>The screen rectangle the label's lines fill, centred in its rectangle.</summary>
    private static RectangleF TextBox(Label label)
    {
        var rect = label.rectTransform.GetScreenRect();
        var layout = label.layout ?? throw new InvalidOperationException($"{label.sceneObject.path} has no layout yet.");
        float scale = rect.width / Math.Max(1f, label.rectTransform.rect.width);
        float w = Math.Min(rect.width, layout.width * scale), h = Math.Min(rect.height, layout.height * scale);
        return new RectangleF(rect.center.X - w / 2, rect.center.Y - h / 2, w, h);
    }

    private static bool Covers(RectangleF outer, RectangleF inner) =>
        outer.x <= inner.x + 0.5f && outer.y <= inner.y + 0.5f && outer.xMax >= inner.xMax - 0.5f && outer.yMax >= inner.yMax - 0.5f;

    [GeneratedRegex("<color=#([0-9A-Fa-f]{6})>")]
    private static partial Regex ColorTag();
}
