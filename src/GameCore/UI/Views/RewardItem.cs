using System.Globalization;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Pool;
using GameCore.Base.UI;
using GameCore.Base.Utils;

namespace GameCore.UI.Views;

/// <summary>
/// One plain reward in the reward list: an icon with a text, and a claimed mark. An amount is shown large and signed
/// with its currency's name ("+6,000 Stardust"); the label keeps the text as given.
/// </summary>
public sealed class RewardItem : IconLabelDataPanel, IPoolItem<RewardItem>
{
    [SerializeField] internal SceneObject? _claimed;
    [SerializeField] internal Label? _amountText;
    [SerializeField] internal Label? _titleText;

    /// <summary>Shows <paramref name="text"/>: a whole number as "+6,000", anything else as it is, and the currency's name under it.</summary>
    public void ShowAmount(string text, string? title)
    {
        if (_amountText != null)
        {
            _amountText.text = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount)
                ? TextFormatter.Gain(amount)
                : text;
        }
        if (_titleText != null) _titleText.text = title ?? "";
    }

    public IPool<RewardItem>? pool { get; set; }

    public void SetClaimed(bool claimed) => _claimed?.SetActive(claimed);

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }
}
