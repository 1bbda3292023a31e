namespace Engine.Storage;

/// <summary>The storage section of the application's options.</summary>
public sealed class StorageOptions
{
    /// <summary>The files under the data folder; the machine's by default (tests inject failures).</summary>
    public IFileSystem? fileSystem { get; set; }

    /// <summary>Keep the saves as live values in memory, never encoded (simulations); ignored with a data folder.</summary>
    public bool volatileSaves { get; set; }
}
