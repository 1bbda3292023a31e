/*
 * Holds named settings in memory as JSON elements and mirrors them to one file. The constructor
 * loads the file once; after that the getters answer from _values alone, and a setter changes
 * _values and then rewrites the whole file through Save. With a null path nothing is read or
 * written, and the values live only as long as the object.
 */
using System.Text.Json;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// Small engine preferences (integers and texts) in one JSON file, written atomically on every change.
/// A damaged file is set aside and the defaults are used; a failed write is logged and retried on the next change.
/// </summary>
public sealed class Preferences
{
    private readonly string? _path;
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private readonly DurableFileWriter _writer = new(PhysicalFileSystem.instance);
    private static readonly JsonSerializerOptions _jsonOptions = new() { WriteIndented = true };

    public Preferences(string? path)
    {
        _path = path;
        Load();
    }

    public string? path => _path;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// A missing key, a text, a fraction such as 2.5 or a number beyond 32 bits gives the default
    /// instead of an exception.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    public void SetInt(string key, int value)
    {
        _values[key] = JsonSerializer.SerializeToElement(value);
        Save();
    }

    public void SetString(string key, string value)
    {
        _values[key] = JsonSerializer.SerializeToElement(value);
        Save();
    }

    public void DeleteKey(string key)
    {
        // Removing an absent key leaves the file untouched.
        if (_values.Remove(key)) Save();
    }

    private void Load()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            // Clone detaches the element from doc, whose memory is released when the using ends. A
            // name that occurs twice keeps its last value.
            foreach (var p in doc.RootElement.EnumerateObject()) _values[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences {_path} cannot be read ({e.Message}); using defaults.");
            TrySetAside(_path);
            _values.Clear();
        }
    }

    private static void TrySetAside(string file)
    {
        try
        {
            File.Move(file, file + ".corrupt", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences {file} could not be set aside: {e.Message}");
        }
    }

    /// <summary>
    /// The whole dictionary goes out each time, so a change whose write failed is still in _values
    /// and reaches the file with the next write that succeeds.
    /// </summary>
    private void Save()
    {
        if (_path == null) return;
        try
        {
            _writer.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_values, _jsonOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences {_path} could not be written: {e.Message}");
        }
    }
}
