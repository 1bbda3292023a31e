/*
 * Lists save archives and passes the chosen one to a confirmation popup. ShowExports and
 * ShowBackups are the ways in: each sets showsBackups, then calls Fill, which rebuilds the rows
 * and shows the popup itself. A row's button calls Offer, which reads showsBackups to choose
 * between restore and import. Nothing is replaced here, since DataReplacePopUp takes over from
 * that point.
 */
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.UI.PopUps;
using GameCore.DataCare;
using GameCore.UI.Views;

namespace GameCore.UI.PopUps;

/// <summary>The exports or the backups, newest first with their summaries; a row's button offers it for import or restore.</summary>
public sealed class SaveArchivesPopUp : ClosablePopUp
{
    [SerializeField] internal Label? _titleText;
    [SerializeField] internal Label? _emptyText;
    [SerializeField] internal RectTransform? _rowsParent;
    [SerializeField] internal ArchiveRowView? _rowTemplate;
    private readonly List<ArchiveRowView> _rows = [];

    [Inject] public DataCareController dataCare { get; private set; } = null!;


    public IReadOnlyList<ArchiveRowView> rows => _rows;

    /// <summary>
    /// Must match the list on screen: Offer reads it at the click, not when the row is built.
    /// </summary>
    public bool showsBackups { get; private set; }

    public void ShowExports()
    {
        showsBackups = false;
        Fill("Import a save", dataCare.ListExports(), "Import",
            "No exports yet. Export from the Data section, or drop a .wbsave file on the window.");
    }

    public void ShowBackups()
    {
        showsBackups = true;
        Fill("Backups", dataCare.ListBackups(), "Restore", "No backups yet: one is taken at every start and every 500 wishes.");
    }

    protected override void OnHideComplete()
    {
        base.OnHideComplete();
        Clear();
    }

    private void Fill(string title, List<ArchiveListing> archives, string action, string empty)
    {
        // Lets one list replace another while the popup is open, without rows of both kinds
        // mixing.
        Clear();
        if (_titleText != null) _titleText.text = title;
        if (_emptyText != null)
        {
            _emptyText.text = empty;
            _emptyText.sceneObject.SetActive(archives.Count == 0);
        }
        if (_rowTemplate != null && _rowsParent != null)
        {
            foreach (var archive in archives)
            {
                var row = SceneObject.Instantiate(_rowTemplate.sceneObject, _rowsParent.sceneObject).GetComponent<ArchiveRowView>()!;
                // The copy takes over the template's active state, so it is switched on in case
                // the template is kept hidden.
                row.sceneObject.SetActive(true);
                row.SetData(archive.name, archive.Describe(), action);
                // An archive without a summary is still listed with its description, but its
                // button is hidden so it cannot be chosen.
                bool usable = archive.summary != null;
                if (row.actionButton != null)
                {
                    row.actionButton.sceneObject.SetActive(usable);
                    var chosen = archive;
                    // Each handler holds its own row's archive, so a click offers that one
                    // whatever the loop went on to.
                    row.actionButton.onClick.AddListener(() => Offer(chosen));
                }
                _rows.Add(row);
            }
        }
        Show();
    }

    private void Offer(ArchiveListing archive)
    {
        var confirm = popUpsStorage?.Get<DataReplacePopUp>();
        if (confirm == null) return;
        // Backups are identified by name, exports by path.
        if (showsBackups) confirm.OfferRestore(archive.name);
        else confirm.OfferImport(archive.path);
    }

    private void Clear()
    {
        // Rows are instantiated for each fill and not pooled, so they are destroyed, and their
        // click handlers go with them.
        foreach (var row in _rows) SceneObject.Destroy(row.sceneObject);
        _rows.Clear();
    }
}
