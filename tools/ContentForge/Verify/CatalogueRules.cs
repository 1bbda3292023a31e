/*
 * Checks rules that span several assets, where a field-by-field check cannot see the conflict.
 * Check runs four independent passes over the loaded assets: ids, banner settings, memory settings
 * and coverage. Each pass picks assets by type or follows path references through Ref and Items,
 * and sends what it finds to the _problem callback, so one broken rule does not stop the others
 * from being checked.
 */
using System.Text.Json;
using ContentForge.Catalogue;
using ContentForge.Core;

namespace ContentForge.Verify;

/// <summary>The rules across assets that the game relies on: ids, pools, rarities and the progression tables.</summary>
public sealed class CatalogueRules
{
    /// <summary>
    /// Keyed by asset path without the .json extension, the same form that reference fields hold.
    /// </summary>
    private readonly IReadOnlyDictionary<string, (string Type, JsonElement Root)> _assets;
    private readonly Action<string> _problem;

    public CatalogueRules(IReadOnlyDictionary<string, (string Type, JsonElement Root)> assets, Action<string> problem)
    {
        _assets = assets;
        _problem = problem;
    }

    public void Check()
    {
        CheckIds();
        CheckBannerSettings();
        CheckMemoriesSettings();
        CheckCoverage();
    }

    private IEnumerable<KeyValuePair<string, (string Type, JsonElement Root)>> OfType(string type) =>
        _assets.Where(a => a.Value.Type == type);

    /// <summary>
    /// A missing field and one that is not a string both come back as null, so callers treat them
    /// alike.
    /// </summary>
    private static string? Text(JsonElement obj, string field) =>
        obj.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Null covers three cases: no such field, a value that is not a string, and a path that no
    /// loaded asset has.
    /// </summary>
    private JsonElement? Ref(JsonElement obj, string field) =>
        Text(obj, field) is { } path && _assets.TryGetValue(path, out var a) ? a.Root : null;

    /// <summary>
    /// Follows the 'items' array of a group asset. Paths that resolve to no asset are dropped, so
    /// the counts taken by callers cover resolved entries only; a null group gives an empty list.
    /// </summary>
    private List<(string Path, JsonElement Root)> Items(JsonElement? group) =>
        group is { } g && g.TryGetProperty("items", out var items) && items.ValueKind == JsonValueKind.Array
            ? items.EnumerateArray().Select(i => i.GetString() ?? "").Where(_assets.ContainsKey).Select(p => (p, _assets[p].Root)).ToList()
            : [];

