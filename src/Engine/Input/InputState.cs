using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input of the current frame: pointer (the mouse, which is also the primary touch), wheel, touches and keys.
/// Screen positions are pixels with the origin at the bottom left. "Down" and "Up" are true only in the frame
/// the state changed.
/// </summary>
public sealed class InputState
{
    public const int ButtonCount = 3;
    private static readonly int _keyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _previousButtons = new bool[ButtonCount];
    private readonly bool[] _keys = new bool[_keyCount];
    private readonly bool[] _previousKeys = new bool[_keyCount];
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

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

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
