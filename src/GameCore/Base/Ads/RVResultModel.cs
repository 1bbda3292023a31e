using System.Globalization;
using BaseSignals;
using Engine.Core;

namespace GameCore.Base.Ads;

/// <summary>The outcome of one rewarded video, filled by the runner while the video plays.</summary>
public class RVResultModel : CoreModel
{
    public TheSignal onRun { get; } = new();

    public TheSignal onOpen { get; } = new();

    public TheSignal onEarn { get; } = new();

    public TheSignal onFail { get; } = new();

    public TheSignal onClose { get; } = new();

    /// <summary>The video was watched to the reward.</summary>
    public bool isEarn { get; set; }

    public int earnAmount { get; set; } = -1;

    /// <summary>Makes the model ready for the next video: no result, no subscribers but the close log.</summary>
    public void Reset()
    {
        isEarn = false;
        earnAmount = -1;
        onRun.OffAll();
        onOpen.OffAll();
        onEarn.OffAll();
        onFail.OffAll();
        onClose.OffAll();
        onClose.On(() => Log.Info(string.Format(CultureInfo.InvariantCulture, "RV closed. Earn: {0}. Amount: {1}", isEarn, earnAmount)));
    }
}
