using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// An image drawn as a shape: rounded corners, an outline of a colour and width, and an optional gradient;
/// fill amounts work as on any image. Without a sprite the shape is solid colour.
/// </summary>
public sealed class ProceduralImage : Image
{
    [SerializeField] private Vector4 _cornerRadii = new(24f);
    [SerializeField] private float _outlineWidth;
    [SerializeField] private Color _outlineColor = Color.white;
    [SerializeField] private ColorGradient? _gradient;

    /// <summary>Radii of the corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector4 cornerRadii { get => _cornerRadii; set => _cornerRadii = Vector4.Max(value, Vector4.Zero); }

    public float cornerRadius { set => cornerRadii = new Vector4(value); }

    public float outlineWidth { get => _outlineWidth; set => _outlineWidth = MathF.Max(0f, value); }

    public Color outlineColor { get => _outlineColor; set => _outlineColor = value; }

    public ColorGradient? gradient { get => _gradient; set => _gradient = value; }

    protected override Color ColorAt(Vector2 local, RectangleF rect)
    {
        if (_gradient == null) return color;
        float t = _gradient.direction == GradientDirection.Horizontal
            ? (rect.width > 0 ? (local.X - rect.x) / rect.width : 0)
            : (rect.height > 0 ? (local.Y - rect.y) / rect.height : 0);
        return _gradient.Evaluate(t) * color;
    }

    protected internal override bool GetEffect(ref EffectParameters parameters, float pixelsPerUnit)
    {
        var size = rectTransform.rect.size;
        // Radii larger than half the short side would overlap; they become a capsule.
        float limit = MathF.Min(size.X, size.Y) * 0.5f;
        var radii = Vector4.Min(_cornerRadii, new Vector4(limit));
        parameters.rounded = true;
        parameters.radii = radii * pixelsPerUnit;
        parameters.outlineWidth = _outlineWidth * pixelsPerUnit;
        parameters.outlineColor = _outlineColor;
        return true;
    }
}
