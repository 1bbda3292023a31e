/*
 * Collects problems about a content folder in one shared list and passes when the list stays
 * empty. Run first loads the JSON assets into a map, because references are resolved by looking
 * targets up there, then checks fields, applies CatalogueRules, and finally goes through the files
 * on disk. MediaChecker and CatalogueRules report into the same list through a delegate. Content
 * faults are recorded rather than thrown, so one run can show many of them. Problems and assets
 * accumulate in the instance, so each run needs a new one.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using ContentForge.Core;

namespace ContentForge.Verify;

/// <summary>
/// Re-reads the generated content: every JSON asset against the field contract, every reference
/// resolved to a file of the right kind, ids unique and readable, pools filled, and every image,
/// clip and sound decoded.
/// </summary>
public sealed partial class ContentVerifier
{
    /// <summary>
    /// Exactly 41,943,040 bytes still passes, since the test is strictly greater.
    /// </summary>
    public const long MaxTotalBytes = 40L * 1024 * 1024;

    private readonly string _root;
    private readonly List<string> _problems = [];
    /// <summary>
    /// Keyed by path relative to the root, with forward slashes and no ".json", which is the form
    /// references use. The ordinal comparer makes case count even where the file system ignores it.
    /// </summary>
    private readonly Dictionary<string, (string Type, JsonElement Root)> _assets = new(StringComparer.Ordinal);
    private readonly MediaChecker _media;

    public ContentVerifier(string root)
    {
        _root = Path.GetFullPath(root);
        _media = new MediaChecker(_root, _problems.Add);
    }

    /// <summary>
    /// A live view of the list, so it grows while Run is working.
    /// </summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>
    /// Stays empty if Run stops at a missing folder.
    /// </summary>
    public string Summary { get; private set; } = "";

    /// <summary>
    /// Returns true only when nothing was reported. A missing folder is the one problem that ends
    /// the run early, as there is nothing to enumerate.
    /// </summary>
    public bool Run()
    {
        if (!Directory.Exists(_root))
        {
            _problems.Add($"{_root}: folder does not exist");
            return false;
        }
        LoadAssets();
        foreach (var (path, (type, root)) in _assets)
        {
            // The index cannot miss, because LoadAssets stores an asset only after finding its
            // type in the schema.
            CheckFields(path, root, AssetSchema.Types[type], "");
        }
        new CatalogueRules(_assets, _problems.Add).Check();
        // Has to come before Summary, which reads the checker's counts after the files have been
        // passed to it.
        long total = CheckFilesOnDisk();
        Summary = $"{_assets.Count} assets, {_media.Images} images, {_media.Clips} clips, {_media.Sounds} sounds, {total / 1048576.0:0.0} MB";
        return _problems.Count == 0;
    }

    /// <summary>
    /// Accepts lower-case groups joined by single hyphens: "lega-wish" and "reveal-5star" match,
    /// while "Lega", "a--b", "-a" and an empty string do not.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex KebabCase();

    public static bool IsKebabCase(string id) => KebabCase().IsMatch(id);

    private void LoadAssets()
    {
        // Sorted so that problems come out in the same order whatever order the file system lists
        // files in.
        foreach (string file in Directory.EnumerateFiles(_root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string rel = Path.GetRelativePath(_root, file).Replace(Path.DirectorySeparatorChar, '/');
            // "Settings/AdsSettings.json" becomes "Settings/AdsSettings".
            string path = rel[..^".json".Length];
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
                // The clone outlives the document, which is disposed at the end of this block.
                // Without it the stored element would be unusable by the later checks.
                var root = doc.RootElement.Clone();
                // Properties are enumerated in document order, so a "$type" placed after another
                // field is rejected.
                var first = root.ValueKind == JsonValueKind.Object ? root.EnumerateObject().FirstOrDefault() : default;
                if (first.Name != "$type" || first.Value.ValueKind != JsonValueKind.String)
                {
                    _problems.Add($"{rel}: the first property must be \"$type\"");
                    continue;
                }
                string type = first.Value.GetString()!;
                if (!AssetSchema.Types.ContainsKey(type))
                {
                    _problems.Add($"{rel}: unknown asset type '{type}'");
                    continue;
                }
                _assets[path] = (type, root);
            }
            catch (JsonException e)
            {
                // Malformed JSON costs only this file, and loading goes on with the next.
                _problems.Add($"{rel}: not valid JSON ({e.Message})");
            }
        }
        // A settings file rejected above was never stored, so it is reported here a second time as
        // missing.
        foreach (string type in AssetSchema.SettingsTypes)
        {
            string path = ContentPaths.SettingsAsset(type);
            if (!_assets.TryGetValue(path, out var a) || a.Type != type)
            {
                _problems.Add($"{path}: settings asset missing or of the wrong type");
            }
        }
    }

    /// <summary>
    /// Expects a JSON object, which callers ensure, since EnumerateObject throws on other kinds.
    /// For a record the caller passes its location as the path, giving messages such as
    /// "Settings/AdsSettings: internetConnectionCheck: enable: ...".
    /// </summary>
    private void CheckFields(string path, JsonElement obj, IReadOnlyDictionary<string, FieldKind> schema, string prefix)
    {
        foreach (var prop in obj.EnumerateObject())
        {
            if (prop.Name == "$type" && prefix.Length == 0)
            {
                continue;
            }
            string where = $"{path}: {prefix}{prop.Name}";
            if (!schema.TryGetValue(prop.Name, out var kind))
            {
                _problems.Add($"{where}: unknown field");
                continue;
            }
            CheckValue(where, prop.Value, kind);
        }
    }

    /// <summary>
    /// Tests the JSON shape first, then follows what the value contains or refers to. It recurses
    /// for list items and, through CheckFields, for records.
    /// </summary>
    private void CheckValue(string where, JsonElement v, FieldKind kind)
    {
        // Int refuses 2.5 and 3000000000, while Float takes any number, including 3. Enum needs an
        // exact, case-sensitive member name, so a numeric value fails. The last arm covers Asset,
        // Image, Video and Audio, where null means no reference and is skipped by the "when"
        // guards below.
        bool ok = kind.Type switch
        {
            FieldType.Text => v.ValueKind == JsonValueKind.String,
            FieldType.Int => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _),
            FieldType.Float => v.ValueKind == JsonValueKind.Number,
            FieldType.Bool => v.ValueKind is JsonValueKind.True or JsonValueKind.False,
            FieldType.Enum => v.ValueKind == JsonValueKind.String && Enum.GetNames(kind.EnumType!).Contains(v.GetString()),
            FieldType.Record => v.ValueKind == JsonValueKind.Object,
            FieldType.RecordList or FieldType.AssetList or FieldType.ImageList or FieldType.FontList => v.ValueKind == JsonValueKind.Array,
            _ => v.ValueKind is JsonValueKind.String or JsonValueKind.Null,
        };
        if (!ok)
        {
            _problems.Add($"{where}: expected {kind.Type}{(kind.EnumType is null ? "" : " " + kind.EnumType.Name)}, found {v}");
            // Stops here because enumerating a value of the wrong kind below would throw.
            return;
        }
        switch (kind.Type)
        {
            case FieldType.Record:
                CheckFields(where, v, kind.Record!, "");
                break;
            case FieldType.RecordList:
                int i = 0;
                foreach (var item in v.EnumerateArray())
                {
                    // Wrapping the fields as a single record sends each item through the object
                    // test first. The index goes into the location, as in "rankUpRewards[0]".
                    CheckValue($"{where}[{i++}]", item, FieldKind.RecordOf(kind.Record!));
                }
                break;
            case FieldType.AssetList:
                int k = 0;
                foreach (var item in v.EnumerateArray())
                {
                    CheckValue($"{where}[{k++}]", item, FieldKind.Asset(kind.AssetType!));
                }
                break;
            case FieldType.ImageList:
                int n = 0;
                foreach (var item in v.EnumerateArray())
                {
                    CheckValue($"{where}[{n++}]", item, FieldKind.Image);
                }
                break;
            // Checked in place because there is no kind for a single font. Unlike other file
            // references, a null item is a problem.
            case FieldType.FontList:
                int f = 0;
                foreach (var item in v.EnumerateArray())
                {
                    string at = $"{where}[{f++}]";
                    if (item.ValueKind != JsonValueKind.String)
                    {
                        _problems.Add($"{at}: expected a font path, found {item}");
                    }
                    else if (!File.Exists(Full(item.GetString()!, ".ttf")) && !File.Exists(Full(item.GetString()!, ".otf")))
                    {
                        _problems.Add($"{at}: '{item.GetString()}' has no .ttf or .otf file");
                    }
                }
                break;
            case FieldType.Asset when v.ValueKind == JsonValueKind.String:
                string target = v.GetString()!;
                // A target whose own file was rejected while loading also ends up here as
                // unresolved.
                if (!_assets.TryGetValue(target, out var a))
                {
                    _problems.Add($"{where}: '{target}' does not resolve to an asset");
                }
                else if (a.Type != kind.AssetType)
                {
                    _problems.Add($"{where}: '{target}' is a {a.Type}, expected {kind.AssetType}");
                }
                break;
            case FieldType.Image when v.ValueKind == JsonValueKind.String:
                ResolveFile(where, v.GetString()!, ".png");
                break;
            case FieldType.Video when v.ValueKind == JsonValueKind.String:
                ResolveFile(where, v.GetString()!, ".avi");
                break;
            case FieldType.Audio when v.ValueKind == JsonValueKind.String:
                if (!File.Exists(Full(v.GetString()!, ".wav")) && !File.Exists(Full(v.GetString()!, ".ogg")))
                {
                    _problems.Add($"{where}: '{v.GetString()}' has no .wav or .ogg file");
                }
                break;
        }
    }

    /// <summary>
    /// Both tests run, so one value can give two problems: "Art/x.png" is reported for its
    /// extension and again because "Art/x.png.png" is looked for.
    /// </summary>
    private void ResolveFile(string where, string resource, string ext)
    {
        if (resource.EndsWith(ext, StringComparison.OrdinalIgnoreCase) || resource.Contains('\\'))
        {
            _problems.Add($"{where}: '{resource}' must be a resource path without extension, with forward slashes");
        }
        if (!File.Exists(Full(resource, ext)))
        {
            _problems.Add($"{where}: '{resource}' has no {ext} file");
        }
    }

    /// <summary>
    /// Appends the extension instead of replacing one, so a dot inside a resource name is kept.
    /// </summary>
    private string Full(string resource, string ext) => Path.Combine(_root, resource.Replace('/', Path.DirectorySeparatorChar) + ext);

    /// <summary>
    /// Returns the size of all files under the root. Extensions without a case below count towards
    /// the total but are not opened here.
    /// </summary>
    private long CheckFilesOnDisk()
    {
        long total = 0;
        foreach (string file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            total += new FileInfo(file).Length;
            string rel = Path.GetRelativePath(_root, file).Replace(Path.DirectorySeparatorChar, '/');
            switch (Path.GetExtension(file).ToLowerInvariant())
            {
                case ".png":
                    var size = _media.Image(file);
                    // Cross-multiplying keeps the ratio test in whole numbers: 768x1024 gives 3072
                    // on both sides, while 540x960 gives 2160 against 2880. A null size skips this
                    // test and the next.
                    if (size is { } s && rel.StartsWith("Art/Cards/", StringComparison.Ordinal) && s.W * 4 != s.H * 3)
                    {
                        _problems.Add($"{rel}: card art is {s.W}x{s.H}, expected portrait 3:4");
                    }
                    // Has to stay equal to FilmSize.Width and FilmSize.Height.
                    if (size is { } p && rel.StartsWith("Art/Previews/", StringComparison.Ordinal) && (p.W != 540 || p.H != 960))
                    {
                        _problems.Add($"{rel}: preview is {p.W}x{p.H}, expected the clips' 540x960");
                    }
                    break;
                case ".avi":
                    _media.Clip(file);
                    break;
                case ".wav":
                    // The loop flag depends on the file name alone, whatever the folder.
                    _media.Sound(file, loop: Path.GetFileNameWithoutExtension(file) == MediaNames.MusicLoop);
                    break;
            }
        }
        if (total > MaxTotalBytes)
        {
            _problems.Add($"content is {total / 1048576.0:0.0} MB, above the {MaxTotalBytes / 1048576} MB budget");
        }
        return total;
    }
}
