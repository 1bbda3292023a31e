/*
 * Drag, wheel and code input all change the content's anchored position, and LateUpdate adds the
 * motion nobody is driving: elastic pull-back and inertia. UpdateBounds measures view and content
 * in the viewport's local space, and CalculateOffset reads those two rectangles to tell how far a
 * proposed move leaves a gap at an edge, so bounds must be refreshed before offsets are taken.
 * Pointer and wheel moves pass through SetContentAnchoredPosition, which drops disabled axes,
 * while normalised positions are written to the local position directly. LateUpdate also compares
 * positions between frames to estimate drag velocity and to raise onValueChanged.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A scrolling view: its content moves inside the viewport by dragging (with inertia after release) and by the
/// mouse wheel, is kept inside by clamping or an elastic pull, and has a normalised position (vertical: 1 is the
/// top, 0 the bottom). Put a <see cref="RectMask"/> on the viewport to clip the content to it.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField] private RectTransform? _content;
    /// <summary>
    /// When null, the object's own transform serves as the viewport and must be a RectTransform, or
    /// the cast in the property throws.
    /// </summary>
    [SerializeField] private RectTransform? _viewport;
    [SerializeField] private bool _horizontal;
    [SerializeField] private bool _vertical = true;
    [SerializeField] private ScrollMovementType _movementType = ScrollMovementType.Elastic;
    [SerializeField] private float _elasticity = 0.1f;
    [SerializeField] private bool _inertia = true;
    /// <summary>
    /// With 0.135, a velocity of 1000 units per second falls to 135 after one second, whatever the
    /// frame rate, because LateUpdate raises the rate to the power of the frame time.
    /// </summary>
    [SerializeField] private float _decelerationRate = 0.135f;
    [SerializeField] private float _scrollSensitivity = 120f;

    /// <summary>
    /// Both rectangles are in the viewport's local space, so their edges can be subtracted
    /// directly. They are only as current as the last UpdateBounds call.
    /// </summary>
    private RectangleF _viewBounds;
    private RectangleF _contentBounds;
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Pointer position in viewport space and content position at the start of the drag. OnDrag
    /// works from this pair and not from the previous frame, so rubber-banding does not add up over
    /// a drag.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    /// <summary>
    /// False until LateUpdate has stored a position, so that the first frame neither raises
    /// onValueChanged nor derives a velocity from a stale value.
    /// </summary>
    private bool _hasPrevious;

    /// <summary>
    /// Raised from LateUpdate, at most once per frame, when the content's anchored position differs
    /// from the one stored a frame earlier, whatever moved it.
    /// </summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    public RectTransform? content { get => _content; set => _content = value; }

    /// <summary>The visible area; the scroll view's own rectangle when none is set.</summary>
    public RectTransform viewport { get => _viewport ?? (RectTransform)transform; set => _viewport = value; }

    public bool horizontal { get => _horizontal; set => _horizontal = value; }

    public bool vertical { get => _vertical; set => _vertical = value; }

    public ScrollMovementType movementType { get => _movementType; set => _movementType = value; }

    /// <summary>Seconds the elastic pull takes to bring the content back.</summary>
    public float elasticity { get => _elasticity; set => _elasticity = value; }

    public bool inertia { get => _inertia; set => _inertia = value; }

    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float decelerationRate { get => _decelerationRate; set => _decelerationRate = Math.Clamp(value, 0f, 1f); }

    /// <summary>Canvas units per wheel step.</summary>
    public float scrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }

    /// <summary>Units per second the content moves by itself (inertia).</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    public bool isDragging => _dragging;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Moves the content the least that shows all of <paramref name="item"/> (one of its descendants) in the viewport.</summary>
    public void ScrollIntoView(RectTransform item)
    {
        if (_content == null) return;
        UpdateBounds();
        var (min, max) = BoundsInViewport(item);
        // A view from 0 to 400 and an item from -50 to 50 give a shift of 50 on that axis; an item
        // already inside gives 0.
        var delta = new Vector2(IntoView(min.X, max.X, _viewBounds.x, _viewBounds.xMax), IntoView(min.Y, max.Y, _viewBounds.y, _viewBounds.yMax));
        if (delta == Vector2.Zero) return;
        // Leftover inertia would carry the item out of view again.
        _velocity = Vector2.Zero;
        var position = _content.anchoredPosition + delta;
        // The item's shift may open a gap at the content's edge, for instance for an oversized
        // item; the offset takes that part back.
        if (_movementType != ScrollMovementType.Unrestricted) position += CalculateOffset(position - _content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    /// <summary>The shift that brings [min, max] inside [viewMin, viewMax]; its top (or right) end when it cannot all fit.</summary>
    private static float IntoView(float min, float max, float viewMin, float viewMax)
    {
        if (max - min > viewMax - viewMin) return viewMax - max;
        if (min < viewMin) return viewMin - min;
        if (max > viewMax) return viewMax - max;
        return 0;
    }

    /// <summary>
    /// Pressing catches content that is still gliding, before it is known whether the press becomes
    /// a drag.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_content == null || !isActiveAndEnabled) return;
        UpdateBounds();
        viewport.ScreenPointToLocalPoint(eventData.position, out _pointerStart);
        _contentStart = _content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || _content == null) return;
        if (!viewport.ScreenPointToLocalPoint(eventData.position, out var local)) return;
        UpdateBounds();
        // The content follows the pointer's total travel since the drag began. The offset then
        // holds how far this would pull an edge inside the view, and adding it puts the content
        // exactly at that edge.
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - _content.anchoredPosition);
        position += offset;
        if (_movementType == ScrollMovementType.Elastic)
        {
            // Gives back a damped part of the overshoot. The offset points back towards the edge,
            // so subtracting moves the content outwards again.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (_content == null || !isActiveAndEnabled) return;
        UpdateBounds();
        var delta = eventData.scrollDelta;
        // Positive wheel y means towards the top of the content, which requires the content to
        // move down, and y points up here. One step of 1 at the default sensitivity moves it 120
        // units down.
        delta.Y = -delta.Y;
        // A view with one scroll axis takes whichever wheel axis moved more, so a sideways wheel
        // also scrolls a vertical list.
        if (_vertical && !_horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        else if (_horizontal && !_vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = _content.anchoredPosition + delta * _scrollSensitivity;
        // The wheel stops at the edge in Elastic mode too; only dragging and inertia can
        // overshoot.
        if (_movementType != ScrollMovementType.Unrestricted) position += CalculateOffset(position - _content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        _hasPrevious = false;
    }

    protected internal override void LateUpdate()
    {
        if (_content == null) return;
        UpdateBounds();
        float dt = application!.time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A positive dt is required because SmoothDamp divides by it. While dragging, the pointer
        // alone decides the position.
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = _content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = RectTransform.Component(offset, axis);
                float v = RectTransform.Component(_velocity, axis);
                float p = RectTransform.Component(position, axis);
                // An axis outside its limits is pulled back and ignores inertia; the other axis
                // may still glide in the same frame. The current velocity goes into the pull, so a
                // fling past the edge slows down and returns smoothly.
                if (_movementType == ScrollMovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, _elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (_inertia)
                {
                    v *= MathF.Pow(_decelerationRate, dt);
                    // Exponential decay never reaches zero, so speeds below one unit per second
                    // are cut off to end the motion.
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                _velocity = RectTransform.With(_velocity, axis, v);
                position = RectTransform.With(position, axis, p);
            }
            // The offset taken earlier describes the position before this step, so the limit is
            // checked again for the new one.
            if (_movementType == ScrollMovementType.Clamped) position += CalculateOffset(position - _content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        var current = _content.anchoredPosition;
        if (_dragging && _inertia && dt > 0 && _hasPrevious)
        {
            var fresh = (current - _previousPosition) / dt;
            // Blends the measured speed in gradually, so one jerky frame does not decide the fling
            // after release. At dt = 0.02 a fifth of the new value is taken; from 0.1 on it
            // replaces the old one.
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        if (_hasPrevious && current != _previousPosition) onValueChanged.Invoke(normalizedPosition);
        _previousPosition = current;
        _hasPrevious = true;
    }

    /// <summary>
    /// Requires a non-null content. Refreshes the bounds after a move, so later calculations see
    /// the new place.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = _content!;
        var current = content.anchoredPosition;
        if (!_horizontal) position.X = current.X;
        if (!_vertical) position.Y = current.Y;
        if (position == current) return;
        content.anchoredPosition = position;
        UpdateBounds();
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = RectTransform.Component(_contentBounds.size, axis), viewSize = RectTransform.Component(_viewBounds.size, axis);
        float contentMin = RectTransform.Component(_contentBounds.min, axis), viewMin = RectTransform.Component(_viewBounds.min, axis);
        // UpdateBounds grows small content to the view's size, so there is nothing to divide by
        // here; the answer is just one end or the other.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1 : 0;
        // With content 1000 high and a view of 400, 600 units are hidden. A content bottom 600
        // below the view's bottom gives 1 (top shown), level bottoms give 0.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (_content == null) return;
        // Items added this frame must be laid out before the content's size is known.
        application?.GetService<LayoutQueue>()?.RebuildAll();
        UpdateBounds();
        float hidden = RectTransform.Component(_contentBounds.size, axis) - RectTransform.Component(_viewBounds.size, axis);
        // The inverse of GetNormalizedPosition: the content's lower edge belongs this far below
        // the view's. For 600 hidden units and a value of 0.5 that is 300 below.
        float targetMin = RectTransform.Component(_viewBounds.min, axis) - value * hidden;
        var local = _content.localPosition;
        float current = axis == 0 ? local.X : local.Y;
        float next = current + targetMin - RectTransform.Component(_contentBounds.min, axis);
        if (MathF.Abs(current - next) <= 0.01f) return;
        _content.localPosition = axis == 0 ? local with { X = next } : local with { Y = next };
        // Stops inertia on this axis only, so the position just set is kept.
        _velocity = RectTransform.With(_velocity, axis, 0);
        UpdateBounds();
    }

    private void UpdateBounds()
    {
        var view = viewport;
        _viewBounds = view.rect;
        if (_content == null)
        {
            _contentBounds = default;
            return;
        }
        var (min, max) = BoundsInViewport(_content);
        var size = max - min;
        var center = (min + max) * 0.5f;
        // Content smaller than the view behaves as if it were as large as the view, anchored at its pivot.
        var excess = _viewBounds.size - size;
        var pivot = _content.pivot;
        if (excess.X > 0)
        {
            // Shifts the centre so the added space falls on the side away from the pivot. For a
            // view 400 wide and content 100 wide with pivot x 0, the centre moves 150 right and
            // the left edge stays put.
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.width;
        }
        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.height;
        }
        _contentBounds = new RectangleF(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>The corners of <paramref name="target"/> in the viewport's space: lowest and highest.</summary>
    private (Vector2 min, Vector2 max) BoundsInViewport(RectTransform target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        // Going through world space takes in scale and rotation of the objects between content and
        // viewport; the result is the box around the four corners.
        var toView = viewport.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    /// <summary>
    /// Returns the correction that closes the gap left after moving the content by delta, or zero
    /// on axes that are disabled or within limits. It reads the stored bounds, so call UpdateBounds
    /// first.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (_movementType == ScrollMovementType.Unrestricted) return offset;
        var min = _contentBounds.min + delta;
        var max = _contentBounds.max + delta;
        if (_horizontal)
        {
            float maxOffset = _viewBounds.xMax - max.X, minOffset = _viewBounds.x - min.X;
            // A negative value means the content's left edge lies right of the view's. The small
            // tolerance keeps rounding errors from causing endless corrections.
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (_vertical)
        {
            float maxOffset = _viewBounds.yMax - max.Y, minOffset = _viewBounds.y - min.Y;
            // Content reaching from -650 to 350 in a view from 0 to 400 leaves 50 free at the top,
            // so the offset is 50 up.
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Resistance grows with distance and the result stays below the view's size. Pulling 100 units
    /// too far in a view of 200 shows about 43.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Critically damped spring step: moves towards the target without oscillating and carries the
    /// velocity between calls. dt must be positive.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps omega finite when the elasticity is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Polynomial approximation of e to the power of -x. A smooth time of 0.1 and dt of 1/60
        // give x = 0.333 and a factor of about 0.717.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTarget = target;
        target = current - change;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step reached or passed the target from the side it started on; it then
        // lands exactly there and the velocity becomes zero.
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = (output - originalTarget) / dt;
        }
        return output;
    }
}
