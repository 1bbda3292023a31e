/*
 * Enlarges an image until it covers the canvas above it, letting the excess run over on one axis.
 * Start calls Fit, which compares the sprite's aspect with the canvas's and sizes the image from
 * the side that must match exactly. Later canvas or sprite changes need another call to Fit.
 */
using Engine.Core;
using Engine.UI;

namespace GameCore.Utilities;

/// <summary>Sizes a background image, once on its first frame, to cover its canvas without distortion.</summary>
public sealed class EnvelopAspectRatioFitter : Component
{
    private Image? _imageCached;
    private RectTransform? _canvasRectTransformCached;

    public Image? image => _imageCached ??= GetComponent<Image>();

    /// <summary>
    /// A failed search is not remembered, so the next read looks again.
    /// </summary>
    public RectTransform? canvasRectTransform => _canvasRectTransformCached ??= FindCanvasRect();

    protected override void Start() => Fit();

    public void Fit()
    {
        var sprite = image?.sprite;
        var canvasRect = canvasRectTransform;
        // With a part missing or a height that cannot be divided by, the image keeps its size.
        if (image == null || sprite == null || canvasRect == null || sprite.height <= 0) return;
        var c = canvasRect.rect.size;
        if (c.Y <= 0) return;
        float aspect = sprite.width / sprite.height;
        var rt = image.rectTransform;
        // On a 1920 by 1080 canvas, a sprite of aspect 1 is narrower, so it becomes 1920 by 1920;
        // one of aspect 2 becomes 2160 by 1080.
        if (aspect < c.X / c.Y)
        {
            rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, c.X);
            rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, c.X / aspect);
        }
        else
        {
            rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, c.Y);
            rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, c.Y * aspect);
        }
    }

    /// <summary>
    /// Starts at the parent and returns the nearest canvas, so one on this object itself is not
    /// considered.
    /// </summary>
    private RectTransform? FindCanvasRect()
    {
        // Inactive ancestors count too.
        for (var o = sceneObject.parent; o != null; o = o.parent)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas != null) return canvas.rectTransform;
        }
        return null;
    }
}
