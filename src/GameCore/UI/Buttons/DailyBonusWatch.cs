using BaseSignals.Api;
using Engine.Core;
using GameCore.Base.DI;
using GameCore.Base.Utils;

namespace GameCore.UI.Buttons;

/// <summary>
/// Re-evaluates the daily bonus button when the network time arrives or moves on (a new day, a device clock the
/// network corrects) and when its screen comes back. It sits beside the button, which cannot listen while hidden.
/// </summary>
public sealed class DailyBonusWatch : InjectableBehaviour
{
    [SerializeField] internal DailyBonusButton? _button;

    protected override List<ISignalCallback> GetListeners() =>
        TimeFetcher.exists && TimeFetcher.instance.application == application ? [TimeFetcher.instance.onTimeUpdate.On(_ => Refresh())] : [];

    protected override void OnEnableLogic()
    {
        if (initialized) Refresh();
    }

    private void Refresh()
    {
        if (_button is { initialized: true }) _button.Refresh();
    }
}
