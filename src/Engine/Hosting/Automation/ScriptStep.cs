namespace Engine.Hosting.Automation;

/// <summary>One line of an automation script: what to do and its arguments as written.</summary>
public sealed record ScriptStep(int line, string text, ScriptStepKind kind, string argument, string? secondArgument = null, float number = 0)
{
    public override string ToString() => $"line {line} ({text})";
}
