using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Base.DI;

namespace GameCore.Currencies;

/// <summary>Sells wishes for soft currency at the settings' price: the wishes and the price change together or not at all.</summary>
public sealed class WishPurchaseController : InjectableController
{
    [Inject] public SoftCurrencyModel softCurrencyModel { get; private set; } = null!;

    public static int wishPrice => CurrenciesSettings.data?.wishPrice ?? 0;

    /// <summary>In long: a count times the price can pass int's range for a large soft amount.</summary>
    public static long Price(int count) => (long)count * wishPrice;

    public bool CanAfford(int count) => softCurrencyModel.amount >= Price(count);

    /// <summary>
    /// Gives <paramref name="count"/> wishes of <paramref name="wishes"/> for their price in one commit; refused, with
    /// nothing taken, when the soft currency is short or the wishes would pass their cap.
    /// </summary>
    public ActionResult Purchase(CurrencyModel wishes, int count)
    {
        ArgumentNullException.ThrowIfNull(wishes);
        if (count <= 0) return ActionResult.Skipped;
        long cost = Price(count);
        if (softCurrencyModel.amount < cost) return ActionResult.Refused("Not enough " + softCurrencyModel.config.title + ".");
        return new CurrencyGrant().Add(wishes, count).Apply("purchase", () => softCurrencyModel.Use(cost));
    }
}
