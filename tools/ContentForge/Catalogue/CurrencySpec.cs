/*
 * Defines three currencies with the same values as CurrencyEntry.
 */
namespace ContentForge.Catalogue;

/// <summary>A currency; Icon names its art under Art/Icons.</summary>
public sealed record CurrencySpec(string Id, string Title, string Icon)
{
    public static readonly CurrencySpec Soft = new("soft", "Stardust", "currency-soft");
    public static readonly CurrencySpec StandardWish = new("standard-wish", "Silver Wishes", "currency-standard-wish");
    public static readonly CurrencySpec EventWish = new("event-wish", "Golden Wishes", "currency-event-wish");

    /// <summary>
    /// Has to stay last: static initialisers run in textual order, so placed higher it would hold
    /// nulls.
    /// </summary>
    public static readonly IReadOnlyList<CurrencySpec> All = [Soft, StandardWish, EventWish];
}
