namespace Engine.Storage;

/// <summary>How one access of the save store is made: through the cache or the file, and which file (relative to the store's folder).</summary>
public sealed record SaveSettings(SaveLocation location = SaveLocation.File, string? path = null)
{
    public static SaveSettings Cached(string path) => new(SaveLocation.Cache, path);
}
