namespace GameCore.WishSystem.Saves;

/// <summary>
/// One wish-history entry: the drawn memory (the catalogue's own id string) and the network time of the draw. A
/// value of two words, so a history is one array of them and a draw adds no object per wish. Stored under its type
/// name "WishData" by <see cref="WishDataRecordWriter"/>.
/// </summary>
public readonly record struct WishData(string? memoryId, DateTime dateTime);
