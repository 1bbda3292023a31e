using Engine.Core;
using Engine.Storage;
using Engine.UI;
using GameCore.Base.Saves;

namespace GameCore.UI.Labels;

/// <summary>
/// Tells the player, for as long as it lasts, that progress is not reaching the disk; gone with the next commit that
/// does. Listens to the save store itself, so it also covers saves made before the scene was composed.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string TextPrefix = "Progress is not being saved: ";

    [SerializeField] internal SceneObject? _panel;
    [SerializeField] internal Label? _label;
    private SaveStore? _store;

    protected override void OnEnable()
    {
        _store = SavesStorage.current?.store ?? application?.saveStore;
        if (_store != null) _store.failureChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_store != null) _store.failureChanged -= Refresh;
        _store = null;
    }

    private void Refresh()
    {
        var failure = _store?.failure;
        if (_label != null && failure != null) _label.text = TextPrefix + failure + ".";
        _panel?.SetActive(failure != null);
    }
}
