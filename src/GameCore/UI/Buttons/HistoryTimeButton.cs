/*
 * Flips the shared history time setting on a click and switches two marker objects so that exactly
 * one shows, local or UTC; Apply also runs at initialization, so the markers match the setting
 * before the first click.
 */
using Engine.Core;
using Engine.Injection;
using GameCore.Base.UI;
using GameCore.UI.Panels;

namespace GameCore.UI.Buttons;

/// <summary>The settings switch between history times in local time and in UTC.</summary>
public sealed class HistoryTimeButton : ButtonBase
{
    [SerializeField] internal SceneObject? _local;
    [SerializeField] internal SceneObject? _utc;

    [Inject] public HistoryTimeSetting historyTimes { get; private set; } = null!;

    public override void OnClick()
    {
        base.OnClick();
        historyTimes.utc = !historyTimes.utc;
        Apply();
    }

    protected override void OnInitialize() => Apply();

    private void Apply()
    {
        bool utc = historyTimes.utc;
        _local?.SetActive(!utc);
        _utc?.SetActive(utc);
    }
}
