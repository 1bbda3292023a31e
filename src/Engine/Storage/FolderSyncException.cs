namespace Engine.Storage;

/// <summary>A file was replaced, but its folder could not be synced: the new contents are in place and may still
/// be lost on a power failure.</summary>
public sealed class FolderSyncException : IOException
{
    public FolderSyncException(string folder, Exception inner)
        : base($"folder {folder} could not be synced ({inner.Message})", inner) => this.folder = folder;

    public string folder { get; }
}
