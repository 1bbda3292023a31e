using Engine.Core;
using Engine.Injection;
using Engine.Input;
using GameCore.Base.DI;
using GameCore.Base.UI.PopUps;
using GameCore.DataCare;
using GameCore.UI.PopUps;

namespace GameCore.UI.Views;

/// <summary>A save archive dropped on the window is offered for import, as one chosen from the exports would be.</summary>
public sealed class SaveFileDropTarget : InjectableBehaviour
{
    private InputState? _input;

    [Inject] public PopUpsStorage popUpsStorage { get; private set; } = null!;

    protected override void Update()
    {
        _input ??= application?.GetService<InputState>();
        if (_input == null || _input.droppedFiles.Count == 0) return;
        var confirm = popUpsStorage.Get<DataReplacePopUp>();
        if (confirm == null) return;
        // One replacement at a time: of several files the first archive counts.
        var archive = _input.droppedFiles.FirstOrDefault(f => f.EndsWith(SaveArchiveFormat.Extension, StringComparison.OrdinalIgnoreCase));
        if (archive != null) confirm.OfferImport(archive);
        else confirm.Tell("Cannot import", $"Only {SaveArchiveFormat.Extension} files made by the Export button can be imported.");
    }
}
