/*
 * Checks the wish history export from both ends: how a list of wishes becomes rows, and how rows
 * become CSV bytes. The first test needs the loaded game content, so GameContent.Use runs before
 * BannerSettings.data is read, and it picks its memories from that content by position and not by
 * fixed ids. The second builds its rows by hand and compares the whole output text.
 */
using System.Text;
using GameCore.DataCare;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Saves;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.DataCare;

[Collection(GameContent.Collection)]
public sealed class WishHistoryExportTests
{
    [Fact]
    public void Rows_carry_rarity_iso_time_pity_ordinals_and_the_fifty_fifty_of_event_five_stars()
    {
        GameContent.Use();
        var settings = BannerSettings.data!;
        var banner = settings.eventBanners!.items[0];
        var featured = banner.memories5star!.items[0];
        // A standard five star that the event banner does not feature, so drawing it on the event
        // banner counts as losing the fifty-fifty.
        var offBanner = settings.standardBanner!.memories5star!.items.First(m => banner.memories5star.items.All(f => f.id != m.id));
        var three = settings.memories3star!.items[0];
        var t = new DateTime(2026, 4, 1, 8, 30, 5, DateTimeKind.Utc);
        var history = new List<WishData> { new(three.id, t), new(offBanner.id, t), new(three.id, t), new(featured.id, t), new(featured.id, t), new("ghost", t) };

        var rows = new WishHistoryExport(settings).Rows(banner.id, featured.id, history).ToList();

        Assert.Equal([3, 5, 3, 5, 5, null], rows.Select(r => r.rarity));
        // The off-banner five star is "lost", which makes the next five star guaranteed
        // ("garant"). That one settles the debt, so the five star after it is an open fifty-fifty
        // again and reads "won". Three stars and the unknown id have no such outcome.
        Assert.Equal(["", "lost", "", "garant", "won", ""], rows.Select(r => r.fiftyFifty));
        // The ordinal includes the row itself and starts again after a five star: 1, 2 (five
        // star), 1, 2 (five star), 1 (five star), 1.
        Assert.Equal([1, 2, 1, 2, 1, 1], rows.Select(r => r.pity5));
        Assert.All(rows, r => Assert.Equal("2026-04-01T08:30:05Z", r.timeUtc));
        Assert.Equal(featured.title, rows[3].memoryTitle);
        Assert.Equal("", rows[5].memoryTitle);

        // With no featured id there is no fifty-fifty to win or lose, so even a five star leaves
        // the column blank.
        var standard = new WishHistoryExport(settings).Rows(settings.standardBanner.id, null, [new(offBanner.id, t)]).Single();
        Assert.Equal("", standard.fiftyFifty);
    }

    [Fact]
    public void Csv_quotes_titles_with_commas_quotes_and_line_breaks_as_rfc_4180_says()
    {
        var rows = new[]
        {
            new WishHistoryRow { bannerId = "b", memoryId = "m", memoryTitle = "Aria: \"Bells\", at dusk", rarity = 4, timeUtc = "2026-01-01T00:00:00Z", pity5 = 3, pity4 = 1 },
            new WishHistoryRow { bannerId = "b", memoryId = "n", memoryTitle = "Two\nlines", rarity = null, timeUtc = "2026-01-01T00:00:01Z", pity5 = 4, pity4 = 2, fiftyFifty = "won" },
        };
        using var stream = new MemoryStream();
        WishHistoryExport.WriteCsv(rows, stream);
        // Titles with a comma, quote or line break are wrapped in quotes, with inner quotes
        // doubled. A null rarity or unset fiftyFifty becomes an empty field, and the line feed
        // inside the title stays as it is while rows end in CRLF.
        Assert.Equal(
            "bannerId,memoryId,memoryTitle,rarity,timeUtc,pity5,pity4,fiftyFifty\r\n" +
            "b,m,\"Aria: \"\"Bells\"\", at dusk\",4,2026-01-01T00:00:00Z,3,1,\r\n" +
            "b,n,\"Two\nlines\",,2026-01-01T00:00:01Z,4,2,won\r\n",
            Encoding.UTF8.GetString(stream.ToArray()));
    }
}
