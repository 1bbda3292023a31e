namespace Engine.Input;

/// <summary>The buttons of a standard gamepad, named by place: South is A on most pads, East is B.</summary>
public enum GamepadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
}
