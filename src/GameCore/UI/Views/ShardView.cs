using System.Globalization;
using Engine.Core;
using Engine.UI;
using GameCore.Base.UI;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.UI.Views;

/// <summary>Shards of one memory against a target, on a background coloured by rarity.</summary>
public sealed class ShardView : IconLabelDataPanel
{
    public const string MissingColor = "#C46F6A";

    [SerializeField] public Image? _cardColor;
    [SerializeField] public ProceduralImage? _background;
    [SerializeField] public ColorGradient? _3StarGradient;
    [SerializeField] public ColorGradient? _4StarGradient;
    [SerializeField] public ColorGradient? _5StarGradient;

    /// <param name="shardsMaxCount">The target; negative shows the count alone.</param>
    public void SetMemory(MemoryConfig config, int shardsCount, int shardsMaxCount)
    {
        if (_cardColor != null) _cardColor.sprite = MemoriesSettings.data?.GetColorSprite(config.color);
        if (_icon != null) _icon.sprite = config.icon;
        var text = shardsCount.ToString(CultureInfo.InvariantCulture);
        if (shardsCount <= 0) text = $"<color={MissingColor}>{text}</color>";
        if (shardsMaxCount >= 0) text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", text, shardsMaxCount);
        if (_txtLabel != null) _txtLabel.text = text;
        if (_background == null) return;
        var gradient = _3StarGradient;
        if (config.rarity == CardRarity.card5Stars) gradient = _5StarGradient;
        else if (config.rarity == CardRarity.card4Stars) gradient = _4StarGradient;
        _background.gradient = gradient;
    }
}
