namespace Engine.Input;

/// <summary>
/// Lets the gamepad drive everything the keyboard drives: the d-pad and the left stick are the arrow keys, South (A)
/// is Enter, East (B) is Escape (the back key), the shoulders are Shift+Tab and Tab. Runs after the devices and the
/// scripted input have been read; a key it holds is released when the button is.
/// </summary>
public sealed class GamepadKeys
{
    /// <summary>How far the stick must lean to press a direction, and how far back it must come to release it.</summary>
    public const float StickPress = 0.5f;
    public const float StickRelease = 0.35f;

    private static readonly (GamepadButton button, Key key)[] _buttons =
    [
        (GamepadButton.DPadUp, Key.Up), (GamepadButton.DPadDown, Key.Down), (GamepadButton.DPadLeft, Key.Left),
        (GamepadButton.DPadRight, Key.Right), (GamepadButton.South, Key.Enter), (GamepadButton.East, Key.Escape),
        (GamepadButton.RightShoulder, Key.Tab), (GamepadButton.LeftShoulder, Key.Tab), (GamepadButton.LeftShoulder, Key.LeftShift),
    ];

    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _now = [];

    public void Apply(InputState state)
    {
        _now.Clear();
        foreach (var (button, key) in _buttons)
        {
            if (state.GetGamepadButton(button)) _now.Add(key);
        }
        var stick = state.gamepadLeftStick;
        Lean(stick.X, Key.Right, Key.Left);
        Lean(stick.Y, Key.Up, Key.Down);
        foreach (var key in _held)
        {
            if (!_now.Contains(key)) state.SetKey(key, false);
        }
        foreach (var key in _now) state.SetKey(key, true);
        _held.Clear();
        _held.UnionWith(_now);
    }

    private void Lean(float axis, Key positive, Key negative)
    {
        if (axis >= StickPress || (axis > StickRelease && _held.Contains(positive))) _now.Add(positive);
        if (axis <= -StickPress || (axis < -StickRelease && _held.Contains(negative))) _now.Add(negative);
    }
}
