using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input made by automation scripts and tests. Once it has touched the pointer it owns it, so the device's own
/// mouse cannot break a scripted press or drag; changes take effect at the next frame's input stage.
/// </summary>
public sealed class SyntheticInput
{
    private readonly bool[] _buttons = new bool[InputState.ButtonCount];
    private readonly Dictionary<Key, bool> _keys = [];
    private readonly List<Key> _released = [];
    private readonly Dictionary<int, Vector2> _touches = [];
    private Vector2 _scroll;
    private readonly List<string> _dropped = [];
    private readonly HashSet<GamepadButton> _padButtons = [];
    private Vector2? _stick;

    public bool ownsPointer { get; private set; }

    public Vector2 pointerPosition { get; private set; }

    public void MovePointer(Vector2 screenPosition)
    {
        ownsPointer = true;
        pointerPosition = screenPosition;
    }

    public void Press(int button = 0)
    {
        ownsPointer = true;
        _buttons[button] = true;
    }

    public void Release(int button = 0)
    {
        ownsPointer = true;
        _buttons[button] = false;
    }

    public void Scroll(Vector2 delta)
    {
        ownsPointer = true;
        _scroll += delta;
    }

    /// <summary>Puts a finger on the screen, or moves it there.</summary>
    public void Touch(int fingerId, Vector2 screenPosition) => _touches[fingerId] = screenPosition;

    public void Lift(int fingerId) => _touches.Remove(fingerId);

    public void KeyDown(Key key) => _keys[key] = true;

    /// <summary>Drops a file on the window, as a file manager would.</summary>
    public void DropFile(string path) => _dropped.Add(path);

    public void KeyUp(Key key)
    {
        if (_keys.Remove(key)) _released.Add(key);
    }

    /// <summary>Holds a button of a scripted gamepad; the pad counts as connected from then on.</summary>
    public void GamepadDown(GamepadButton button)
    {
        _padButtons.Add(button);
        _stick ??= Vector2.Zero;
    }

    public void GamepadUp(GamepadButton button) => _padButtons.Remove(button);

    /// <summary>Leans the scripted gamepad's left stick (x right, y up).</summary>
    public void SetGamepadStick(Vector2 stick) => _stick = stick;

    /// <summary>Overlays the scripted state on the device's; runs after the backend polled.</summary>
    public void Apply(InputState state)
    {
        if (ownsPointer)
        {
            state.SetMousePosition(pointerPosition);
            for (int b = 0; b < _buttons.Length; b++) state.SetMouseButton(b, _buttons[b]);
        }
        if (_scroll != Vector2.Zero)
        {
            state.AddScroll(_scroll);
            _scroll = Vector2.Zero;
        }
        foreach (var (id, position) in _touches) state.AddTouchPoint(id, position);
        foreach (var (key, _) in _keys) state.SetKey(key, true);
        foreach (var key in _released) state.SetKey(key, false);
        _released.Clear();
        if (_stick is { } stick)
        {
            state.SetGamepadLeftStick(stick);
            foreach (var button in _padButtons) state.SetGamepadButton(button, true);
        }
        foreach (var path in _dropped) state.AddDroppedFile(path);
        _dropped.Clear();
    }
}
