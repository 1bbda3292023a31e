namespace Engine.Storage;

internal enum SaveFileLoadStatus
{
    Missing,
    Clean,
    Damaged,
    Unreadable,
}

/// <summary>What reading one save file gave: its values and bytes when clean, the reason when not.</summary>
internal readonly record struct SaveFileLoad(SaveFileLoadStatus status, Dictionary<string, StoredValue>? values, byte[]? bytes, string? problem);
