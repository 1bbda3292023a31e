/*
 * Base for components that position their child rectangles and report a combined size upwards.
 * LayoutRebuilder drives it: for the horizontal axis it calls the calculate method and then the
 * set method, and afterwards does the same for the vertical axis. The horizontal calculation
 * collects the children that later steps work on, and subclasses store their totals through
 * SetLayoutInputForAxis. Changes to settings, size or children mark the rectangle for another
 * layout.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Arranges the active children of its rectangle (those not ignoring layout). It computes its own minimum,
/// preferred and flexible sizes from them, so groups nest and content-size fitters can size them.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup, IRectTransformListener
{
    [SerializeField] private Padding _padding;
    [SerializeField] private LayoutAlignment _childAlignment;
    /// <summary>
    /// The three totals hold width in X and height in Y; methods taking an axis use 0 for
    /// horizontal and 1 for vertical.
    /// </summary>
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    /// <summary>
    /// Refilled at the start of each horizontal calculation, so an override must call the base
    /// method before reading it.
    /// </summary>
    protected readonly List<RectTransform> rectChildren = [];

    public Padding padding { get => _padding; set => Set(ref _padding, value); }

    public LayoutAlignment childAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }

    /// <summary>
    /// Adds a RectTransform if the object has another kind of transform, so reading this can change
    /// the object.
    /// </summary>
    public RectTransform rectTransform => transform as RectTransform ?? sceneObject.AddComponent<RectTransform>();

    public float minWidth => _totalMin.X;
    public float preferredWidth => _totalPreferred.X;
    public float flexibleWidth => _totalFlexible.X;
    public float minHeight => _totalMin.Y;
    public float preferredHeight => _totalPreferred.Y;
    public float flexibleHeight => _totalFlexible.Y;
    public int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var children = sceneObject.children;
        for (int i = 0; i < children.Count; i++)
        {
            // Inactive children, those without a rectangle and those ignoring layout take no space
            // and are not moved.
            if (children[i].activeSelf && children[i].transform is RectTransform rt && !LayoutUtility.IsIgnored(rt)) rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => RectTransform.Component(_totalMin, axis);

    protected float GetTotalPreferredSize(int axis) => RectTransform.Component(_totalPreferred, axis);

    protected float GetTotalFlexibleSize(int axis) => RectTransform.Component(_totalFlexible, axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        _totalMin = RectTransform.With(_totalMin, axis, min);
        _totalPreferred = RectTransform.With(_totalPreferred, axis, preferred);
        _totalFlexible = RectTransform.With(_totalFlexible, axis, flexible);
    }

    /// <summary>0 for the start (left or top), 0.5 for the middle, 1 for the end, along <paramref name="axis"/>.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        // Relies on the row-by-row order of LayoutAlignment. MiddleRight is 5: 5 % 3 = 2 gives 1
        // across, and 5 / 3 = 1 gives 0.5 down.
        int a = (int)_childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts, for the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.horizontal : _padding.vertical);
        float available = RectTransform.Component(rectTransform.rect.size, axis);
        // With 300 available, padding of 10 on both sides and content of 200, the surplus is 80;
        // centred content starts at 10 + 40 = 50. Content that is too large makes the surplus
        // negative, so centred or end alignment moves the start back past the padding.
        float surplus = available - required;
        return (axis == 0 ? _padding.left : _padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="position"/> from the left or top edge, with a size or keeping its own.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null)
    {
        float s = size ?? RectTransform.Component(child.sizeDelta, axis);
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, position, s);
    }

    /// <summary>
    /// Resizes made by a queued layout pass do not queue another one, because marking is ignored
    /// while the queue rebuilds.
    /// </summary>
    public void OnRectTransformDimensionsChange() => SetDirty();

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();

    protected internal override void OnTransformChildrenChanged() => SetDirty();

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected void SetDirty()
    {
        // The mark may travel up to the outermost enclosing group, since a change here can alter
        // the sizes of the groups above.
        if (isAttached && transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
