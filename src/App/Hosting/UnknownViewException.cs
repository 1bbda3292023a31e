namespace App.Hosting;

/// <summary><c>--open</c> named no screen or popup of the scene; the message lists the names it knows.</summary>
public sealed class UnknownViewException(string name, IEnumerable<string> known)
    : Exception($"--open: no screen or popup '{name}'. Known: {string.Join(", ", known)}.");
