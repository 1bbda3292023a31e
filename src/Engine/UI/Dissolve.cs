using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Dissolves its object's graphic through a noise pattern: at progress 0 everything shows, at 1 nothing, with a
/// glowing edge between. A <see cref="DissolvePlayer"/> drives the progress over time.
/// </summary>
public sealed class Dissolve : Component
{
    [SerializeField] private float _progress;
    [SerializeField] private float _edgeWidth = 0.08f;
    [SerializeField] private Color _edgeColor = new(1f, 0.85f, 0.45f, 1f);
    [SerializeField] private float _softness = 0.03f;
    [SerializeField] private float _noiseScale = 6f;

    public float progress { get => _progress; set => _progress = Math.Clamp(value, 0f, 1f); }

    /// <summary>Width of the edge band, in progress units.</summary>
    public float edgeWidth { get => _edgeWidth; set => _edgeWidth = Math.Max(0f, value); }

    public Color edgeColor { get => _edgeColor; set => _edgeColor = value; }

    public float softness { get => _softness; set => _softness = Math.Max(0f, value); }

    /// <summary>Noise cells across the graphic.</summary>
    public float noiseScale { get => _noiseScale; set => _noiseScale = Math.Max(0.01f, value); }

    internal void Apply(ref EffectParameters parameters)
    {
        parameters.dissolving = true;
        parameters.dissolve = _progress;
        parameters.dissolveEdgeWidth = _edgeWidth;
        parameters.dissolveEdgeColor = _edgeColor;
        parameters.dissolveSoftness = _softness;
        parameters.dissolveNoiseScale = _noiseScale;
    }

    protected internal override void OnEnable()
    {
        var g = GetComponent<Graphic>();
        if (g != null) g.dissolve = this;
    }

    protected internal override void OnDisable()
    {
        var g = GetComponent<Graphic>();
        if (g != null && g.dissolve == this) g.dissolve = null;
    }
}
