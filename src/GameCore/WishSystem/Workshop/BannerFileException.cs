namespace GameCore.WishSystem.Workshop;

/// <summary>A banner file that cannot be used: the field at fault (empty for the file as a whole) and why.</summary>
public sealed class BannerFileException(string file, string field, string reason)
    : Exception(field.Length == 0 ? $"{file}: {reason}" : $"{file}: {field} {reason}")
{
    public string field { get; } = field;

    public string reason { get; } = reason;
}
