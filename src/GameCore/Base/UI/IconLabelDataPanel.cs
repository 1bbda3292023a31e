using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace GameCore.Base.UI;

/// <summary>The small icon-and-number view of prices, rewards and shards.</summary>
public class IconLabelDataPanel : Component
{
    [SerializeField] public Image? _icon;
    [SerializeField] public Label? _txtLabel;

    public Image? icon => _icon;

    public Label? txtLabel => _txtLabel;

    public bool isTook { get; set; }

    public void SetIcon(Sprite? sprite)
    {
        if (_icon != null) _icon.sprite = sprite;
    }

    public void SetLabel(string text)
    {
        if (_txtLabel != null) _txtLabel.text = text;
    }
}
