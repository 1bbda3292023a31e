using System.Collections;

namespace Engine.Core;

/// <summary>
/// A running stepwise routine. It yields null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, an <see cref="IYieldInstruction"/>, a nested enumerator (run to its end),
/// another <see cref="Routine"/> or a <see cref="Task"/>. Waiting on a routine is itself a yield instruction.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> _stack = new();
    internal WaitKind _wait;
    internal double _until;
    internal int _resumeFrame;
    internal object? _waitTarget;

    internal Routine(IEnumerator body, Component? owner)
    {
        _stack.Push(body);
        this.owner = owner;
    }

    public Component? owner { get; }

    public bool isDone { get; private set; }

    /// <summary>True when the routine ended because of an exception in its body.</summary>
    public bool faulted { get; internal set; }

    public bool keepWaiting => !isDone;

    public void Stop() => Finish();

    internal void Finish()
    {
        isDone = true;
        _stack.Clear();
        _waitTarget = null;
    }

    internal enum WaitKind
    {
        None,
        Frame,
        ScaledTime,
        RealTime,
        Instruction,
        Task,
    }
}
