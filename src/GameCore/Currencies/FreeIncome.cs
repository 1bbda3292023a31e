namespace GameCore.Currencies;

/// <summary>The soft currency the free sources pay from today to the end of a later UTC day, if every one is taken.</summary>
public readonly record struct FreeIncome(long dailyBonuses, long freeGrants, Int128 softCurrency)
{
    /// <summary>
    /// Counts the way the daily bonus and the obtain popup pay: a bonus on each day later than the last claim's, and
    /// the daily limit of grants on each day later than the last grant's, the limit less the grants made on that day
    /// while it lasts. Days only count forward, as in the game: a claim dated after today (a clock set back) holds
    /// every day up to its own.
    /// </summary>
    public static FreeIncome Until(DateOnly lastDay, DateTime now, FreeIncomeClaims claims, CurrenciesSettings settings)
    {
        var today = DateOnly.FromDateTime(now);
        if (lastDay < today) throw new ArgumentOutOfRangeException(nameof(lastDay), "The last day is before today.");
        long bonuses = DaysFrom(DayAfter(claims.lastDailyBonus, today), lastDay);
        var grantDay = DateOnly.FromDateTime(claims.lastFreeGrant);
        int limit = Math.Max(settings.currencyRvDialyLimit, 0);
        long grants = (grantDay >= today ? Math.Max(limit - (long)claims.freeGrantsThatDay, 0) : 0)
            + (long)limit * DaysFrom(DayAfter(claims.lastFreeGrant, today), lastDay);
        // Earn pays nothing for an amount of 0 or less.
        Int128 paid = (Int128)bonuses * Math.Max(settings.currencyDailyBonus, 0) + (Int128)grants * Math.Max(settings.currencyRvAmount, 0);
        return new FreeIncome(bonuses, grants, paid);
    }

    /// <summary>The first day a source is due again: today, or the day after a claim dated today or later (none past the calendar).</summary>
    private static DateOnly? DayAfter(DateTime claim, DateOnly today)
    {
        var day = DateOnly.FromDateTime(claim);
        if (day < today) return today;
        return day == DateOnly.MaxValue ? null : day.AddDays(1);
    }

    private static long DaysFrom(DateOnly? first, DateOnly last) => first is { } f && f <= last ? last.DayNumber - f.DayNumber + 1 : 0;
}
