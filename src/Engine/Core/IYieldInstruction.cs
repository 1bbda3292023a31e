namespace Engine.Core;

/// <summary>Something a routine can wait on; polled once per frame until it stops waiting.</summary>
public interface IYieldInstruction
{
    bool keepWaiting { get; }
}
