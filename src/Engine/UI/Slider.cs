/*
 * Keeps one number inside a range and mirrors it into the anchors of two optional rectangles.
 * Changes made through the value properties, Step or the pointer all end in Set, which clamps,
 * stores, redraws and then raises onValueChanged if asked to. OnEnable clamps the stored number
 * directly, without an event. A press records where the handle was grabbed, and UpdateDrag turns
 * pointer positions into a 0 to 1 place along the track, which reaches Set through
 * normalizedValue. The direction matters only in the conversions to and from anchors and pointer
 * positions.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing on the track (the value jumps there) or dragging the
/// handle. The fill rectangle and the handle follow the value through their anchors.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField] private RectTransform? _fillRect;
    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private SliderDirection _direction;
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;
    /// <summary>
    /// Pointer position relative to the handle's centre at the press, in the handle's local units;
    /// zero after a press on the track.
    /// </summary>
    private Vector2 _grabOffset;

    public UIEvent<float> onValueChanged { get; } = new();

    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public SliderDirection direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
            // Set returns early when the value still fits, yet its relative place has moved: 5 is
            // halfway from 0 to 10 but at the start from 5 to 10.
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // A range narrower than 1e-6 reads as 0 instead of dividing by almost nothing. A minimum
        // above the maximum also works: from 10 to 0, a value of 4 gives -6 / -10 = 0.6.
        get => MathF.Abs(_maxValue - _minValue) < 1e-6f ? 0f : Math.Clamp((value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        // With whole numbers Set rounds the result, so 0.33 on a range of 0 to 10 stores 3 and
        // reads back as 0.3.
        set => this.value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>Whether the value runs along the x axis.</summary>
    public bool isHorizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    /// <summary>Moves the value by one key step (a tenth of the range, at least 1 for whole numbers) toward its maximum
    /// or, with a negative <paramref name="steps"/>, its minimum.</summary>
    public void Step(int steps)
    {
        float step = (_maxValue - _minValue) / 10f;
        // A range of 0 to 5 gives 0.5, which rounds to 0 and would leave the value stuck; the
        // floor of 1 keeps it moving.
        if (_wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        value += steps * step;
    }

    private bool horizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        // The limits are sorted because Math.Clamp throws when the lower one is above the upper
        // one.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float next = Clamp(input);
        // An unchanged value raises no event, which also stops a listener that writes the same
        // value back from recursing.
        if (next == _value) return;
        _value = next;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(next);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Serialized numbers have not passed through Set, so they are brought into range here,
        // silently.
        _value = Clamp(_value);
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (!isAttached) return;
        int axis = horizontal ? 0 : 1;
        float n = normalizedValue;
        if (_fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At n = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed; the other axis
            // stays stretched from 0 to 1.
            if (reversed) min = RectTransform.With(min, axis, 1 - n);
            else max = RectTransform.With(max, axis, n);
            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect != null)
        {
            float at = reversed ? 1 - n : n;
            var min = RectTransform.With(Vector2.Zero, axis, at);
            var max = RectTransform.With(Vector2.One, axis, at);
            _handleRect.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // An offset left from an earlier grab would shift the jump to a pressed point on the
        // track.
        _grabOffset = Vector2.Zero;
        if (_handleRect != null && _handleRect.ContainsScreenPoint(eventData.position) && _handleRect.ScreenPointToLocalPoint(eventData.position, out var local))
        {
            // Grabbing the handle keeps it under the pointer instead of jumping its centre there.
            _grabOffset = local - _handleRect.rect.center;
            // The value stays as it is until a drag arrives.
            return;
        }
        UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) UpdateDrag(eventData);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        // Anchors are fractions of the parent, so the pointer is measured against the rectangle in
        // which the handle, or else the fill, is anchored.
        var track = _handleRect?.parent as RectTransform ?? _fillRect?.parent as RectTransform ?? rectTransform;
        if (!track.ScreenPointToLocalPoint(eventData.position, out var local)) return;
        var rect = track.rect;
        int axis = horizontal ? 0 : 1;
        float size = RectTransform.Component(rect.size, axis);
        if (size <= 0) return;
        float offset = RectTransform.Component(_grabOffset, axis);
        // With a track from -100 to 100, a pointer at 60 and a grab offset of 10, this gives (60 -
        // 10 + 100) / 200 = 0.75.
        float t = (RectTransform.Component(local, axis) - offset - RectTransform.Component(rect.min, axis)) / size;
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = reversed ? 1 - t : t;
    }
}
