using System.Collections;
using System.Numerics;
using Engine.Input;

namespace Engine.Hosting.Automation;

/// <summary>
/// The script step <c>pad &lt;button&gt;</c>: a press and release on a scripted gamepad, through the same input as a
/// real one. Buttons: a, b, x, y, up, down, left, right (the d-pad), lb, rb, select, start, and stick-up,
/// stick-down, stick-left, stick-right (the left stick leant all the way and let go).
/// </summary>
internal static class GamepadSteps
{
    private static readonly Dictionary<string, GamepadButton> _buttons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["a"] = GamepadButton.South,
        ["b"] = GamepadButton.East,
        ["x"] = GamepadButton.West,
        ["y"] = GamepadButton.North,
        ["up"] = GamepadButton.DPadUp,
        ["down"] = GamepadButton.DPadDown,
        ["left"] = GamepadButton.DPadLeft,
        ["right"] = GamepadButton.DPadRight,
        ["lb"] = GamepadButton.LeftShoulder,
        ["rb"] = GamepadButton.RightShoulder,
        ["select"] = GamepadButton.Select,
        ["start"] = GamepadButton.Start,
    };

    private static readonly Dictionary<string, Vector2> _stick = new(StringComparer.OrdinalIgnoreCase)
    {
        ["stick-up"] = Vector2.UnitY,
        ["stick-down"] = -Vector2.UnitY,
        ["stick-left"] = -Vector2.UnitX,
        ["stick-right"] = Vector2.UnitX,
    };

    public static bool IsKnown(string name) => _buttons.ContainsKey(name) || _stick.ContainsKey(name);

    public static string names => string.Join(", ", _buttons.Keys.Concat(_stick.Keys));

    public static IEnumerator Press(SyntheticInput input, string name)
    {
        if (_stick.TryGetValue(name, out var lean))
        {
            input.SetGamepadStick(lean);
            yield return null;
            input.SetGamepadStick(Vector2.Zero);
            yield return null;
            yield break;
        }
        var button = _buttons[name];
        input.GamepadDown(button);
        yield return null;
        input.GamepadUp(button);
        yield return null;
    }
}
