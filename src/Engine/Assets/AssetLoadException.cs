namespace Engine.Assets;

/// <summary>An asset is missing or malformed; the message names the file and, where known, the field.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string message) : base(message) { }

    public AssetLoadException(string message, Exception inner) : base(message, inner) { }
}
