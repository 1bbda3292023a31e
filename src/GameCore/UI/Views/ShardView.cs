/*
 * Shows a memory's shard count on a card tinted for its colour and rarity. SetMemory does it in
 * one pass, sending the icon and text through the inherited panel and setting the card sprite and
 * background gradient itself.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using GameCore.Base.UI;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.UI.Views;

/// <summary>A memory's shards: its colour and art, a count (red when none) and, when given, the target.</summary>
public sealed class ShardView : IconLabelDataPanel
{
    [SerializeField] internal Image? _cardColor;
    [SerializeField] internal ProceduralImage? _background;
    [SerializeField] internal ColorGradient? _3StarGradient;
    [SerializeField] internal ColorGradient? _4StarGradient;
    [SerializeField] internal ColorGradient? _5StarGradient;

    /// <summary>A negative <paramref name="shardsMaxCount"/> shows no target.</summary>
    public void SetMemory(MemoryConfig config, int shardsCount, int shardsMaxCount)
    {
        if (_cardColor != null) _cardColor.sprite = MemoriesSettings.data?.GetColorSprite(config.color);
        SetIcon(config.icon);
        string text = shardsCount.ToString(CultureInfo.InvariantCulture);
        // Coloured before the target is joined on, so only the count turns red: 0 of 20 gives a
        // red 0 followed by a plain /20.
        if (shardsCount <= 0) text = "<color=#C46F6A>" + text + "</color>";
        if (shardsMaxCount >= 0) text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", text, shardsMaxCount);
        SetLabel(text);
        // The gradient is the last step, so a view without a background loses nothing else.
        if (_background == null) return;
        // The 3-star gradient is the fallback for a rarity that is neither 4 nor 5 stars.
        var gradient = _3StarGradient;
        if (config.rarity == CardRarity.card5Stars) gradient = _5StarGradient;
        else if (config.rarity == CardRarity.card4Stars) gradient = _4StarGradient;
        _background.gradient = gradient;
    }
}
