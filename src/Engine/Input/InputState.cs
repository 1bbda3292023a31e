using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input of the current frame: pointer (the mouse, which is also the primary touch), wheel, touches, keys and
/// the first gamepad. Screen positions are pixels with the origin at the bottom left. "Down" and "Up" are true only
/// in the frame the state changed, and a key press that one handler used (<see cref="UseKeyDown"/>) is not seen as
/// down by those that look later in the frame.
/// </summary>
public sealed class InputState
{
    public const int ButtonCount = 3;
    private static readonly int _keyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _previousButtons = new bool[ButtonCount];
    private readonly bool[] _keys = new bool[_keyCount];
    private readonly bool[] _previousKeys = new bool[_keyCount];
    private readonly bool[] _usedKeys = new bool[_keyCount];
    private static readonly int _padButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] _padButtons = new bool[_padButtonCount];
    private readonly bool[] _previousPadButtons = new bool[_padButtonCount];
    private readonly List<Touch> _touches = new(4);
    private readonly List<(int id, Vector2 position)> _rawTouches = new(4);
    private readonly List<(int id, Vector2 position)> _previousRawTouches = new(4);

    private readonly List<string> _droppedFiles = [];

    public Vector2 mousePosition { get; private set; }

    /// <summary>Full paths of the files dropped on the window in this frame.</summary>
    public IReadOnlyList<string> droppedFiles => _droppedFiles;

    /// <summary>Wheel movement of this frame; positive y scrolls up (content moves down).</summary>
    public Vector2 mouseScrollDelta { get; private set; }

    public int touchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetMouseButton(int button) => _buttons[button];

    public bool GetMouseButtonDown(int button) => _buttons[button] && !_previousButtons[button];

    public bool GetMouseButtonUp(int button) => !_buttons[button] && _previousButtons[button];

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key] && !_usedKeys[(int)key];

    /// <summary>Marks this frame's press of <paramref name="key"/> as handled: later readers no longer see it go down.</summary>
    public void UseKeyDown(Key key)
    {
        if (key != Key.None) _usedKeys[(int)key] = true;
    }

    /// <summary>Whether a gamepad is connected this frame.</summary>
    public bool gamepadConnected { get; private set; }

    /// <summary>The left stick: x right, y up, each from -1 to 1.</summary>
    public Vector2 gamepadLeftStick { get; private set; }

    public bool GetGamepadButton(GamepadButton button) => _padButtons[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => _padButtons[(int)button] && !_previousPadButtons[(int)button];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool anyKeyDown
    {
        get
        {
            for (int i = 1; i < _keys.Length; i++)
            {
                if (_keys[i] && !_previousKeys[i]) return true;
            }
            return false;
        }
    }

    /// <summary>Starts a frame: the current state becomes the previous one and the wheel is cleared.</summary>
    public void BeginFrame()
    {
        Array.Copy(_buttons, _previousButtons, _buttons.Length);
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Clear(_usedKeys);
        Array.Copy(_padButtons, _previousPadButtons, _padButtons.Length);
        Array.Clear(_padButtons);
        gamepadConnected = false;
        gamepadLeftStick = Vector2.Zero;
        mouseScrollDelta = Vector2.Zero;
        _droppedFiles.Clear();
        _previousRawTouches.Clear();
        _previousRawTouches.AddRange(_rawTouches);
        _rawTouches.Clear();
    }

    public void SetMousePosition(Vector2 position) => mousePosition = position;

    public void SetMouseButton(int button, bool down) => _buttons[button] = down;

    public void AddScroll(Vector2 delta) => mouseScrollDelta += delta;

    public void AddDroppedFile(string path) => _droppedFiles.Add(path);

    public void SetKey(Key key, bool down)
    {
        if (key != Key.None) _keys[(int)key] = down;
    }

    /// <summary>Reports a gamepad button held this frame (buttons not reported are up).</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        gamepadConnected = true;
        _padButtons[(int)button] |= down;
    }

    public void SetGamepadLeftStick(Vector2 stick)
    {
        gamepadConnected = true;
        gamepadLeftStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);
    }

    /// <summary>Reports a finger that is on the screen this frame.</summary>
    public void AddTouchPoint(int fingerId, Vector2 position) => _rawTouches.Add((fingerId, position));

    /// <summary>Ends the frame's polling: derives each touch's phase from the previous frame.</summary>
    public void EndPoll()
    {
        _touches.Clear();
        foreach (var (id, position) in _rawTouches)
        {
            int previous = IndexOf(_previousRawTouches, id);
            if (previous < 0)
            {
                _touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
                continue;
            }
            var delta = position - _previousRawTouches[previous].position;
            _touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        foreach (var (id, position) in _previousRawTouches)
        {
            if (IndexOf(_rawTouches, id) < 0) _touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
        }
    }

    private static int IndexOf(List<(int id, Vector2 position)> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].id == id) return i;
        }
        return -1;
    }
}
