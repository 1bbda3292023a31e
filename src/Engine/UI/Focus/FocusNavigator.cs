using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI.Focus;

/// <summary>
/// The keyboard focus, in the frame's pointer stage after the pointer events. Tab and Shift+Tab walk the reachable
/// controls (those the pointer could press: the top screen or popup) in reading order, the arrows move to the
/// nearest control that way (a focused horizontal slider takes Left and Right), Enter or Space press the focused
/// control or, with none, the top main button, and Escape closes an open list first. A key it acts on is used up,
/// so game code that reads the same key later in the frame does not act twice. A pointer press ends the keyboard's
/// focus; a focus covered by a popup, or on a screen put away, comes back when it can be reached again.
/// </summary>
public sealed class FocusNavigator : IFrameStep
{
    private const int SuspendedLimit = 16;
    private const int KeyboardPointerId = -2;

    private readonly InputState _input;
    private readonly CanvasRegistry _canvases;
    private readonly FocusReach _reach;
    private readonly FocusCandidates _candidates;
    private readonly NavigationKeys _keys = new();
    private readonly List<Selectable> _suspended = [];
    private readonly List<Component> _scratch = new(4);
    private readonly PointerEventData _keyboardPointer = new(KeyboardPointerId);
    private Selectable? _focused;

    public FocusNavigator(InputState input, CanvasRegistry canvases, FocusReach reach)
    {
        _input = input;
        _canvases = canvases;
        _reach = reach;
        _candidates = new FocusCandidates(canvases, reach);
    }

    /// <summary>The focused control while it can be reached; none otherwise.</summary>
    public Selectable? focused => _focused;

    public void Run(ITime time)
    {
        if (PointerPressed()) Clear();
        var (command, key) = _keys.Read(_input, time.unscaledTime);
        if (command == NavigationCommand.None) return;
        // The ring's step checked the focus at the end of the last frame; a key acts on what is there now.
        Validate();
        if (Handle(command)) _input.UseKeyDown(key);
    }

    /// <summary>Puts the focus on <paramref name="control"/> (none clears it) and shows the list it is in at it.</summary>
    public void Focus(Selectable? control)
    {
        if (control == _focused) return;
        if (_focused != null) _focused.hasFocus = false;
        _focused = control;
        if (control == null) return;
        control.hasFocus = true;
        FocusReach.ScrollOf(control.sceneObject)?.ScrollIntoView(control.rectTransform);
    }

    /// <summary>
    /// Sets aside a focus that can no longer be reached (covered by a popup, or on a screen put away) and brings back
    /// the latest one set aside that can be reached again; those set aside after it go.
    /// </summary>
    public void Validate()
    {
        if (_focused != null && !_reach.Reachable(_focused))
        {
            var covered = _focused;
            Focus(null);
            if (!covered.isDestroyed) SetAside(covered);
        }
        if (_focused != null) return;
        for (int i = _suspended.Count - 1; i >= 0; i--)
        {
            var s = _suspended[i];
            if (s.isDestroyed)
            {
                _suspended.RemoveAt(i);
                continue;
            }
            if (!_reach.Reachable(s)) continue;
            _suspended.RemoveRange(i, _suspended.Count - i);
            Focus(s);
            return;
        }
    }

    private void Clear()
    {
        Focus(null);
        _suspended.Clear();
    }

    private void SetAside(Selectable control)
    {
        _suspended.Remove(control);
        _suspended.Add(control);
        if (_suspended.Count > SuspendedLimit) _suspended.RemoveAt(0);
    }

    private bool PointerPressed()
    {
        for (int b = 0; b < InputState.ButtonCount; b++)
        {
            if (_input.GetMouseButtonDown(b)) return true;
        }
        for (int i = 0; i < _input.touchCount; i++)
        {
            if (_input.GetTouch(i).phase == TouchPhase.Began) return true;
        }
        return false;
    }

