namespace Engine.Storage;

/// <summary>Stored bytes that do not have the shape the store expects.</summary>
internal sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message) : base(message) { }

    public SaveFormatException(string message, Exception inner) : base(message, inner) { }
}
