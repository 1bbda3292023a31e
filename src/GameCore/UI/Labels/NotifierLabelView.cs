using BaseSignals;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Pool;

namespace GameCore.UI.Labels;

/// <summary>A short floating message.</summary>
public sealed class NotifierLabelView : Component, IPoolItem<NotifierLabelView>
{
    [SerializeField] public Label? _label;

    public IPool<NotifierLabelView>? pool { get; set; }

    public bool isTook { get; set; }

    public TheSignal onReturnToPool { get; } = new();

    public Label? label => _label;

    public void SetLabel(string text)
    {
        if (_label != null) _label.text = text;
    }

    public void ShowAndHide(float yPos)
    {
        var p = transform.position;
        transform.position = p with { Y = yPos };
        application!.routines.Start(HideLater(), this);
    }

    private System.Collections.IEnumerator HideLater()
    {
        yield return new WaitForSeconds(1.5f);
        pool?.Return(this);
        onReturnToPool.Dispatch();
    }

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }
}
