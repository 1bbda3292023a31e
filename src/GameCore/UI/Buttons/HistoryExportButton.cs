using Engine.Injection;
using GameCore.Base.UI;
using GameCore.DataCare;
using GameCore.UI.Labels;
using GameCore.WishSystem.Controllers;

namespace GameCore.UI.Buttons;

/// <summary>Writes the current banner's history as CSV next to the exports and says where.</summary>
public sealed class HistoryExportButton : ButtonBase
{
    private readonly SingleNotifierLabel _notifier = new();

    [Inject] public BannerController bannerController { get; private set; } = null!;

    [Inject] public DataCareController dataCare { get; private set; } = null!;

    [Inject] public NotifierLabelPool notifierLabelPool { get; private set; } = null!;

    /// <summary>The file the last press wrote, or the reason it could not.</summary>
    public string lastResult { get; private set; } = "";

    public override void OnClick()
    {
        base.OnClick();
        var banner = bannerController.currentBannerConfig;
        if (banner == null) return;
        try
        {
            lastResult = dataCare.ExportHistory(banner.id);
            _notifier.ShowAndHide(notifierLabelPool, "Saved " + Path.GetFileName(lastResult), 0);
        }
        catch (IOException e)
        {
            lastResult = e.Message;
            _notifier.ShowAndHide(notifierLabelPool, e.Message, 0);
        }
    }
}
