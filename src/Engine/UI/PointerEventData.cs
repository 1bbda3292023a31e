using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>The state of one pointer (the mouse or a finger) as the event system tracks it.</summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) => this.pointerId = pointerId;

    /// <summary>-1 for the mouse, else the finger id.</summary>
    public int pointerId { get; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement of this frame (positive y: towards the top of the content).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The object under the pointer.</summary>
    public SceneObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (a pointer-down or click handler).</summary>
    public SceneObject? pointerPress { get; internal set; }

    /// <summary>The object first hit by the press, before looking for handlers.</summary>
    public SceneObject? rawPointerPress { get; internal set; }

    public SceneObject? pointerDrag { get; internal set; }

    public SceneObject? pointerEnter { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>Cleared when the press turned into a drag: no click follows.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>A drag handler may clear it to start dragging at once (sliders do).</summary>
    public bool useDragThreshold { get; set; } = true;

    public bool isPressed { get; internal set; }

    /// <summary>Converts <see cref="position"/> into <paramref name="rect"/>'s local space.</summary>
    public bool ToLocal(RectTransform rect, out Vector2 local) => rect.ScreenPointToLocalPoint(position, out local);
}
