/*
 * Turns a button click into a change of one currency's balance. A subclass names the currency
 * through currencyModel, while this base hooks the click and writes the label each time it is
 * enabled.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Currencies;
using GameCore.Base.DI;
using GameCore.Base.Saves;

namespace GameCore.CheatPanel;

/// <summary>A cheat button that adds a fixed amount to a currency, or sets the currency to it.</summary>
public abstract class CurrencyCheatButton : InjectableBehaviour
{
    [SerializeField] public Label? _text;
    [SerializeField] public int _count;
    [SerializeField] public bool _addCount;

    private Button? _buttonCashed;

    public abstract CurrencyModel currencyModel { get; }

    private Button? button => _buttonCashed ??= GetComponent<Button>();

    protected override void OnEnableLogic()
    {
        Listen(button?.onClick, OnClick);
        if (_text != null)
        {
            var count = _count.ToString(CultureInfo.InvariantCulture);
            _text.text = _addCount ? "+" + count : count;
        }
    }

    private void OnClick()
    {
        var model = currencyModel;
        // The scope spans both calls below, so they belong to one commit.
        using (SavesStorage.BeginCommit("cheat " + (_addCount ? "add" : "set")))
        {
            // Setting means spending the whole balance before earning: 30 with a count of 100 goes
            // to 0, then 100.
            if (!_addCount) model.Use(model.amount);
            model.Earn(_count, true);
        }
    }
}
