using System.Globalization;
using Engine.Core;
using Engine.UI;
using GameCore.Base.DI;
using GameCore.Base.Utils;

namespace GameCore.Base.Currencies;

/// <summary>
/// An on-screen amount of one currency. It registers with its currency's presenter when injected and shows the
/// amount from then on; the presenter's main display is the one the banner screen switches with the banner.
/// </summary>
public abstract class CurrencyDisplay : InjectableBehaviour
{
    [SerializeField] internal RectTransform? _iconRect;
    [SerializeField] internal Label? _amountText;
    [SerializeField] internal bool _mainDisplay;
    private RectTransform? _rectTransformCashed;
    private Canvas? _canvasCashed;

    public RectTransform? icon => _iconRect;

    public RectTransform rectTransform => _rectTransformCashed ??= (RectTransform)transform;

    public Canvas? canvas => _canvasCashed ??= GetComponentInParent<Canvas>();

    public string amountText => _amountText?.text ?? "";

    public abstract CurrencyPresenter currencyPresenter { get; }

    public void SetAmount(float amount)
    {
        if (_amountText != null) _amountText.text = FormatAmount(amount);
        OnSetAmount(amount);
    }

    /// <summary>The amount rounded up to a whole number, grouped in thousands.</summary>
    protected virtual string FormatAmount(float amount) => TextFormatter.Amount(MathF.Ceiling(amount));

    protected virtual void OnSetAmount(float amount)
    {
    }

    protected override void OnInject() => currencyPresenter.AddDisplay(this, _mainDisplay);

    /// <summary>The amount as it is, grouped in thousands: whole values without a fractional part.</summary>
    public static string PlainDecimal(float amount) => TextFormatter.Amount(amount);
}
