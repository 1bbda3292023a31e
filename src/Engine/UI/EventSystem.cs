using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The frame's pointer stage: turns the input into pointer events on the UI. The mouse is the primary pointer;
/// when the platform reports touches, each finger is a pointer and the mouse is not used. A press goes to the
/// nearest pointer-down (or click) handler above the top-most graphic; a release on the same object without a drag
/// is a click; moving past the drag threshold starts a drag and cancels the click; the wheel scrolls.
/// </summary>
public sealed class EventSystem : IFrameStep
{
    private const int MousePointerId = -1;

    private readonly InputState _input;
    private readonly CanvasRegistry _canvases;
    private readonly PointerEventData _mouse = new(MousePointerId);
    private readonly Dictionary<int, PointerEventData> _touches = [];
    private readonly List<int> _endedTouches = [];
    private readonly List<Component> _scratch = new(8);

    public EventSystem(InputState input, CanvasRegistry canvases)
    {
        _input = input;
        _canvases = canvases;
    }

    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>False stops all pointer events (for instance while a scene loads).</summary>
    public bool sendEvents { get; set; } = true;

    public PointerEventData mousePointer => _mouse;

    /// <summary>The top-most raycast target under a screen point.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => UIRaycaster.Raycast(_canvases, screenPoint);

    /// <summary>True when the mouse is over a raycast target.</summary>
    public bool isPointerOverUI => _mouse.pointerCurrentRaycast != null;

    public void Run(ITime time)
    {
        if (!sendEvents) return;
        if (_input.touchCount > 0)
        {
            ProcessTouches();
            return;
        }
        var position = _input.mousePosition;
        ProcessPointer(_mouse, position, _input.GetMouseButtonDown(0), _input.GetMouseButtonUp(0), hovers: true);
        var wheel = _input.mouseScrollDelta;
        if (wheel != Vector2.Zero)
        {
            _mouse.scrollDelta = wheel;
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(_mouse.pointerCurrentRaycast, _mouse, static (h, d) => h.OnScroll(d), _scratch);
            _mouse.scrollDelta = Vector2.Zero;
        }
    }

    private void ProcessTouches()
    {
        for (int i = 0; i < _input.touchCount; i++)
        {
            var touch = _input.GetTouch(i);
            if (!_touches.TryGetValue(touch.fingerId, out var data))
            {
                data = new PointerEventData(touch.fingerId);
                _touches[touch.fingerId] = data;
            }
            bool pressed = touch.phase == TouchPhase.Began;
            bool released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            ProcessPointer(data, touch.position, pressed, released, hovers: false);
            if (released) _endedTouches.Add(touch.fingerId);
        }
        foreach (var id in _endedTouches) _touches.Remove(id);
        _endedTouches.Clear();
    }

    private void ProcessPointer(PointerEventData data, Vector2 position, bool pressed, bool released, bool hovers)
    {
        data.delta = position - data.position;
        data.position = position;
        var hit = Raycast(position)?.sceneObject;
        data.pointerCurrentRaycast = hit;
        if (hovers || data.isPressed || pressed) UpdateHover(data, hit);
        if (pressed) Press(data, hit);
        else if (data.isPressed) Move(data);
        if (released && data.isPressed) Release(data, hit);
        if (!hovers && released) UpdateHover(data, null);
    }

    private void UpdateHover(PointerEventData data, SceneObject? hit)
    {
        var target = ExecuteEvents.GetEventHandler<IPointerEnterHandler>(hit) ?? ExecuteEvents.GetEventHandler<IPointerExitHandler>(hit);
        if (target == data.pointerEnter) return;
        var previous = data.pointerEnter;
        data.pointerEnter = target;
        if (previous != null && !previous.isDestroyed) ExecuteEvents.Execute<IPointerExitHandler>(previous, data, static (h, d) => h.OnPointerExit(d), _scratch);
        if (target != null) ExecuteEvents.Execute<IPointerEnterHandler>(target, data, static (h, d) => h.OnPointerEnter(d), _scratch);
    }

    private void Press(PointerEventData data, SceneObject? hit)
    {
        data.isPressed = true;
        data.pressPosition = data.position;
        data.eligibleForClick = true;
        data.dragging = false;
        data.useDragThreshold = true;
        data.rawPointerPress = hit;
        var press = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, data, static (h, d) => h.OnPointerDown(d), _scratch);
        data.pointerPress = press ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (data.pointerDrag != null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(data.pointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d), _scratch);
    }

    private void Move(PointerEventData data)
    {
        if (data.pointerDrag == null || data.pointerDrag.isDestroyed) return;
        if (!data.dragging)
        {
            bool beyond = !data.useDragThreshold || (data.position - data.pressPosition).LengthSquared() >= dragThreshold * dragThreshold;
            if (!beyond) return;
            ExecuteEvents.Execute<IBeginDragHandler>(data.pointerDrag, data, static (h, d) => h.OnBeginDrag(d), _scratch);
            data.dragging = true;
            // A drag of something else (a list under a button) cancels the press of the button.
            if (data.pointerPress != data.pointerDrag)
            {
                ExecuteEvents.Execute<IPointerUpHandler>(data.pointerPress, data, static (h, d) => h.OnPointerUp(d), _scratch);
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
            else
            {
                data.eligibleForClick = false;
            }
        }
        if (data.dragging && data.delta != Vector2.Zero)
            ExecuteEvents.Execute<IDragHandler>(data.pointerDrag, data, static (h, d) => h.OnDrag(d), _scratch);
    }

    private void Release(PointerEventData data, SceneObject? hit)
    {
        ExecuteEvents.Execute<IPointerUpHandler>(data.pointerPress, data, static (h, d) => h.OnPointerUp(d), _scratch);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (data.pointerPress != null && data.pointerPress == clickHandler && data.eligibleForClick)
            ExecuteEvents.Execute<IPointerClickHandler>(data.pointerPress, data, static (h, d) => h.OnPointerClick(d), _scratch);
        if (data.dragging && data.pointerDrag != null)
            ExecuteEvents.Execute<IEndDragHandler>(data.pointerDrag, data, static (h, d) => h.OnEndDrag(d), _scratch);
        data.isPressed = false;
        data.dragging = false;
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
    }
}
