using Engine.Assets;

namespace Engine.Media;

/// <summary>Makes audio clips from WAV (8/16-bit PCM) and Ogg Vorbis files.</summary>
public static class AudioClipLoader
{
    public static AudioClip Load(string path, string? name = null)
    {
        name ??= Path.GetFileNameWithoutExtension(path);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException($"Audio clip '{name}' cannot be read from {path}: {e.Message}", e);
        }
        return FromBytes(data, name, Path.GetExtension(path));
    }

    /// <summary>Decodes <paramref name="data"/> by its extension (".wav" or ".ogg"), or by its header when none is given.</summary>
    public static AudioClip FromBytes(byte[] data, string name, string? extension = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        var ext = extension?.ToLowerInvariant();
        if (ext == ".ogg" || (ext == null && data.Length >= 4 && data[0] == 'O' && data[1] == 'g' && data[2] == 'g' && data[3] == 'S'))
            return OggReader.Read(data, name);
        if (ext == ".wav" || ext == null) return WavReader.Read(data, name);
        throw new AssetLoadException($"Audio clip '{name}': '{extension}' files are not supported (use .wav or .ogg).");
    }
}
