/*
 * Connects the data buttons of the settings to the export, the archive popups and the clipboard,
 * and reports through one status label. Initialization sets the opening message and hides the copy
 * button; a successful export stores the written path and reveals that button, and a failed one
 * undoes both. Import, backups and starting over only open popups, which are looked up at the
 * moment of the click.
 */
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;
using Engine.Rendering;
using Engine.UI;
using GameCore.Base.DI;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.DataCare;
using GameCore.UI.PopUps;

namespace GameCore.UI.Views;

/// <summary>The settings popup's "Data" section: export (with the written path shown and copyable), import, the
/// backups and "Start over".</summary>
public sealed class DataSectionView : InjectableBehaviour
{
    [SerializeField] internal ButtonBase? _exportButton;
    [SerializeField] internal ButtonBase? _importButton;
    [SerializeField] internal ButtonBase? _backupsButton;
    [SerializeField] internal ButtonBase? _startOverButton;
    [SerializeField] internal ButtonBase? _copyButton;
    [SerializeField] internal Label? _statusText;
    [SerializeField] internal Color _errorColor = new(1f, 0.42f, 0.42f, 1f);
    /// <summary>
    /// The label's own colour, kept so that a normal message after an error can restore it.
    /// </summary>
    private Color _statusColor = Color.white;
    private string? _exportedPath;

    [Inject] public DataCareController dataCare { get; private set; } = null!;

    [Inject] public PopUpsStorage popUpsStorage { get; private set; } = null!;

    public string status => _statusText?.text ?? "";

    /// <summary>The file the last export wrote, or none.</summary>
    public string? exportedPath => _exportedPath;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Has to be read before the first SetStatus, which overwrites the label's colour.
        if (_statusText != null) _statusColor = _statusText.color;
        SetStatus(dataCare.available ? "Your save, as one file you can keep or move." : "This run keeps no data on disk.", error: false);
        _copyButton?.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds the subscriptions only for buttons that are assigned, so a layout may leave some out.
    /// </summary>
    protected override List<ISignalCallback> GetListeners()
    {
        var listeners = new List<ISignalCallback>();
        if (_exportButton != null) listeners.Add(_exportButton.onClick.On(Export));
        if (_importButton != null) listeners.Add(_importButton.onClick.On(() => popUpsStorage.Get<SaveArchivesPopUp>()?.ShowExports()));
        if (_backupsButton != null) listeners.Add(_backupsButton.onClick.On(() => popUpsStorage.Get<SaveArchivesPopUp>()?.ShowBackups()));
        if (_startOverButton != null) listeners.Add(_startOverButton.onClick.On(() => popUpsStorage.Get<DataReplacePopUp>()?.OfferStartOver()));
        if (_copyButton != null) listeners.Add(_copyButton.onClick.On(CopyPath));
        return listeners;
    }

    private void Export()
    {
        try
        {
            // The path is stored only once Export has returned; an I/O failure skips to the
            // handler, which shows the exception's message as the status.
            _exportedPath = dataCare.Export();
            SetStatus("Saved to " + _exportedPath, error: false);
            _copyButton?.sceneObject.SetActive(true);
        }
        catch (IOException e)
        {
            // Forgetting the path of an earlier export keeps the copy action from offering a file
            // that this attempt didn't write.
            _exportedPath = null;
            SetStatus(e.Message, error: true);
            _copyButton?.sceneObject.SetActive(false);
        }
    }

    private void CopyPath()
    {
        if (_exportedPath == null) return;
        application?.GetService<IWindow>()?.SetClipboardText(_exportedPath);
        SetStatus("Copied: " + _exportedPath, error: false);
    }

    private void SetStatus(string message, bool error)
    {
        // Without a label there is nowhere to show the message, and status reads as an empty
        // string.
        if (_statusText == null) return;
        // A path is one long word: plain text keeps its characters as they are.
        _statusText.richText = false;
        _statusText.text = message;
        _statusText.color = error ? _errorColor : _statusColor;
    }
}
