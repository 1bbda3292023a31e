using GameCore.Currencies;
using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Statistics;

/// <summary>
/// A plan by a date: the free income from today to the end of <see cref="until"/> (UTC), the wishes it buys beyond the
/// held ones, and the chance with all of them.
/// </summary>
public sealed record DatePlan(DateOnly until, FreeIncome income, Int128 incomeWishes, Int128 totalWishes, double chance)
{
    /// <summary>
    /// The income is spent together with the held soft currency, so a remainder of one carries into the other;
    /// <paramref name="held"/> holds the banner's wishes and those the held soft currency buys.
    /// </summary>
    public static DatePlan For(PlanResult plan, HeldWishes held, float softCurrency, DateOnly until, DateTime now, FreeIncomeClaims claims, CurrenciesSettings currencies)
    {
        var income = FreeIncome.Until(until, now, claims, currencies);
        var wishes = HeldWishes.IncomeWishes(softCurrency, income.softCurrency, currencies.wishPrice);
        Int128 total = held.total + wishes;
        return new DatePlan(until, income, wishes, total, plan.ChanceWithin((long)Int128.Min(total, long.MaxValue)));
    }

    /// <summary>The last day of the banner's period when it has one that has not passed.</summary>
    public static DateOnly? DefaultUntil(BannerConfig banner, DateTime now) =>
        banner.period?.end is { } end && end >= DateOnly.FromDateTime(now) ? end : null;
}
