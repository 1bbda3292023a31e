namespace Engine.Storage;

/// <summary>
/// What the game knows about its own keys: whether a decoded value is one the game could have stored (a finite,
/// non-negative amount, a rank in range, a date in the plausible window). A value it refuses is set aside with its key
/// and the key reads as its default, so nothing implausible reaches arithmetic or a serialiser.
/// </summary>
public interface ISaveValueCheck
{
    /// <summary>Why <paramref name="value"/>, read from <paramref name="key"/> of <paramref name="path"/>, cannot be
    /// used, or none when it can.</summary>
    string? Problem(string path, string key, object? value);
}
