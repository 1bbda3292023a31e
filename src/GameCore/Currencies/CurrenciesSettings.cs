/*
 * Holds the economy's amounts as serialized values, some with defaults in code;
 * CurrencyStartBonusController reads the start bonus amounts from here.
 */
using Engine.Core;
using GameCore.Base.Configs;

namespace GameCore.Currencies;

/// <summary>The economy's numbers.</summary>
public sealed class CurrenciesSettings : Settings<CurrenciesSettings>
{
    [field: SerializeField] public int currencyDailyBonus { get; init; } = 6000;

    [field: SerializeField] public int currencyRvAmount { get; init; } = 10500;

    [field: SerializeField] public int currencyRvDialyLimit { get; init; } = 5;

    /// <summary>
    /// Stays 0 unless the settings set it, and HeldWishes.Of then counts no buyable wishes instead
    /// of dividing by zero.
    /// </summary>
    [field: SerializeField] public int wishPrice { get; init; }

    [field: SerializeField] public int softCurrencyStartBonusAmount { get; init; }

    [field: SerializeField] public int eventWishesStartBonusAmount { get; init; }

    [field: SerializeField] public int standardWishesStartBonusAmount { get; init; }
}
