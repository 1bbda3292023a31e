namespace App.Commands;

/// <summary>A data command that could not do its work (a bad archive, a full disk, a locked folder): exit status 1.</summary>
internal sealed class DataCommandFailure(string message) : Exception(message);
