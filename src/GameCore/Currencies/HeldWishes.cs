namespace GameCore.Currencies;

/// <summary>The wishes a player holds on a banner and those the held soft currency buys on top, at the wish price.</summary>
public readonly record struct HeldWishes(int held, int buyable)
{
    public int total => held + buyable;

    public static HeldWishes Of(float wishCurrency, float softCurrency, int wishPrice) =>
        new((int)Math.Floor(Math.Max(wishCurrency, 0)), wishPrice <= 0 ? 0 : (int)Math.Floor(Math.Max(softCurrency, 0) / wishPrice));
}
