using Engine.Core;
using Engine.Hosting;
using Engine.Hosting.Crashes;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using GameCore.Base.UI.PopUps;

namespace GameCore.UI.PopUps;

/// <summary>
/// Tells the player, once for each new crash report, that the last run stopped on an error, and offers to copy the
/// report or open the logs folder. Which report was offered is kept in the preferences, so it outlives a new save.
/// Nothing is sent anywhere.
/// </summary>
public sealed class CrashReportPopUp : ClosablePopUp
{
    public const string OfferedKey = "OfferedCrashReport";

    [SerializeField] internal Label? _bodyText;
    [SerializeField] internal Label? _statusText;
    [SerializeField] internal Button? _copyButton;
    [SerializeField] internal Button? _folderButton;

    /// <summary>The report on offer, or none.</summary>
    public string? report { get; private set; }

    public string bodyText => _bodyText?.text ?? "";

    public string statusText => _statusText?.text ?? "";

    protected override void OnEnableLogic()
    {
        base.OnEnableLogic();
        Listen(_copyButton?.onClick, Copy);
        Listen(_folderButton?.onClick, OpenFolder);
    }

    /// <summary>The newest report when it was not offered before, or none.</summary>
    public string? UnofferedReport()
    {
        var data = application?.persistentDataPath;
        if (data == null) return null;
        var newest = CrashReportFolder.Newest(DataFolder.LogsFolder(data));
        return newest != null && CrashReportFolder.IsNewer(newest, application!.preferences.GetString(OfferedKey)) ? newest : null;
    }

    /// <summary>Shows <paramref name="path"/> and remembers it was offered, so no later start offers it again.</summary>
    public void OfferOnce(string path)
    {
        Log.Warning($"The last run stopped on an error. Its report is {path}; nothing was sent anywhere.");
        application?.preferences.SetString(OfferedKey, Path.GetFileName(path));
        Offer(path);
    }

    /// <summary>Shows <paramref name="path"/> on offer.</summary>
    public void Offer(string path)
    {
        report = path;
        if (_bodyText != null)
        {
            // A file name is one long word: plain text keeps its characters as they are.
            _bodyText.richText = false;
            _bodyText.text = $"The last run stopped on an error. Its report is {Path.GetFileName(path)} in the Logs folder. It stays on this computer; nothing was sent anywhere.";
        }
        SetStatus("");
        Show();
    }

    private void Copy()
    {
        if (report == null) return;
        var text = CrashReportFolder.Read(report);
        if (text == null)
        {
            SetStatus("The report can no longer be read.");
            return;
        }
        application?.GetService<IWindow>()?.SetClipboardText(text);
        SetStatus("Copied the report.");
    }

    private void OpenFolder()
    {
        var data = application?.persistentDataPath;
        if (data == null) return;
        // Only ever the game's own logs folder, whatever the report's path says.
        application!.GetService<IFolderOpener>()?.Open(DataFolder.LogsFolder(data));
        SetStatus("Opened the Logs folder.");
    }

    private void SetStatus(string message)
    {
        if (_statusText != null) _statusText.text = message;
    }
}
