/*
 * Applies one configured amount to the currency a subclass supplies when the Button on the same
 * object is clicked. Enabling hooks up the click and writes the caption; the click then goes
 * through CurrenciesController, whose refusal is shown in a label.
 */
using System.Globalization;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Currencies;
using GameCore.Base.DI;
using GameCore.UI.Labels;

namespace GameCore.CheatPanel;

/// <summary>A cheat button that adds a fixed amount to a currency, or sets the currency to it.</summary>
public abstract class CurrencyCheatButton : InjectableBehaviour
{
    [SerializeField] internal Label? _text;
    [SerializeField] internal int _count;
    [SerializeField] internal bool _addCount;

    private Button? _buttonCashed;
    private readonly SingleNotifierLabel _refusedNotifier = new();

    public abstract CurrencyModel currencyModel { get; }

    [Inject] public CurrenciesController currenciesController { get; private set; } = null!;

    [Inject(optional: true)] public NotifierLabelPool? notifierLabelPool { get; private set; }

    /// <summary>
    /// Only a found button is kept, so a missing one is looked up again on the next access.
    /// </summary>
    private Button? button => _buttonCashed ??= GetComponent<Button>();

    protected override void OnEnableLogic()
    {
        Listen(button?.onClick, OnClick);
        if (_text != null)
        {
            // A count of 500 reads "+500" when adding and "500" when setting.
            var count = _count.ToString(CultureInfo.InvariantCulture);
            _text.text = _addCount ? "+" + count : count;
        }
    }

    private void OnClick()
    {
        var result = _addCount
            ? currenciesController.Earn(currencyModel, _count, "cheat add")
            : currenciesController.Set(currencyModel, _count, "cheat set");
        // The pool is optional; without it a refusal shows nothing.
        if (result.refusal is { } reason && notifierLabelPool != null)
            _refusedNotifier.ShowAndHide(notifierLabelPool, reason, transform.position.Y + 10f);
    }
}
