using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something drawn in a UI rectangle. Subclasses emit quads and glyphs in <see cref="OnPopulate"/>, in local
/// coordinates of the rectangle; that is also the hook for custom drawables such as particles.
/// </summary>
public abstract class Graphic : Component, IRectTransformListener
{
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private bool _raycastTarget = true;
    private Color _tint = Color.white;

    internal Shadow? shadow;
    internal Dissolve? dissolve;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether pointer rays stop at this graphic.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>
    /// A colour applied over <see cref="color"/> by controls (hover and press feedback): multiplied, except that a
    /// channel above 1 brightens toward white by its excess (1.2 goes a fifth of the way).
    /// </summary>
    public Color tint
    {
        get => _tint;
        set => _tint = value;
    }

    public RectTransform rectTransform => transform as RectTransform ?? sceneObject.AddComponent<RectTransform>();

    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Emits this graphic's quads and glyphs.</summary>
    protected internal abstract void OnPopulate(DrawContext context);

    /// <summary>Fills the effect shader parameters; false draws plainly. <paramref name="pixelsPerUnit"/> converts local lengths.</summary>
    protected internal virtual bool GetEffect(ref EffectParameters parameters, float pixelsPerUnit) => false;

    /// <summary>True when a screen point hits this graphic; the default is its rectangle.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);

    public virtual void OnRectTransformDimensionsChange() { }

    protected internal override void OnEnable()
    {
        var rt = rectTransform;
        rt.graphic = this;
        // Effects added before the graphic register here; those added later register themselves.
        shadow = GetComponent<Shadow>();
        dissolve = GetComponent<Dissolve>();
        SetLayoutDirty();
    }

    protected internal override void OnDisable()
    {
        if (transform is RectTransform rt && rt.graphic == this) rt.graphic = null;
        SetLayoutDirty();
    }

    protected void SetLayoutDirty()
    {
        if (isAttached && transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
