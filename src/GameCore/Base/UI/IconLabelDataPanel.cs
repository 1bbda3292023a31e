using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace GameCore.Base.UI;

/// <summary>A small icon with a text: prices, rewards, shards.</summary>
public class IconLabelDataPanel : Component
{
    [SerializeField] internal Image? _icon;
    [SerializeField] internal Label? _txtLabel;

    public Image? icon => _icon;

    public Label? txtLabel => _txtLabel;

    /// <summary>Used by pooled subclasses.</summary>
    public bool isTook { get; set; }

    public void SetIcon(Sprite? image)
    {
        if (_icon != null) _icon.sprite = image;
    }

    public void SetLabel(string text)
    {
        if (_txtLabel != null) _txtLabel.text = text;
    }
}
