/*
 * Copies the buttons and left stick of one gamepad into the input state, as the last device step
 * of RaylibInputSource.Poll before dropped files.
 */
using System.Numerics;
using Engine.Input;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibPad = Raylib_cs.GamepadButton;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Reads the first connected gamepad into the engine's gamepad buttons and left stick.</summary>
internal static class GamepadReader
{
    /// <summary>
    /// Only slot 0 is read; a pad in another slot is ignored.
    /// </summary>
    private const int Pad = 0;

    /// <summary>
    /// Face buttons pair by position, so South is the lower one whatever its label.
    /// </summary>
    private static readonly (GamepadButton button, RaylibPad raylib)[] _pairs =
    [
        (GamepadButton.DPadUp, RaylibPad.LeftFaceUp), (GamepadButton.DPadDown, RaylibPad.LeftFaceDown),
        (GamepadButton.DPadLeft, RaylibPad.LeftFaceLeft), (GamepadButton.DPadRight, RaylibPad.LeftFaceRight),
        (GamepadButton.South, RaylibPad.RightFaceDown), (GamepadButton.East, RaylibPad.RightFaceRight),
        (GamepadButton.West, RaylibPad.RightFaceLeft), (GamepadButton.North, RaylibPad.RightFaceUp),
        (GamepadButton.LeftShoulder, RaylibPad.LeftTrigger1), (GamepadButton.RightShoulder, RaylibPad.RightTrigger1),
        (GamepadButton.Select, RaylibPad.MiddleLeft), (GamepadButton.Start, RaylibPad.MiddleRight),
    ];

    /// <summary>
    /// A stick pushed fully up reads -1 from the library and is stored as +1.
    /// </summary>
    public static void Poll(InputState state)
    {
        if (!RL.IsGamepadAvailable(Pad)) return;
        // Writes up as well as down, so a release also reaches the state.
        foreach (var (button, raylib) in _pairs) state.SetGamepadButton(button, RL.IsGamepadButtonDown(Pad, raylib));
        // The library's stick y grows downwards; the engine's grows upwards, like its screen.
        state.SetGamepadLeftStick(new Vector2(RL.GetGamepadAxisMovement(Pad, RaylibAxis.LeftX), -RL.GetGamepadAxisMovement(Pad, RaylibAxis.LeftY)));
    }
}
