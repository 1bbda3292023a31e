/*
 * Turns the JSON text of a banner file into a BannerConfig and back. Load reads the bytes from
 * disk and hands them to Parse, which builds the JSON document and passes its root to Read; Read
 * checks the fields in turn, resolves featured ids to catalogue memories and tests the resulting
 * draw rules last. The first problem found stops the work with a BannerFileException naming the
 * field, so a caller gets a whole banner or none. Write goes the other way without checking, and
 * its output has to satisfy Read. The class keeps no state between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Workshop;

/// <summary>
/// A banner of the player's own as a ".wbbanner" file: JSON a person can write by hand and share. It comes from
/// outside, so it is read with a size and depth cap, every field's type checked and unknown fields refused, its id
/// kept to a safe pattern (it names the banner's file in a profile and keys its history), and it is checked against
/// the catalogue and the rules' own limits before anything draws on it.
/// </summary>
public static partial class BannerFile
{
    public const string Extension = ".wbbanner";
    public const string Format = "wishbound-banner";
    public const int Version = 1;
    public const int MaxBytes = 64 * 1024;
    public const int MaxFeatured = 32;
    public const int MaxTitleLength = 80;

    /// <summary>
    /// A field that Read starts to read must be added here too, or RefuseUnknown turns the file
    /// away first. Optional are courseSelection, art and rules; the other six must be present.
    /// </summary>
    private static readonly string[] _topFields = ["format", "version", "id", "title", "kind", "featured", "courseSelection", "art", "rules"];

    /// <summary>
    /// The names come from nameof, so renaming a BannerRules property renames the key in the file,
    /// and existing files are then refused for an unknown field. Rules reads these as fractions and
    /// the names in _wholeRules as 32-bit integers.
    /// </summary>
    private static readonly string[] _chanceRules = [nameof(BannerRules.chance5Star), nameof(BannerRules.increase5StarChanceAmount), nameof(BannerRules.chance4Star)];

    private static readonly string[] _wholeRules =
    [
        nameof(BannerRules.increase5StarChanceFromWish), nameof(BannerRules.garant5Star), nameof(BannerRules.garant4Star),
        nameof(BannerRules.featuredPercent), nameof(BannerRules.coursePointsNeeded),
    ];

    [GeneratedRegex("^[a-z0-9][a-z0-9-]{0,63}$")]
    private static partial Regex IdPattern();

    /// <summary>Reads and checks a banner file from the disk.</summary>
    public static BannerConfig Load(string path, BannerSettings settings)
    {
        var name = Path.GetFileName(path);
        byte[] bytes;
        // A BannerFileException thrown in here passes both catches, since it derives from
        // Exception directly. The catches turn disk failures into the same type, which is what
        // ProfileBanners.Load catches to leave out one file and go on with the next.
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new BannerFileException(name, "", "does not exist.");
            if (info.Length > MaxBytes) throw new BannerFileException(name, "", $"is {info.Length:N0} bytes; a banner file holds at most {MaxBytes:N0}.");
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            throw new BannerFileException(name, "", "cannot be read: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new BannerFileException(name, "", "cannot be read: " + e.Message);
        }
        return Parse(bytes, name, settings);
    }

    /// <param name="name">The file's name, for the messages.</param>
    public static BannerConfig Parse(ReadOnlySpan<byte> bytes, string name, BannerSettings settings)
    {
        if (bytes.Length > MaxBytes) throw new BannerFileException(name, "", $"is {bytes.Length:N0} bytes; a banner file holds at most {MaxBytes:N0}.");
        JsonDocument document;
        try
        {
            // The span is copied because JsonDocument.Parse takes memory, not a span, and reads
            // from it until disposed. A valid banner nests two levels, the root object and then
            // the featured list or the rules object, so a depth of 4 leaves room while a file
            // nested five deep fails with a JsonException. Comments and trailing commas are
            // allowed for files written by hand.
            document = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = 4, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new BannerFileException(name, "", "is not JSON a banner file can hold: " + e.Message);
        }
        // Read has to copy out what it keeps, as a JsonElement cannot be used once its document is
        // disposed.
        using (document) return Read(document.RootElement, name, settings);
    }

    private static BannerConfig Read(JsonElement root, string name, BannerSettings settings)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new BannerFileException(name, "", "must hold one JSON object.");
        // Unknown and repeated fields are refused before a value is read, so the lookups below
        // meet a name at most once.
        RefuseUnknown(root, _topFields, "", name);
        if (Text(root, "format", name, required: true) != Format)
            throw new BannerFileException(name, "format", $"must be \"{Format}\".");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v))
            throw new BannerFileException(name, "version", "must be the number " + Version + ".");
        if (v != Version) throw new BannerFileException(name, "version", $"is {v}; this game reads version {Version}.");

        var id = Text(root, "id", name, required: true)!;
        if (!IdPattern().IsMatch(id))
            throw new BannerFileException(name, "id", "must be 1 to 64 lowercase letters, digits and dashes, starting with a letter or digit.");
        // Compared with the standard banner and the event banners alike, because history is keyed
        // by id and a repeated one would mix two banners.
        if (BannerSnapshotsShipped(settings).Any(b => b.id == id))
            throw new BannerFileException(name, "id", $"\"{id}\" is the id of a shipped banner; give your banner an id of its own.");

        // Trimmed before it is measured, so a title of spaces alone has length 0 and is refused,
        // and outer spaces neither count towards the 80 nor reach the banner.
        var title = Text(root, "title", name, required: true)!.Trim();
        if (title.Length == 0 || title.Length > MaxTitleLength || title.Any(char.IsControl))
            throw new BannerFileException(name, "title", $"must be 1 to {MaxTitleLength} characters with no control characters.");

        var kind = Text(root, "kind", name, required: true);
        if (kind is not ("event" or "standard")) throw new BannerFileException(name, "kind", "must be \"event\" or \"standard\".");

        var featured = Featured(root, name, settings);
        bool courseSelection = false;
        if (root.TryGetProperty("courseSelection", out var cs))
        {
            if (cs.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new BannerFileException(name, "courseSelection", "must be true or false.");
            courseSelection = cs.GetBoolean();
        }
        var art = Text(root, "art", name, required: false);
        if (art != null && BannerSnapshotsShipped(settings).All(b => b.id != art))
            throw new BannerFileException(name, "art", $"must be the id of a shipped banner whose art to show: {string.Join(", ", BannerSnapshotsShipped(settings).Select(b => b.id))}.");

        var rules = Rules(root, name);
        var banner = new BannerConfig
        {
            id = id,
            title = title,
            memories5star = new MemoriesGroupConfig { items = featured },
            enabledCourseSelection = courseSelection,
            rules = rules,
            standardKind = kind == "standard",
            artId = art,
        };
        // The check runs on the full parameters built from settings and banner, not on the file's
        // rules alone, because the values depend on each other. A file that sets garant5Star to 50
        // and nothing else still fails if the chance in force first reaches 100% on another wish.
        // Check may return several problems; the first is reported.
        var problem = BannerRulesCheck.Check(BannerRollParameters.For(settings, banner)).FirstOrDefault();
        if (problem != null) throw new BannerFileException(name, "rules." + problem.field, problem.reason);
        return banner;
    }

    private static IEnumerable<BannerConfig> BannerSnapshotsShipped(BannerSettings settings) =>
        settings.eventBanners!.items.Prepend(settings.standardBanner!);

    private static List<MemoryConfig> Featured(JsonElement root, string name, BannerSettings settings)
    {
        if (!root.TryGetProperty("featured", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new BannerFileException(name, "featured", "must be a list of 5-star memory ids.");
        int count = list.GetArrayLength();
        if (count < 1 || count > MaxFeatured) throw new BannerFileException(name, "featured", $"must hold 1 to {MaxFeatured} memory ids.");
        var result = new List<MemoryConfig>(count);
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            string field = string.Create(CultureInfo.InvariantCulture, $"featured[{i++}]");
            if (item.ValueKind != JsonValueKind.String) throw new BannerFileException(name, field, "must be a memory id in quotes.");
            var memoryId = item.GetString()!;
            // Falls back to a search of allMemories when the first lookup finds nothing. If
            // allMemories is null, the result is null and the id is refused below.
            var memory = settings.GetMemoryById(memoryId, "") ?? settings.allMemories?.items.FirstOrDefault(m => m.id == memoryId);
            // An unknown id is outside text of any length, so it goes through Shown; the later
            // messages print an id that the lookup has matched.
            if (memory == null) throw new BannerFileException(name, field, $"\"{Shown(memoryId)}\" is no memory of the catalogue.");
            if (memory.rarity != CardRarity.card5Stars)
                throw new BannerFileException(name, field, $"\"{memoryId}\" is a {Stars(memory.rarity)} memory; featured memories are 5-star.");
            if (result.Contains(memory)) throw new BannerFileException(name, field, $"\"{memoryId}\" is listed twice.");
            result.Add(memory);
        }
        return result;
    }

    /// <summary>
    /// Null means the file has no rules at all. An empty rules object instead gives a BannerRules
    /// whose values are all null, and Write leaves rules out for both.
    /// </summary>
    private static BannerRules? Rules(JsonElement root, string name)
    {
        if (!root.TryGetProperty("rules", out var rules)) return null;
        if (rules.ValueKind != JsonValueKind.Object) throw new BannerFileException(name, "rules", "must be an object of rules.");
        RefuseUnknown(rules, [.. _chanceRules, .. _wholeRules], "rules.", name);
        // A missing rule gives null, so the banner does not set it; a JSON null is refused because
        // its kind is not Number. The range from 0 to 1 is left to BannerRulesCheck, so 1.5 passes
        // here. IsFinite stops numbers beyond double, such as 1e400, which can parse to infinity.
        float? Chance(string field)
        {
            if (!rules.TryGetProperty(field, out var e)) return null;
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d))
                throw new BannerFileException(name, "rules." + field, "is not a number; a chance is a number from 0 to 1.");
            return (float)d;
        }
        int? Whole(string field)
        {
            if (!rules.TryGetProperty(field, out var e)) return null;
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int n))
                throw new BannerFileException(name, "rules." + field, "must be a whole number.");
            return n;
        }
        return new BannerRules
        {
            chance5Star = Chance(nameof(BannerRules.chance5Star)),
            increase5StarChanceFromWish = Whole(nameof(BannerRules.increase5StarChanceFromWish)),
            increase5StarChanceAmount = Chance(nameof(BannerRules.increase5StarChanceAmount)),
            garant5Star = Whole(nameof(BannerRules.garant5Star)),
            chance4Star = Chance(nameof(BannerRules.chance4Star)),
            garant4Star = Whole(nameof(BannerRules.garant4Star)),
            featuredPercent = Whole(nameof(BannerRules.featuredPercent)),
            coursePointsNeeded = Whole(nameof(BannerRules.coursePointsNeeded)),
        };
    }

    private static void RefuseUnknown(JsonElement obj, string[] known, string prefix, string name)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            if (Array.IndexOf(known, p.Name) < 0)
                throw new BannerFileException(name, prefix + Shown(p.Name), $"is not a field of a banner file; the fields are {string.Join(", ", known)}.");
            // TryGetProperty returns the last of two equal names, so without this a second value
            // would silently replace the first.
            if (!seen.Add(p.Name)) throw new BannerFileException(name, prefix + p.Name, "is given twice.");
        }
    }

    /// <summary>
    /// Gives null in one case: the field is absent and not required. A JSON null is not a String
    /// and is refused, which is why callers that pass required as true can use the result without a
    /// null test.
    /// </summary>
    private static string? Text(JsonElement obj, string field, string name, bool required)
    {
        if (!obj.TryGetProperty(field, out var e))
        {
            if (required) throw new BannerFileException(name, field, "is missing.");
            return null;
        }
        if (e.ValueKind != JsonValueKind.String) throw new BannerFileException(name, field, "must be text in quotes.");
        return e.GetString();
    }

    /// <summary>Outside text in a message: short, and without control characters that could garble a terminal.</summary>
    private static string Shown(string text)
    {
        var sb = new StringBuilder();
        foreach (char ch in text.Length > 64 ? text[..64] + "…" : text) sb.Append(char.IsControl(ch) ? '?' : ch);
        return sb.ToString();
    }

    private static string Stars(CardRarity rarity) => rarity switch
    {
        CardRarity.card3Stars => "3-star",
        CardRarity.card4Stars => "4-star",
        _ => "5-star",
    };

    /// <summary>The banner as a file, with only the rules it sets itself.</summary>
    public static string Write(BannerConfig banner)
    {
        var rules = new Dictionary<string, object>();
        if (banner.rules is { } r)
        {
            if (r.chance5Star is { } a) rules[nameof(r.chance5Star)] = a;
            if (r.increase5StarChanceFromWish is { } b) rules[nameof(r.increase5StarChanceFromWish)] = b;
            if (r.increase5StarChanceAmount is { } d) rules[nameof(r.increase5StarChanceAmount)] = d;
            if (r.garant5Star is { } e) rules[nameof(r.garant5Star)] = e;
            if (r.chance4Star is { } f) rules[nameof(r.chance4Star)] = f;
            if (r.garant4Star is { } g) rules[nameof(r.garant4Star)] = g;
            if (r.featuredPercent is { } h) rules[nameof(r.featuredPercent)] = h;
            if (r.coursePointsNeeded is { } k) rules[nameof(r.coursePointsNeeded)] = k;
        }
        var file = new Dictionary<string, object?>
        {
            ["format"] = Format,
            ["version"] = Version,
            ["id"] = banner.id,
            ["title"] = banner.title,
            ["kind"] = banner.standardKind ? "standard" : "event",
            ["featured"] = banner.memories5star!.items.Select(m => m.id).ToList(),
            ["courseSelection"] = banner.enabledCourseSelection,
        };
        // Added only when set: written as null, either field would be refused on reading, since
        // Text wants a string and Rules an object.
        if (banner.artId != null) file["art"] = banner.artId;
        if (rules.Count > 0) file["rules"] = rules;
        return JsonSerializer.Serialize(file, new JsonSerializerOptions { WriteIndented = true });
    }
}
