namespace App.Commands;

/// <summary>A wrong command-line argument; the command prints the usage and exits with status 2.</summary>
internal sealed class CommandLineError(string message) : Exception(message);
