using GameCore.Currencies;

namespace GameCore.Tests.Currencies;

public class FreeIncomeTests
{
    private static readonly CurrenciesSettings settings = new() { currencyDailyBonus = 6000, currencyRvAmount = 10500, currencyRvDialyLimit = 5, wishPrice = 1500 };

    private static readonly DateTime never = default;

    private static DateTime At(string text) => DateTime.SpecifyKind(DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);

    // now, until, last bonus, last grant, grants on that day → bonuses, grants (worked out by hand, day by day).
    public static TheoryData<string, string, string?, string?, int, long, long> Table => new()
    {
        // Nothing claimed yet: every day from today pays, today included.
        { "2027-01-05 23:59:59.9999999", "2027-01-05", null, null, 0, 1, 5 },
        { "2027-01-05 23:59:59.9999999", "2027-01-06", null, null, 0, 2, 10 },
        { "2027-01-05 00:00:00", "2027-02-04", null, null, 0, 31, 155 },
        // Today's bonus claimed and the limit reached a moment ago: today pays nothing more.
        { "2027-01-05 23:59:59", "2027-01-05", "2027-01-05 00:00:00", "2027-01-05 23:59:58", 5, 0, 0 },
        { "2027-01-05 23:59:59", "2027-01-06", "2027-01-05 00:00:00", "2027-01-05 23:59:58", 5, 1, 5 },
        // The same claims seen just after midnight: they were yesterday's, so today pays in full.
        { "2027-01-06 00:00:00", "2027-01-06", "2027-01-05 23:59:59", "2027-01-05 23:59:58", 5, 1, 5 },
        { "2027-01-06 00:00:00.0000001", "2027-02-05", "2027-01-05 23:59:59", "2027-01-05 23:59:58", 5, 31, 155 },
        // Part of today's limit used: what is left today, then the full limit on every later day.
        { "2027-01-05 12:00:00", "2027-01-05", null, "2027-01-05 08:00:00", 2, 1, 3 },
        { "2027-01-05 12:00:00", "2027-02-04", "2027-01-05 09:00:00", "2027-01-05 08:00:00", 2, 30, 3 + 30 * 5 },
        // A count past the limit (a lowered limit) leaves nothing today, never less.
        { "2027-01-05 12:00:00", "2027-01-06", null, "2027-01-05 08:00:00", 9, 2, 5 },
        // Claims dated after today (the clock set back) hold every day up to theirs, as the game does.
        { "2027-01-05 12:00:00", "2027-01-06", "2027-01-06 10:00:00", "2027-01-06 10:00:00", 4, 0, 1 },
        { "2027-01-05 12:00:00", "2027-01-08", "2027-01-06 10:00:00", "2027-01-06 10:00:00", 4, 2, 1 + 2 * 5 },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_free_income_counts_each_day_from_today_as_the_bonus_and_the_obtain_popup_pay(
        string now, string until, string? lastBonus, string? lastGrant, int grantsThatDay, long bonuses, long grants)
    {
        var claims = new FreeIncomeClaims(lastBonus == null ? never : At(lastBonus), lastGrant == null ? never : At(lastGrant), grantsThatDay);
        var income = FreeIncome.Until(DateOnly.Parse(until, System.Globalization.CultureInfo.InvariantCulture), At(now), claims, settings);
        Assert.Equal((bonuses, grants), (income.dailyBonuses, income.freeGrants));
        Assert.Equal((Int128)(bonuses * 6000 + grants * 10500), income.softCurrency);
    }

    [Fact]
    public void Amounts_and_limits_of_zero_or_less_pay_nothing_and_the_largest_ones_do_not_overflow()
    {
        var now = At("2027-01-05 12:00:00");
        var claims = new FreeIncomeClaims(never, never, 0);
        var none = new CurrenciesSettings { currencyDailyBonus = -6000, currencyRvAmount = 0, currencyRvDialyLimit = -3 };
        var zero = FreeIncome.Until(new DateOnly(2027, 2, 1), now, claims, none);
        Assert.Equal((Int128)0, zero.softCurrency);
        Assert.Equal(0, zero.freeGrants);

        var most = new CurrenciesSettings { currencyDailyBonus = int.MaxValue, currencyRvAmount = int.MaxValue, currencyRvDialyLimit = int.MaxValue };
        var income = FreeIncome.Until(DateOnly.MaxValue, now, claims, most);
        long days = DateOnly.MaxValue.DayNumber - new DateOnly(2027, 1, 5).DayNumber + 1;
        Assert.Equal((Int128)days * int.MaxValue + (Int128)days * int.MaxValue * int.MaxValue, income.softCurrency);
        // A claim on the calendar's last day leaves no later day to pay on.
        Assert.Equal(0, FreeIncome.Until(DateOnly.MaxValue, now, new FreeIncomeClaims(DateTime.MaxValue, DateTime.MaxValue, int.MaxValue), most).softCurrency);
    }

    // held soft currency, income → wishes the income buys at 1500 a wish
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0f, 1499, 0)]
    [InlineData(0f, 1500, 1)]
    [InlineData(1400f, 100, 1)] // the held remainder completes a price
    [InlineData(2999f, 1, 1)]
    [InlineData(1499.75f, 1, 1)] // a fraction held never completes one
    [InlineData(1499.75f, 0, 0)]
    [InlineData(3000f, 1499, 0)] // the held amount buys its own wishes, none carried
    [InlineData(-5f, 1500, 1)]
    [InlineData(float.NaN, 3000, 2)]
    public void The_income_is_spent_together_with_the_held_soft_currency(float held, long income, long wishes) =>
        Assert.Equal((Int128)wishes, HeldWishes.IncomeWishes(held, income, 1500));

    [Fact]
    public void Leftovers_carry_across_days_instead_of_being_lost_each_day()
    {
        // 1000 a day at 1500 a wish buys nothing on any one day, but two wishes over three.
        var thin = new CurrenciesSettings { currencyDailyBonus = 1000, currencyRvAmount = 0, currencyRvDialyLimit = 0, wishPrice = 1500 };
        var income = FreeIncome.Until(new DateOnly(2027, 1, 7), At("2027-01-05 12:00:00"), new FreeIncomeClaims(never, never, 0), thin);
        Assert.Equal((Int128)2, HeldWishes.IncomeWishes(0, income.softCurrency, thin.wishPrice));
        Assert.Equal((Int128)0, HeldWishes.IncomeWishes(1e30f, income.softCurrency, 0)); // no price: nothing to buy
    }
}
