using Engine.Core;
using Engine.Storage;
using Engine.UI;
using GameCore.Base.Saves;

namespace GameCore.UI.Labels;

/// <summary>
/// Tells the player, for as long as it lasts, that progress is not being saved (a full disk, a save file that cannot be
/// read); gone with the next commit that reaches the disk. Otherwise it shows, one after another, what start-up
/// repaired (a file restored from its backup and from when, a damaged part of the journal skipped), each for
/// <see cref="_noticeSeconds"/>. Listens to the save store itself, so it also covers saves made before the scene was composed.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string TextPrefix = "Progress is not being saved: ";

    [SerializeField] internal SceneObject? _panel;
    [SerializeField] internal Label? _label;
    [SerializeField] internal float _noticeSeconds = 10f;
    private SaveStore? _store;
    private int _shownNotices;
    private float _noticeLeft;

    /// <summary>The repair notice on screen now, or none.</summary>
    public string? currentNotice { get; private set; }

    protected override void OnEnable()
    {
        _store = SavesStorage.current?.store ?? application?.saveStore;
        if (_store != null)
        {
            _store.failureChanged += Refresh;
            _store.noticed += Refresh;
        }
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_store != null)
        {
            _store.failureChanged -= Refresh;
            _store.noticed -= Refresh;
        }
        _store = null;
    }

    protected override void Update()
    {
        if (currentNotice == null) return;
        _noticeLeft -= application?.time.unscaledDeltaTime ?? 0f;
        if (_noticeLeft > 0) return;
        currentNotice = null;
        Refresh();
    }

    private void Refresh()
    {
        var failure = _store?.failure;
        var notices = _store?.notices ?? [];
        if (currentNotice == null && _shownNotices < notices.Count)
        {
            currentNotice = notices[_shownNotices++];
            _noticeLeft = _noticeSeconds;
        }
        var text = failure != null ? TextPrefix + failure + "." : currentNotice;
        if (_label != null && text != null) _label.text = text;
        _panel?.SetActive(text != null);
    }
}
