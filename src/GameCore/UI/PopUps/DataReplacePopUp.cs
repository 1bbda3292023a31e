/*
 * Stands between the player and an operation that replaces the save. An offer runs its check
 * first, then shows either a question with a summary or a plain message with the reason for
 * refusal. The action to perform waits in _onConfirm until the confirm button is pressed, and its
 * presence is what separates asking from telling. Run executes that action and turns an
 * IOException into a message in this same popup.
 */
using System.Text;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.DataCare;

namespace GameCore.UI.PopUps;

/// <summary>
/// Asks before the save is replaced (an import, a restore, a reset) and says why when it cannot be: the checks run
/// first, the summary and what is lost are shown, and only the confirm button goes on.
/// </summary>
public sealed class DataReplacePopUp : ClosablePopUp
{
    [SerializeField] internal Label? _titleText;
    [SerializeField] internal Label? _bodyText;
    [SerializeField] internal ButtonBase? _confirmButton;
    [SerializeField] internal Label? _confirmCaption;
    [SerializeField] internal ButtonBase? _cancelButton;
    [SerializeField] internal Label? _cancelCaption;
    /// <summary>
    /// Set by Ask and cleared by Tell and Confirm. Fill reads it to show or hide the confirm
    /// button, so it has to be assigned before Fill is called.
    /// </summary>
    private Action? _onConfirm;

    [Inject] public DataCareController dataCare { get; private set; } = null!;

    public string title => _titleText?.text ?? "";

    public string body => _bodyText?.text ?? "";

    /// <summary>Whether the popup is asking (true) or only telling (false).</summary>
    public bool asks => _onConfirm != null;

    protected override List<BaseSignals.Api.ISignalCallback> GetListeners()
    {
        var listeners = new List<BaseSignals.Api.ISignalCallback>();
        if (_confirmButton != null) listeners.Add(_confirmButton.onClick.On(Confirm));
        if (_cancelButton != null) listeners.Add(_cancelButton.onClick.On(Hide));
        return listeners;
    }

    /// <summary>Checks the archive and asks to import it, or says why it cannot be imported.</summary>
    public void OfferImport(string archivePath) => Offer(() => dataCare.Check(archivePath), "Import this save?", "Import");

    public void OfferRestore(string backupName) => Offer(() => dataCare.CheckBackup(backupName), "Restore this backup?", "Restore");

    /// <summary>
    /// Needs no check, as nothing is read from an archive. When there is no current summary, its
    /// paragraph is left out and the warning still stands.
    /// </summary>
    public void OfferStartOver()
    {
        var now = dataCare.CurrentSummary();
        Ask("Start over?",
            "This removes your whole save: the wish histories and pities of every banner, your memories with their ranks, " +
            "all Stardust and wishes, the daily bonus and your sound and haptics settings." +
            (now == null ? "" : $"\n\nYour save now: {now.Describe()}.") +
            "\n\nA backup is taken first. The game then starts as on its first day, with the start bonus.", "Start over", () => Run(dataCare.StartOver));
    }

    /// <summary>Shows a message with one button that closes it.</summary>
    public void Tell(string heading, string message)
    {
        _onConfirm = null;
        Fill(heading, message, "", "OK");
    }

    /// <summary>
    /// Shared by import and restore, which differ in the check and the wording. The check runs at
    /// once, before anything is shown.
    /// </summary>
    private void Offer(Func<ImportCheck> check, string heading, string verb)
    {
        ImportCheck result;
        try
        {
            result = check();
        }
        catch (Exception e) when (e is SaveArchiveException or IOException)
        {
            // Archive and I/O errors become a message, such as the heading "Cannot import"; any
            // other exception passes on to the caller.
            Tell("Cannot " + verb.ToLowerInvariant(), e.Message + "\n\nNothing was changed.");
            return;
        }
        var text = new StringBuilder();
        var m = result.archive.manifest;
        text.Append(System.Globalization.CultureInfo.InvariantCulture, $"{result.archive.name}\nMade {m.createdUtc:yyyy-MM-dd HH:mm} UTC by version {m.gameVersion}\n\n");
        text.Append(result.summary.Describe()).Append('.');
        if (result.unknownIds.Count > 0)
        {
            text.Append("\n\n<color=#FF6B6B>Not in this game's catalogue</color> (kept as they are):");
            // Lists at most six ids so the text stays short: 8 unknown ids give six lines and "…
            // and 2 more".
            foreach (var id in result.unknownIds.Take(6)) text.Append("\n• ").Append(id);
            if (result.unknownIds.Count > 6) text.Append(System.Globalization.CultureInfo.InvariantCulture, $"\n… and {result.unknownIds.Count - 6} more");
        }
        text.Append("\n\nYour current save is backed up first, then replaced, and the game restarts.");
        // The action captures the checked result, so what gets imported is the same object the
        // summary described. Unknown ids do not forbid the import; they only change the button to
        // "Import anyway" or "Restore anyway".
        Ask(heading, text.ToString(), result.unknownIds.Count > 0 ? verb + " anyway" : verb, () => Run(() => dataCare.Import(result)));
    }

    private void Ask(string heading, string message, string confirm, Action onConfirm)
    {
        _onConfirm = onConfirm;
        Fill(heading, message, confirm, "Cancel");
    }

    private void Fill(string heading, string message, string confirm, string cancel)
    {
        if (_titleText != null) _titleText.text = heading;
        if (_bodyText != null) _bodyText.text = message;
        if (_confirmCaption != null) _confirmCaption.text = confirm;
        if (_cancelCaption != null) _cancelCaption.text = cancel;
        _confirmButton?.sceneObject.SetActive(_onConfirm != null);
        Show();
    }

    private void Confirm()
    {
        var action = _onConfirm;
        // Cleared before the call, so a second press does nothing, and a Tell raised by a failing
        // action is not overwritten afterwards.
        _onConfirm = null;
        action?.Invoke();
    }

    private void Run(Action replace)
    {
        try
        {
            replace();
        }
        catch (IOException e)
        {
            // Tell clears the pending action and shows the popup again with only its OK button, so
            // a failed replacement has to be offered anew before it can be retried.
            Log.Error(e.Message);
            Tell("Nothing was changed", e.Message);
        }
    }
}
