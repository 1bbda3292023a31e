using Engine.Core;
using Engine.Rendering;

namespace Engine.UI.Focus;

/// <summary>
/// The focus ring: a light frame between two dark ones, so it stands out on light and dark backgrounds alike. It fills
/// its rectangle's border; the inside stays clear.
/// </summary>
public sealed class FocusRingGraphic : Graphic
{
    public Color lightColor { get; set; } = new(1f, 0.97f, 0.80f, 1f);

    public Color darkColor { get; set; } = new(0.03f, 0.03f, 0.08f, 0.92f);

    /// <summary>Width of the light frame, in the units of the ring's canvas.</summary>
    public float lightWidth { get; set; } = 4f;

    /// <summary>Width of each dark frame.</summary>
    public float darkWidth { get; set; } = 2f;

    protected internal override void OnPopulate(DrawContext context)
    {
        var r = rectTransform.rect;
        float all = 2 * darkWidth + lightWidth;
        Frame(context, r, darkWidth, darkColor);
        Frame(context, Inset(r, darkWidth), lightWidth, lightColor);
        Frame(context, Inset(r, darkWidth + lightWidth), all - darkWidth - lightWidth, darkColor);
    }

    private static RectangleF Inset(RectangleF r, float by) => new(r.x + by, r.y + by, MathF.Max(0, r.width - 2 * by), MathF.Max(0, r.height - 2 * by));

    private static void Frame(DrawContext context, RectangleF r, float width, Color color)
    {
        if (width <= 0 || r.width <= 0 || r.height <= 0) return;
        width = MathF.Min(width, MathF.Min(r.width, r.height) * 0.5f);
        context.AddRect(new RectangleF(r.x, r.yMax - width, r.width, width), color);
        context.AddRect(new RectangleF(r.x, r.y, r.width, width), color);
        context.AddRect(new RectangleF(r.x, r.y + width, width, r.height - 2 * width), color);
        context.AddRect(new RectangleF(r.xMax - width, r.y + width, width, r.height - 2 * width), color);
    }
}
