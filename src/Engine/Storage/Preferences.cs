using System.Text.Json;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// Small engine preferences (integers and texts) in one JSON file, written atomically on every change.
/// A damaged file is set aside and the defaults are used; a file that cannot be read is left as it is and not written
/// that run; a failed write is logged and retried on the next change.
/// </summary>
public sealed class Preferences
{
    private readonly string? _path;
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private readonly IFileSystem _fileSystem;
    private readonly DurableFileWriter _writer;
    private static readonly JsonSerializerOptions _jsonOptions = new() { WriteIndented = true };
    private string? _unreadable;

    public Preferences(string? path, IFileSystem? fileSystem = null)
    {
        _path = path;
        _fileSystem = fileSystem ?? PhysicalFileSystem.instance;
        _writer = new DurableFileWriter(_fileSystem);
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
        if (_path == null) return;
        try
        {
            if (_fileSystem.DirectoryExists(_path)) throw new IOException("a folder has taken its name");
            if (!_fileSystem.FileExists(_path)) return;
            using var doc = JsonDocument.Parse(_fileSystem.ReadAllBytes(_path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject()) _values[p.Name] = p.Value.Clone();
        }
        catch (JsonException e)
        {
            Log.Error($"Preferences {_path} are damaged ({e.Message}); using defaults.");
            TrySetAside(_path);
            _values.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Written over now, they would be lost; the next start reads them again.
            _unreadable = e.Message;
            Log.Error($"Preferences {_path} cannot be read ({e.Message}); using defaults and not saving them this run.");
            _values.Clear();
        }
    }

    /// <summary>Moves the damaged file to the first free "&lt;file&gt;.corrupt[-n]", so no earlier damage is written over.</summary>
    private void TrySetAside(string file)
    {
        try
        {
            var target = file + ".corrupt";
            for (int n = 2; _fileSystem.FileExists(target); n++) target = $"{file}.corrupt-{n}";
            _fileSystem.Move(file, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences {file} could not be set aside: {e.Message}");
        }
    }

    private void Save()
    {
        if (_path == null || _unreadable != null) return;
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