    private void CheckIds()
    {
        foreach (string type in new[] { "CharacterConfig", "MemoryConfig", "BannerConfig", "CurrencyConfig" })
        {
            // Created anew for each type, so ids must be unique within a type, while a character
            // and a memory may share one.
            var seen = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (path, (_, root)) in OfType(type))
            {
                string? id = Text(root, "id");
                if (string.IsNullOrEmpty(id) || !ContentVerifier.IsKebabCase(id))
                {
                    _problem($"{path}: id '{id}' is not lowercase kebab-case");
                    // A malformed id also skips the duplicate, file name and title checks for this
                    // asset.
                    continue;
                }
                if (seen.TryGetValue(id, out string? other))
                {
                    _problem($"{path}: id '{id}' is also used by {other}");
                }
                // Overwrites the earlier path, so a third asset with the same id is reported
                // against the second, not the first.
                seen[id] = path;
                // Takes the text after the last slash; with no slash, LastIndexOf gives -1 and the
                // whole path is compared.
                if (path[(path.LastIndexOf('/') + 1)..] != id)
                {
                    _problem($"{path}: id '{id}' differs from the file name");
                }
                foreach (string name in new[] { "title", "cardName" })
                {
                    // These fields are optional here: an absent one passes, while a null, empty or
                    // blank one is reported.
                    if (root.TryGetProperty(name, out var t) && string.IsNullOrWhiteSpace(t.GetString()))
                    {
                        _problem($"{path}: {name} is empty");
                    }
                }
            }
        }
    }

    private void CheckBannerSettings()
    {
        string path = ContentPaths.SettingsAsset("BannerSettings");
        // Without the asset there is nothing to compare, so the pass ends without a report of its
        // own; ContentVerifier.LoadAssets reports missing settings assets.
        if (!_assets.TryGetValue(path, out var settings))
        {
            return;
        }
        var s = settings.Root;
        // The 3 and 4 star pools belong to the settings and are shared, while each banner,
        // standard or event, brings its own 5 star pool, checked in the loop below.
        Pool(path + ": memories3star", Ref(s, "memories3star"), CardRarity.card3Stars);
        Pool(path + ": memories4star", Ref(s, "memories4star"), CardRarity.card4Stars);
        var banners = new List<(string Path, JsonElement Root)>();
        if (Ref(s, "standardBanner") is { } standard)
        {
            // Ref returned a value, so the field is known to hold a string and the null-forgiving
            // operator holds.
            banners.Add((Text(s, "standardBanner")!, standard));
        }
        else
        {
            _problem($"{path}: standardBanner is not set");
        }
        var events = Items(Ref(s, "eventBanners"));
        if (events.Count == 0)
        {
            _problem($"{path}: eventBanners is empty");
        }
        banners.AddRange(events);
        foreach (var (bannerPath, banner) in banners)
        {
            Pool(bannerPath + ": memories5star", Ref(banner, "memories5star"), CardRarity.card5Stars);
        }

        var all = Items(Ref(s, "allMemories")).Select(i => i.Path).ToList();
        var memories = OfType("MemoryConfig").Select(m => m.Key).ToList();
        // Compares in one direction: each MemoryConfig must be listed in allMemories. Repeated
        // entries are found separately below, because Except works on sets and would hide them.
        foreach (string m in memories.Except(all))
        {
            _problem($"{path}: allMemories lacks {m}");
        }
        foreach (var dup in all.GroupBy(x => x).Where(g => g.Count() > 1))
        {
            _problem($"{path}: allMemories lists {dup.Key} {dup.Count()} times");
        }
        if (s.TryGetProperty("maxMemoryCount", out var max) && max.TryGetInt32(out int cap) && cap < 1)
        {
            _problem($"{path}: maxMemoryCount must be at least 1");
        }
    }

    private void Pool(string where, JsonElement? group, CardRarity rarity)
    {
        var items = Items(group);
        if (items.Count == 0)
        {
            _problem($"{where}: pool is empty or unresolved");
        }
        // Rarities are compared as enum member names, so the JSON text must match exactly,
        // including case. A memory without a rarity gives null and is reported as well.
        foreach (var (p, m) in items.Where(i => Text(i.Root, "rarity") != rarity.ToString()))
        {
            _problem($"{where}: {p} is {Text(m, "rarity")}, expected {rarity}");
        }
    }

    private void CheckMemoriesSettings()
    {
        string path = ContentPaths.SettingsAsset("MemoriesSettings");
        if (!_assets.TryGetValue(path, out var settings))
        {
            return;
        }
        var s = settings.Root;
        // A missing or unreadable maxRank counts as 0.
        int maxRank = s.TryGetProperty("maxRank", out var mr) && mr.TryGetInt32(out int r) ? r : 0;
        int icons = s.TryGetProperty("rankIcons", out var ri) && ri.ValueKind == JsonValueKind.Array ? ri.GetArrayLength() : 0;
        // One more icon than the highest rank is required: maxRank 5 needs 6 icons. If both fields
        // are missing, 0 icons against an expected 1 still gives a problem.
        if (icons != maxRank + 1)
        {
            _problem($"{path}: {icons} rank icons for maxRank {maxRank}, expected {maxRank + 1}");
        }
        // The expected keys come from the enums, so adding a rarity, colour or role makes these
        // tables incomplete until they get an entry for it.
        Covers(path, s, "rankUpRewards", "rarity", Enum.GetNames<CardRarity>());
        Covers(path, s, "shardsRequirements", "rarity", Enum.GetNames<CardRarity>());
        Covers(path, s, "cardColorIcons", "color", Enum.GetNames<CardColor>());
        Covers(path, s, "cardRoleIcons", "role", Enum.GetNames<CardRole>());
    }

    /// <summary>
    /// Reports enum names that no entry in the list carries. A missing list counts as empty and
    /// gives one problem per name; surplus or repeated entries are not reported.
    /// </summary>
    private void Covers(string path, JsonElement s, string list, string key, string[] values)
    {
        var present = s.TryGetProperty(list, out var arr) && arr.ValueKind == JsonValueKind.Array
            ? arr.EnumerateArray().Select(e => Text(e, key)).ToHashSet()
            : [];
        foreach (string v in values.Where(v => !present.Contains(v)))
        {
            _problem($"{path}: {list} has no entry for {v}");
        }
    }

    private void CheckCoverage()
    {
        var memories = OfType("MemoryConfig").Select(m => m.Value.Root).ToList();
        // All is true for an empty list, so content without any memories reports every colour, and
        // likewise every role below.
        foreach (string c in Enum.GetNames<CardColor>().Where(c => memories.All(m => Text(m, "color") != c)))
        {
            _problem($"no memory uses the colour {c}");
        }
        foreach (string r in Enum.GetNames<CardRole>().Where(r => memories.All(m => Text(m, "role") != r)))
        {
            _problem($"no memory uses the role {r}");
        }
        // Merges the members of all groups, so a character needs to appear in only one of them.
        var group = OfType("CharactersGroupConfig").SelectMany(g => Items(g.Value.Root)).Select(i => i.Path).ToHashSet();
        foreach (var (p, _) in OfType("CharacterConfig").Where(c => !group.Contains(c.Key)))
        {
            _problem($"{p}: not in any CharactersGroupConfig");
        }
    }
}
