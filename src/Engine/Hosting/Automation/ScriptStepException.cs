namespace Engine.Hosting.Automation;

/// <summary>A step could not be done; the runner reports it with the step.</summary>
public sealed class ScriptStepException(string message) : Exception(message);
