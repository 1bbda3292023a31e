using System.Numerics;

namespace GameCore.Currencies;

/// <summary>The wishes a player holds on a banner and those the held soft currency buys on top, at the wish price.</summary>
public readonly record struct HeldWishes(int held, int buyable)
{
    public int total => held + buyable;

    public static HeldWishes Of(float wishCurrency, float softCurrency, int wishPrice) =>
        new((int)Math.Floor(Math.Max(wishCurrency, 0)), wishPrice <= 0 ? 0 : (int)Math.Floor(Math.Max(softCurrency, 0) / wishPrice));

    /// <summary>
    /// The wishes <paramref name="income"/> buys beyond those the held soft currency buys. The two are spent as one
    /// sum, so what the held amount leaves below one price counts toward the income's wishes.
    /// </summary>
    public static Int128 IncomeWishes(float softCurrency, Int128 income, int wishPrice)
    {
        if (wishPrice <= 0 || income <= 0) return 0;
        // Income is whole, so a fraction of the held amount can never complete a price: only its whole part counts.
        double held = float.IsFinite(softCurrency) ? Math.Max(softCurrency, 0) : 0;
        var whole = new BigInteger(Math.Floor(held));
        var left = (Int128)(long)(whole % wishPrice);
        return (left + income) / wishPrice;
    }
}
