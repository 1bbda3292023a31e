using BaseSignals;

namespace GameCore.Base.UI;

/// <summary>A cell of a pick list: it reports its own clicks and shows whether it is the one picked.</summary>
public interface IPickableView<TSelf> where TSelf : IPickableView<TSelf>
{
    TheSignal<TSelf> onClicked { get; }

    void SetSelected(bool selected);
}
