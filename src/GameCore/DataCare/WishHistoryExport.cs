using System.Globalization;
using System.Text.Json;
using CsvHelper;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Saves;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Statistics;

namespace GameCore.DataCare;

/// <summary>The wish history as rows, one per wish in draw order per banner, written as CSV or JSON.</summary>
public sealed class WishHistoryExport
{
    private readonly BannerSettings _catalogue;
    private readonly WishHistoryClassifier _classifier;

    public WishHistoryExport(BannerSettings catalogue)
    {
        _catalogue = catalogue;
        _classifier = WishHistoryClassifier.For(catalogue);
    }

    /// <summary>The banners of the catalogue, standard first, then every other banner id the history holds.</summary>
    public IEnumerable<string> BannerIds(IEnumerable<string> historyBannerIds)
    {
        var ids = new List<string>();
        if (_catalogue.standardBanner != null) ids.Add(_catalogue.standardBanner.id);
        if (_catalogue.eventBanners != null) ids.AddRange(_catalogue.eventBanners.Select(b => b.id));
        // Ids known only to the history are sorted so the output order is stable: standard "a",
        // event "c" and history "d", "b", "c" give a, c, b, d. Distinct then drops ids repeated
        // within either source.
        ids.AddRange(historyBannerIds.Where(id => !ids.Contains(id)).Order(StringComparer.Ordinal));
        return ids.Distinct();
    }

    /// <summary>The rows of one banner's history; <paramref name="course"/> is the banner's course now.</summary>
    public IEnumerable<WishHistoryRow> Rows(string bannerId, string? course, IReadOnlyList<WishData>? history)
    {
        if (history == null || history.Count == 0) yield break;
        var banner = FindBanner(bannerId);
        bool isStandard = banner != null && banner == _catalogue.standardBanner;
        // A banner missing from the catalogue is classified by its bare id, with an empty list and
        // no fifty-fifty, so its wishes are still exported.
        var classified = banner != null
            ? _classifier.Classify(banner, isStandard, course, history)
            : _classifier.Classify(bannerId, [], hasFiftyFifty: false, course, history);
        for (int i = 0; i < history.Count; i++)
        {
            // Classified wishes and history share the index i: the time comes from the history,
            // the rest from the classification, so both must keep the same order and length.
            var wish = classified.wishes[i];
            var memory = wish.memoryId == null ? null : _catalogue.GetMemoryById(wish.memoryId, bannerId);
            // Ids or rarities that cannot be resolved become empty or null values, not dropped
            // rows. SpecifyKind only labels the stored time as UTC and shifts nothing.
            yield return new WishHistoryRow
            {
                bannerId = bannerId,
                memoryId = wish.memoryId ?? "",
                memoryTitle = memory?.title ?? "",
                rarity = wish.rarity switch { CardRarity.card3Stars => 3, CardRarity.card4Stars => 4, CardRarity.card5Stars => 5, _ => null },
                timeUtc = DateTime.SpecifyKind(history[i].dateTime, DateTimeKind.Utc).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
                pity5 = wish.fiveStarOrdinal,
                pity4 = wish.fourStarOrdinal,
                fiftyFifty = wish.fiftyFifty == FiftyFiftyOutcome.none ? "" : wish.fiftyFifty.ToString(),
            };
        }
    }

    /// <summary>
    /// WriteCsv writes its fields by position, so this order must match its WriteField calls; a
    /// column added here needs a field there too.
    /// </summary>
    public static readonly string[] CsvHeader = ["bannerId", "memoryId", "memoryTitle", "rarity", "timeUtc", "pity5", "pity4", "fiftyFifty"];

    /// <summary>The column a marked history (a sandbox's) adds after the others.</summary>
    public const string MarkColumn = "profileMark";

    /// <summary>RFC 4180: comma separated, CRLF, fields quoted where they need it (titles with commas or quotes).</summary>
    /// <param name="mark">A sandbox's mark, written in a last column of every row; none: the columns as always.</param>
    public static void WriteCsv(IEnumerable<WishHistoryRow> rows, Stream stream, string? mark = null)
    {
        using var csv = CsvWriter.Create(stream, CsvWriterOptions.Default, true);
        csv.WriteHeader(mark == null ? CsvHeader : [.. CsvHeader, MarkColumn]);
        foreach (var row in rows)
        {
            csv.WriteField(row.bannerId);
            csv.WriteField(row.memoryId);
            csv.WriteField(row.memoryTitle);
            csv.WriteField(row.rarity?.ToString(CultureInfo.InvariantCulture) ?? "");
            csv.WriteField(row.timeUtc);
            csv.WriteField(row.pity5.ToString(CultureInfo.InvariantCulture));
            csv.WriteField(row.pity4.ToString(CultureInfo.InvariantCulture));
            csv.WriteField(row.fiftyFifty);
            if (mark != null) csv.WriteField(mark);
            csv.EndRecord();
        }
    }

    public static void WriteJson(IEnumerable<WishHistoryRow> rows, Stream stream, string? mark = null)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartArray();
        foreach (var row in rows)
        {
            if (mark == null)
            {
                JsonSerializer.Serialize(json, row);
                continue;
            }
            var node = JsonSerializer.SerializeToNode(row)!.AsObject();
            node[MarkColumn] = mark;
            node.WriteTo(json);
        }
        json.WriteEndArray();
    }

    /// <summary>Writes the rows in the format ("csv" or "json") to a stream, marked as a sandbox's when <paramref name="mark"/> is given.</summary>
    public static void Write(IEnumerable<WishHistoryRow> rows, string format, Stream stream, string? mark = null)
    {
        if (format == "json")
        {
            WriteJson(rows, stream, mark);
            return;
        }
        WriteCsv(rows, stream, mark);
    }

    private BannerConfig? FindBanner(string id)
    {
        // The standard banner is tried first and so wins if an event banner has the same id; null
        // means the catalogue has neither, which Rows handles.
        if (_catalogue.standardBanner?.id == id) return _catalogue.standardBanner;
        return _catalogue.eventBanners?.FirstOrDefault(b => b.id == id);
    }
}
