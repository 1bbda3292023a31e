/*
 * Reports a script that cannot be read or parsed.
 */
namespace Engine.Hosting.Automation;

public sealed class ScriptParseException(string message) : Exception(message);
