using BaseSignals;
using Engine.Core;
using Engine.UI;
using GameCore.Base.UI;
using GameCore.WishSystem.Configs;

namespace GameCore.UI.Buttons;

/// <summary>A filter of the memories menu: one character's memories, or all of them when it has no character.</summary>
public sealed class CharacterMemoriesButton : ButtonBase
{
    [SerializeField] internal CharacterConfig? _characterConfig;
    [SerializeField] internal SceneObject? _background;
    [SerializeField] internal Label? _titleText;
    [SerializeField] internal Color _textColorSelected = Color.white;
    [SerializeField] internal Color _textColorNotSelected = Color.white;

    private bool _isSelected;

    /// <summary>Carries this button; a click on the selected filter sends nothing.</summary>
    public new TheSignal<CharacterMemoriesButton> onClick { get; } = new();

    public CharacterConfig? characterConfig => _characterConfig;

    public bool isSelected => _isSelected;

    protected override void OnInject()
    {
        base.OnInject();
        if (_characterConfig != null && _titleText != null) _titleText.text = _characterConfig.title;
    }

    public override void OnClick()
    {
        if (_isSelected) return;
        onClick.Dispatch(this);
        base.OnClick();
    }

    public void SetSelected(bool selected)
    {
        _isSelected = selected;
        _background?.SetActive(selected);
        if (_titleText != null) _titleText.color = selected ? _textColorSelected : _textColorNotSelected;
    }
}
