using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.DI;
using GameCore.Base.UI.PopUps;

namespace GameCore.CheatPanel;

/// <summary>
/// Opens the cheat panel after a secret sequence of taps on two invisible areas. A wrong tap starts over; once
/// the panel has opened in this run, any single tap opens it again.
/// </summary>
public sealed class OpenCheatPanelPattern : InjectableBehaviour
{
    [SerializeField] internal List<ButtonSide> _pattern = [];
    [SerializeField] internal Button? _leftButton;
    [SerializeField] internal Button? _rightButton;
    [SerializeField] internal bool _forceDisabled;

    private bool _isOpened;
    private readonly List<ButtonSide> _currentPattern = [];

    [Inject] public PopUpsStorage popUpsStorage { get; private set; } = null!;

    public bool isOpened => _isOpened;

    /// <summary>Taps matched so far.</summary>
    public IReadOnlyList<ButtonSide> currentPattern => _currentPattern;

    protected override void Awake()
    {
        if (_forceDisabled) sceneObject.SetActive(false);
    }

    protected override void OnEnableLogic()
    {
        Listen(_leftButton?.onClick, OnLeftTap);
        Listen(_rightButton?.onClick, OnRightTap);
    }

    private void OnLeftTap() => OnTap(ButtonSide.Left);

    private void OnRightTap() => OnTap(ButtonSide.Right);

    private void OnTap(ButtonSide side)
    {
        if (_isOpened)
        {
            Open();
            return;
        }
        if (_pattern.Count == 0) return;
        if (_currentPattern.Count >= _pattern.Count) _currentPattern.Clear();
        int i = Math.Clamp(_currentPattern.Count, 0, _pattern.Count - 1);
        if (_pattern[i] == side) _currentPattern.Add(side);
        else _currentPattern.Clear();
        if (_currentPattern.Count == _pattern.Count) Open();
    }

    private void Open()
    {
        if (_forceDisabled) return;
        _isOpened = true;
        popUpsStorage.Get<CheatPanelPopUp>()?.Show();
        _currentPattern.Clear();
    }
}
