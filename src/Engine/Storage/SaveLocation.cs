namespace Engine.Storage;

/// <summary>Where a read or write of the save store goes.</summary>
public enum SaveLocation
{
    /// <summary>The store's in-memory copy of the file; written to disk by <see cref="SaveStore.StoreCachedFile"/>.</summary>
    Cache,

    /// <summary>The file on disk, at once.</summary>
    File,
}