    private bool Handle(NavigationCommand command) => command switch
    {
        NavigationCommand.Cancel => CloseTopList(),
        NavigationCommand.Submit => Submit(),
        NavigationCommand.Next => Walk(+1),
        NavigationCommand.Previous => Walk(-1),
        NavigationCommand.Up => Move(Vector2.UnitY, -1),
        NavigationCommand.Down => Move(-Vector2.UnitY, +1),
        NavigationCommand.Left => Move(-Vector2.UnitX, -1),
        NavigationCommand.Right => Move(Vector2.UnitX, +1),
        _ => false,
    };

    private bool Submit()
    {
        var target = _focused ?? TopMainButton();
        if (target == null) return false;
        Press(target);
        return true;
    }

    /// <summary>Does what a click on <paramref name="control"/> does; a dropdown that opens hands the focus to its chosen item.</summary>
    private void Press(Selectable control)
    {
        _keyboardPointer.position = control.rectTransform.GetScreenRect().center;
        ExecuteEvents.Execute<IPointerClickHandler>(control.sceneObject, _keyboardPointer, static (h, d) => h.OnPointerClick(d), _scratch);
        if (control is Dropdown { selectedItem: { } item } && _focused == control)
        {
            Focus(null);
            SetAside(control);
            Focus(item);
        }
    }

    private bool Walk(int step)
    {
        var controls = _candidates.Collect();
        if (controls.Count == 0) return false;
        int at = _focused == null ? -1 : controls.IndexOf(_focused);
        if (at < 0) Focus(Start(controls, step));
        else Focus(controls[(at + step + controls.Count) % controls.Count]);
        return true;
    }

    private bool Move(Vector2 direction, int readingStep)
    {
        if (_focused is Slider slider && slider.isHorizontal == (direction.Y == 0))
        {
            bool towardMax = slider.isHorizontal
                ? (direction.X > 0) == (slider.direction == SliderDirection.LeftToRight)
                : (direction.Y > 0) == (slider.direction == SliderDirection.BottomToTop);
            slider.Step(towardMax ? 1 : -1);
            return true;
        }
        var controls = _candidates.Collect();
        if (controls.Count == 0) return false;
        int at = _focused == null ? -1 : controls.IndexOf(_focused);
        if (at < 0)
        {
            Focus(Start(controls, readingStep));
            return true;
        }
        var rects = controls.Select(c => c.rectTransform.GetScreenRect()).ToList();
        int next = DirectionalNeighbour.Find(rects, at, direction, inLineOnly: true);
        if (next < 0 && direction.X == 0) next = DirectionalNeighbour.Find(rects, at, direction, inLineOnly: false);
        if (next < 0) next = (at + readingStep + controls.Count) % controls.Count;
        Focus(controls[next]);
        return true;
    }

    /// <summary>Where the first key lands: the top main button, else the first control (the last going backwards).</summary>
    private Selectable Start(List<Selectable> controls, int step)
    {
        var main = TopMainButton();
        if (main != null && controls.Contains(main)) return main;
        return step > 0 ? controls[0] : controls[^1];
    }

    private Selectable? TopMainButton()
    {
        Selectable? top = null;
        foreach (var canvas in _canvases.canvases)
        {
            if (canvas.isActiveAndEnabled) FindMain(canvas.sceneObject, ref top);
        }
        return top;
    }

    // Drawing order: the last reachable one found is the one on top.
    private void FindMain(SceneObject o, ref Selectable? top)
    {
        if (!o.activeSelf) return;
        if (o.GetComponent<MainButton>() is { enabled: true } && o.GetComponent<Selectable>() is { } s && _reach.Reachable(s)) top = s;
        foreach (var child in o.children) FindMain(child, ref top);
    }

    private bool CloseTopList()
    {
        ICancelHandler? top = null;
        foreach (var canvas in _canvases.canvases)
        {
            if (canvas.isActiveAndEnabled) FindCancel(canvas.sceneObject, ref top);
        }
        return top != null && top.OnCancel();
    }

    private static void FindCancel(SceneObject o, ref ICancelHandler? top)
    {
        if (!o.activeSelf) return;
        foreach (var c in o.components)
        {
            if (c is ICancelHandler handler && c.isActiveAndEnabled) top = handler;
        }
        foreach (var child in o.children) FindCancel(child, ref top);
    }
}
