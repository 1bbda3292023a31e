namespace Engine.Core;

/// <summary>A subsystem's work in one stage of the frame.</summary>
public interface IFrameStep
{
    void Run(ITime time);
}
