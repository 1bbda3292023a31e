using Engine.Core;

namespace Engine.Input;

/// <summary>The frame's input stage: the backend's state, then scripted input on top, then the gamepad's keys.</summary>
public sealed class InputSystem : IFrameStep
{
    private readonly IInputSource? _source;
    private readonly GamepadKeys _gamepadKeys = new();

    public InputSystem(InputState state, SyntheticInput synthetic, IInputSource? source)
    {
        this.state = state;
        this.synthetic = synthetic;
        _source = source;
    }

    public InputState state { get; }

    public SyntheticInput synthetic { get; }

    public void Run(ITime time)
    {
        state.BeginFrame();
        _source?.Poll(state);
        synthetic.Apply(state);
        _gamepadKeys.Apply(state);
        state.EndPoll();
    }
}
