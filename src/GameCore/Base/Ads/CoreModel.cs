using BaseSignals;

namespace GameCore.Base.Ads;

/// <summary>A model that announces its changes with a code.</summary>
public class CoreModel
{
    private TheSignalUint? _onChange;

    public TheSignalUint onChange => _onChange ??= new TheSignalUint();

    public void DispatchChange() => DispatchChange(0);

    public virtual void DispatchChange(uint code) => onChange.Dispatch(code);
}
