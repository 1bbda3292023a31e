using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A drop shadow under its object's graphic: the graphic drawn again, offset and in the shadow colour, before
/// itself. On a rounded procedural image the shadow is soft over <see cref="blur"/> units.
/// </summary>
public sealed class Shadow : Component
{
    [SerializeField] private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    [SerializeField] private Vector2 _effectDistance = new(4f, -4f);
    [SerializeField] private float _blur = 8f;

    public Color effectColor { get => _effectColor; set => _effectColor = value; }

    /// <summary>Offset in canvas units (y up: negative is below).</summary>
    public Vector2 effectDistance { get => _effectDistance; set => _effectDistance = value; }

    public float blur { get => _blur; set => _blur = MathF.Max(0f, value); }

    protected internal override void OnEnable()
    {
        var g = GetComponent<Graphic>();
        if (g != null) g.shadow = this;
    }

    protected internal override void OnDisable()
    {
        var g = GetComponent<Graphic>();
        if (g != null && g.shadow == this) g.shadow = null;
    }
}
