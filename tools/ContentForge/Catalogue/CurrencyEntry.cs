/*
 * Defines the currencies that SettingsWriter exports as CurrencyConfig assets.
 */
namespace ContentForge.Catalogue;

/// <summary>A currency; Icon names its art under Art/Icons.</summary>
public sealed record CurrencyEntry(string Id, string Title, string Icon)
{
    public static readonly CurrencyEntry Soft = new("soft", "Stardust", "currency-soft");
    public static readonly CurrencyEntry StandardWish = new("standard-wish", "Silver Wishes", "currency-standard-wish");
    public static readonly CurrencyEntry EventWish = new("event-wish", "Golden Wishes", "currency-event-wish");

    /// <summary>
    /// Has to stay below the three fields: static initialisers run top to bottom, so earlier it
    /// would capture nulls.
    /// </summary>
    public static readonly IReadOnlyList<CurrencyEntry> All = [Soft, StandardWish, EventWish];
}
