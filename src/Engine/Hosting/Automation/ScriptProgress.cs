namespace Engine.Hosting.Automation;

/// <summary>
/// How far a script got, kept across the runs of one launch: when the game restarts itself (a new save), the next
/// run's runner goes on from here. A step that was under way when its run ended counts as done: it is what ended it.
/// </summary>
public sealed class ScriptProgress
{
    /// <summary>The index of the first step not begun yet.</summary>
    public int nextStep { get; internal set; }
}
