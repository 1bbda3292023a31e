using BaseSignals;

namespace GameCore.Base.Ads;

/// <summary>
/// A rewarded-video ad network. The game relies on <see cref="onOpen"/>, <see cref="onFail"/> and <see cref="onClose"/>
/// to pause and resume, on <see cref="IsAvailable"/> before each run and on the model <see cref="TryRun"/> returns,
/// whose <c>onClose</c> ends the run and whose <c>isEarn</c> decides the reward.
/// </summary>
public interface IAdsRVRunner
{
    TheSignal onRun { get; }

    TheSignal onOpen { get; }

    TheSignalInt onEarn { get; }

    TheSignal onFail { get; }

    TheSignal onClose { get; }

    RVResultModel? lastResultModel { get; }

    TheSignalBool onAvailabilityChange { get; }

    void AddConditionOfAvailability(Func<bool> condition);

    void RemoveConditionOfAvailability(Func<bool> condition);

    void TryPreload();

    bool IsAvailable();

    RVResultModel? TryRun(string placementName);
}
