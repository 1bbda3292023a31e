using BaseSignals;

namespace GameCore.Base.DI;

/// <summary>A controller or view that is injected, registers with its level's ordered initialiser and is initialised by it.</summary>
public interface IInjectable
{
    bool injected { get; }

    bool initialized { get; }

    bool destroyed { get; }

    TheSignal onInjected { get; }

    TheSignal onInitialized { get; }

    /// <summary>Sort key in the ordered initialiser: lower values initialise first.</summary>
    int initializeOrder { get; }

    /// <summary>Called only by an ordered initialiser.</summary>
    void Initialize();
}
