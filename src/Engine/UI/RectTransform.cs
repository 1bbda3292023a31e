using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A UI rectangle: anchors (fractions of the parent's rectangle, (0,0) bottom-left to (1,1) top-right), a pivot
/// (fraction of its own rectangle), an anchored position (pivot relative to the anchor reference point) and a size
/// delta (size beyond the anchors' span). Y points up. The local position is the pivot relative to the parent's
/// pivot; changing the parent's rectangle keeps the anchored position and moves the local position.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);

    // The anchor reference point and size last applied; copied with templates so a copy starts consistent.
    [SerializeField] private Vector2 _anchorReference;
    [SerializeField] private Vector2 _size;
    private bool _resolved;
    private RectTransform? _resolvedParent;

    internal Graphic? graphic;
    internal CanvasGroup? canvasGroup;
    internal RectMask? mask;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin == value) return;
            _anchorMin = value;
            Recalculate();
        }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax == value) return;
            _anchorMax = value;
            Recalculate();
        }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            _pivot = value;
            Recalculate(pivotChanged: true);
        }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            Recalculate();
        }
    }

    public Vector2 anchoredPosition
    {
        get
        {
            EnsureResolved();
            var p = localPosition;
            return new Vector2(p.X, p.Y) - _anchorReference;
        }
        set
        {
            EnsureResolved();
            var p = localPosition;
            localPosition = new Vector3(_anchorReference + value, p.Z);
        }
    }

    /// <summary>The rectangle in local space: the pivot is the origin.</summary>
    public RectangleF rect
    {
        get
        {
            EnsureResolved();
            return new RectangleF(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - offsetMin;
            _sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - _pivot);
            Recalculate();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - offsetMax;
            _sizeDelta += change;
            anchoredPosition += change * _pivot;
            Recalculate();
        }
    }

    /// <summary>Stretches over the whole parent with no margin.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        Recalculate();
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets anchors, pivot, position and size at once (one recalculation).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        bool pivotChanged = _pivot != pivot;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        Recalculate(pivotChanged);
        this.anchoredPosition = anchoredPosition;
    }

    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize();
        int i = (int)axis;
        var delta = _sizeDelta;
        float span = Component(parentSize, i) * (Component(_anchorMax, i) - Component(_anchorMin, i));
        delta = With(delta, i, size - span);
        sizeDelta = delta;
    }

    /// <summary>Anchors one axis to a parent edge and places the rectangle <paramref name="inset"/> from it.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float anchor = end ? 1 : 0;
        _anchorMin = With(_anchorMin, axis, anchor);
        _anchorMax = With(_anchorMax, axis, anchor);
        _sizeDelta = With(_sizeDelta, axis, size);
        Recalculate();
        float p = Component(_pivot, axis);
        float position = end ? -inset - size * (1 - p) : inset + size * p;
        anchoredPosition = With(anchoredPosition, axis, position);
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.x, r.y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.x, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.y, 0), m);
    }

    /// <summary>The screen-aligned bounds of the rectangle (pixels, origin bottom-left).</summary>
    public RectangleF GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new RectangleF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Converts a screen point into this rectangle's local space; false when the transform cannot be inverted.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix4x4.Invert(localToWorldMatrix, out var inverse))
        {
            localPoint = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && rect.Contains(local);

    protected override Matrix4x4 ComputeLocalMatrix()
    {
        EnsureResolved();
        return base.ComputeLocalMatrix();
    }

    protected internal override void OnTransformParentChanged() => Recalculate();

    protected internal override void OnEnable() => NotifyParentLayout();

    protected internal override void OnDisable() => NotifyParentLayout();

    private void NotifyParentLayout()
    {
        if (parent is RectTransform p) LayoutRebuilder.MarkLayoutForRebuild(p);
    }

    private void EnsureResolved()
    {
        if (!_resolved || _resolvedParent != parent as RectTransform) Recalculate();
    }

    private Vector2 ParentSize()
    {
        var p = parent as RectTransform;
        if (p == null) return Vector2.Zero;
        p.EnsureResolved();
        return p._size;
    }

    /// <summary>Applies anchors, pivot and size delta against the parent's rectangle; keeps the anchored position.</summary>
    private void Recalculate(bool pivotChanged = false)
    {
        if (!isAttached) return;
        var p = parent as RectTransform;
        Vector2 parentSize = Vector2.Zero, parentPivot = Vector2.Zero;
        if (p != null)
        {
            p.EnsureResolved();
            parentSize = p._size;
            parentPivot = p._pivot;
        }
        _resolved = true;
        _resolvedParent = p;
        var span = _anchorMax - _anchorMin;
        var newSize = parentSize * span + _sizeDelta;
        var newReference = -parentPivot * parentSize + parentSize * (_anchorMin + span * _pivot);
        if (newReference != _anchorReference)
        {
            var shift = newReference - _anchorReference;
            _anchorReference = newReference;
            var lp = localPosition;
            localPosition = new Vector3(lp.X + shift.X, lp.Y + shift.Y, lp.Z);
        }
        if (newSize == _size && !pivotChanged) return;
        _size = newSize;
        OnDimensionsChanged();
    }

    private void OnDimensionsChanged()
    {
        var components = sceneObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IRectTransformListener listener && !components[i].isDestroyed) listener.OnRectTransformDimensionsChange();
        }
        var children = sceneObject.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].transform is RectTransform child) child.Recalculate();
        }
    }

    internal static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
