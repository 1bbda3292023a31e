/*
 * Writes an object's minimum or preferred layout size into its own rectangle, one axis at a time.
 * Enabling, disabling, a changed mode or a resize only marks the rectangle for rebuild; the sizes
 * are set when SetLayoutHorizontal and SetLayoutVertical are called.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Sizes its own rectangle to its layout size (a group's content, a label's text) on each axis it fits.</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController, IRectTransformListener
{
    [SerializeField] private FitMode _horizontalFit;
    [SerializeField] private FitMode _verticalFit;

    public FitMode horizontalFit { get => _horizontalFit; set { _horizontalFit = value; SetDirty(); } }

    public FitMode verticalFit { get => _verticalFit; set { _verticalFit = value; SetDirty(); } }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    public void SetLayoutVertical() => Fit(1, _verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps the size it has, so something else may control it.
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The cast relies on 0 being horizontal and 1 vertical, as the two callers pass them.
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }

    public void OnRectTransformDimensionsChange() => SetDirty();

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();

    private void SetDirty()
    {
        if (isAttached && transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
