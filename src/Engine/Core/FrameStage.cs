namespace Engine.Core;

/// <summary>The stages of a frame that subsystems plug into; the order is fixed in <see cref="FrameLoop.Step"/>.</summary>
public enum FrameStage
{
    /// <summary>Read the backend's input into the engine's input state.</summary>
    Input,

    /// <summary>Pointer events, clicks, drags and scrolling.</summary>
    Pointer,

    /// <summary>Tweens advance after Update and routines.</summary>
    Tweens,

    /// <summary>Media that must follow the frame: audio end detection, video frame upload, particles.</summary>
    Media,

    /// <summary>Layout rebuild of dirty rectangles, after LateUpdate.</summary>
    Layout,

    /// <summary>Build the list of things to draw.</summary>
    DrawList,

    /// <summary>The backend draws the list and presents the frame.</summary>
    Present,
}
