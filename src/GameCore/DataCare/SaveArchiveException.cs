namespace GameCore.DataCare;

/// <summary>An archive that cannot be imported; the message names the reason for the player.</summary>
public sealed class SaveArchiveException : Exception
{
    public SaveArchiveException(string message) : base(message) { }

    public SaveArchiveException(string message, Exception inner) : base(message, inner) { }
}
