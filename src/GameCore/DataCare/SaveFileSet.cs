using System.Text.Json;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Saves;

namespace GameCore.DataCare;

/// <summary>
/// A whole save as bytes, relative path to contents: read from a data folder or out of an archive. Reads are strict
/// (nothing is recovered or defaulted), so what passes here loads in the game exactly as it is.
/// </summary>
public sealed class SaveFileSet
{
    // Every type the game keeps in a save file; a key of any other type means a file this game did not write.
    private static readonly Type[] _storedTypes =
    [
        typeof(int), typeof(float), typeof(bool), typeof(string), typeof(DateTime),
        typeof(Dictionary<string, List<WishData>>), typeof(List<WishData>), typeof(WishData[]),
        typeof(Dictionary<string, int>), typeof(Dictionary<string, string>), typeof(Dictionary<string, float>),
        typeof(Dictionary<string, bool>), typeof(Dictionary<string, DateTime>),
        typeof(List<int>), typeof(List<string>), typeof(List<float>),
    ];

    private readonly Dictionary<string, SaveFileContent> _parsed = new(StringComparer.Ordinal);

    public SaveFileSet(SortedDictionary<string, byte[]> files) => this.files = files;

    public static SaveFileSet FromFolder(string dataFolder, IFileSystem? fileSystem = null) => new(SaveFolderLayout.Read(dataFolder, fileSystem));

    public SortedDictionary<string, byte[]> files { get; }

    public long totalBytes => files.Values.Sum(f => (long)f.Length);

    /// <summary>The file parsed; none when the save has no such file. Throws <see cref="InvalidDataException"/>
    /// naming the file when it does not parse.</summary>
    public SaveFileContent? Content(string path)
    {
        if (_parsed.TryGetValue(path, out var content)) return content;
        if (!files.TryGetValue(path, out var bytes)) return null;
        try
        {
            content = SaveFileContent.Parse(bytes, WishDataRecordWriter.instance);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
        _parsed[path] = content;
        return content;
    }

    public T Read<T>(string path, string key, T defaultValue)
    {
        var content = Content(path);
        if (content == null) return defaultValue;
        try
        {
            return content.Read(key, defaultValue);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>Every save file parses, every key decodes, and every known key holds its type and a plausible value
    /// (<see cref="SaveValueRules"/>); the preferences are a JSON object. Throws
    /// <see cref="InvalidDataException"/> naming the first file and key that does not.</summary>
    public void CheckDecodes()
    {
        foreach (var path in files.Keys)
        {
            if (path == SaveFolderLayout.PreferencesFile)
            {
                CheckPreferences(files[path]);
                continue;
            }
            try
            {
                var content = Content(path)!;
                foreach (var key in content.keys)
                {
                    if (SaveValueRules.instance.TypeOf(path, key) is { } type && content.TypeNameOf(key) is var stored && stored != content.TypeNameFor(type))
                        throw new InvalidDataException($"key '{key}' holds a {stored}, not a {content.TypeNameFor(type)}");
                }
                content.CheckDecodes(_storedTypes, SaveValueRules.instance, path);
            }
            catch (InvalidDataException e) when (!e.Message.StartsWith(path, StringComparison.Ordinal))
            {
                throw new InvalidDataException($"{path}: {e.Message}", e);
            }
        }
    }

    /// <summary>The wish history, per banner, oldest first.</summary>
    public Dictionary<string, List<WishData>> history =>
        Read(BannerHistoryController.historyFile, "WishesHistory", new Dictionary<string, List<WishData>>(StringComparer.Ordinal))
        ?? new Dictionary<string, List<WishData>>(StringComparer.Ordinal);

    private static void CheckPreferences(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{SaveFolderLayout.PreferencesFile}: not a JSON object");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{SaveFolderLayout.PreferencesFile}: not valid JSON ({e.Message})", e);
        }
    }

    /// <summary>Where the currency amounts are kept.</summary>
    internal static string currenciesFile => SavePaths.gameFolder + "Currencies.save";
}
