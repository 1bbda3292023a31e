/*
 * Stands in for the ad network without any timing of its own: TryRun opens a video at once and
 * Close ends it. Both the runner's signals and those of the current result model are raised
 * synchronously, so a listener's effects can be asserted right after the call.
 */
using BaseSignals;
using GameCore.Base.Ads;

namespace GameCore.Tests.Ads;

/// <summary>An ad network in a test: videos open, earn and close when the test says so.</summary>
public sealed class FakeRvRunner : IAdsRVRunner
{
    private readonly List<Func<bool>> _conditions = [];

    public TheSignal onRun { get; } = new();
    public TheSignal onOpen { get; } = new();
    public TheSignalInt onEarn { get; } = new();
    public TheSignal onFail { get; } = new();
    public TheSignal onClose { get; } = new();
    public TheSignalBool onAvailabilityChange { get; } = new();

    public RVResultModel? lastResultModel { get; private set; }

    public bool available { get; set; } = true;

    /// <summary>False makes <see cref="TryRun"/> start nothing and return no model.</summary>
    public bool startsVideos { get; set; } = true;

    public int preloads { get; private set; }

    public List<string> runs { get; } = [];

    public void AddConditionOfAvailability(Func<bool> condition) => _conditions.Add(condition);

    public void RemoveConditionOfAvailability(Func<bool> condition) => _conditions.Remove(condition);

    public void TryPreload() => preloads++;

    /// <summary>
    /// With no conditions added, TrueForAll is true and the available flag alone decides.
    /// </summary>
    public bool IsAvailable() => available && _conditions.TrueForAll(c => c());

    public RVResultModel? TryRun(string placementName)
    {
        // Recorded before the refusal below, so runs counts attempts, including those that open no
        // video.
        runs.Add(placementName);
        if (!startsVideos) return null;
        var model = new RVResultModel();
        model.Reset();
        lastResultModel = model;
        // Raised before the model is returned, so the caller cannot yet have subscribed to it.
        onRun.Dispatch();
        onOpen.Dispatch();
        return model;
    }

    /// <summary>Ends the running video, with or without the reward.</summary>
    public void Close(bool earned, int amount = 5)
    {
        var model = lastResultModel ?? throw new InvalidOperationException("No video runs.");
        if (earned)
        {
            // The result is filled in before any signal, since listeners may read it from the
            // model.
            model.isEarn = true;
            model.earnAmount = amount;
            model.onEarn.Dispatch();
            onEarn.Dispatch(amount);
        }
        // The model stays in lastResultModel after closing, which lets a test raise its onClose
        // again.
        model.onClose.Dispatch();
        onClose.Dispatch();
    }
}
