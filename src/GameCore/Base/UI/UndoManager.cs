using Engine.Input;
using GameCore.Base.DI;

namespace GameCore.Base.UI;

/// <summary>
/// The back-key stack: openings register an undo action, and the escape key (which carries the device's back key)
/// undoes the most recent one. Actions compare by target and method, so a re-created action removes the one added.
/// </summary>
public sealed class UndoManager : InjectableBehaviour
{
    private readonly List<Action> _undoActions = [];
    private InputState? _input;

    public IReadOnlyList<Action> undoActions => _undoActions;

    public void AddUndoAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _undoActions.Add(action);
    }

    public void RemoveUndoAction(Action action) => _undoActions.Remove(action);

    /// <summary>Runs the last action, then drops its entry even when the action could not close anything.</summary>
    public void UndoLastAction()
    {
        if (_undoActions.Count == 0) return;
        var action = _undoActions[^1];
        action?.Invoke();
        _undoActions.Remove(action!);
    }

    protected override void Update()
    {
        _input ??= application?.GetService<InputState>();
        if (_input != null && _input.GetKeyDown(Key.Escape)) UndoLastAction();
    }
}
