using Engine.Input;

namespace Engine.UI.Focus;

/// <summary>
/// Reads the navigation keys: Tab and Shift+Tab, the arrows (repeating while held, after a pause, as typed keys
/// do), Enter and Space, Escape. The gamepad arrives as these keys (see <see cref="GamepadKeys"/>).
/// </summary>
public sealed class NavigationKeys
{
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.1f;

    private static readonly (Key key, NavigationCommand command)[] _arrows =
        [(Key.Up, NavigationCommand.Up), (Key.Down, NavigationCommand.Down), (Key.Left, NavigationCommand.Left), (Key.Right, NavigationCommand.Right)];

    private Key _heldArrow;
    private float _nextRepeat;

    /// <summary>This frame's command and the key that gave it (<see cref="Key.None"/> for a repeat).</summary>
    public (NavigationCommand command, Key key) Read(InputState input, float unscaledTime)
    {
        if (input.GetKeyDown(Key.Escape)) return (NavigationCommand.Cancel, Key.Escape);
        if (input.GetKeyDown(Key.Enter)) return (NavigationCommand.Submit, Key.Enter);
        if (input.GetKeyDown(Key.Space)) return (NavigationCommand.Submit, Key.Space);
        if (input.GetKeyDown(Key.Tab))
            return (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? NavigationCommand.Previous : NavigationCommand.Next, Key.Tab);
        foreach (var (key, command) in _arrows)
        {
            if (!input.GetKeyDown(key)) continue;
            _heldArrow = key;
            _nextRepeat = unscaledTime + RepeatDelay;
            return (command, key);
        }
        if (_heldArrow == Key.None) return (NavigationCommand.None, Key.None);
        if (!input.GetKey(_heldArrow))
        {
            _heldArrow = Key.None;
            return (NavigationCommand.None, Key.None);
        }
        if (unscaledTime < _nextRepeat) return (NavigationCommand.None, Key.None);
        _nextRepeat = unscaledTime + RepeatInterval;
        foreach (var (key, command) in _arrows)
        {
            if (key == _heldArrow) return (command, Key.None);
        }
        return (NavigationCommand.None, Key.None);
    }
}
