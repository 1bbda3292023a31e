/*
 * Selects the routine ScriptRunner runs for each step; a kind without its own case there runs as
 * ExpectText.
 */
namespace Engine.Hosting.Automation;

public enum ScriptStepKind
{
    Click,
    Drag,
    Key,
    WaitSeconds,
    WaitFrames,
    Screenshot,
    Dump,
    ExpectText,
    WaitText,
    Drop,
    Open,
    Move,
    Wheel,
    Pad,
    ExpectFocus,
}
