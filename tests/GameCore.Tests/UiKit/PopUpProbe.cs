/*
 * Records the order in which a popup's hooks and signals fire: the constructor subscribes to the
 * four signals, the overrides log the four hooks, and both write to one list, so a test can
 * compare exact sequences.
 */
using GameCore.Base.UI.PopUps;

namespace GameCore.Tests.UiKit;

/// <summary>A closable popup that writes its hooks and signals into one journal.</summary>
public class PopUpProbe : ClosablePopUp
{
    public List<string> journal { get; } = [];

    public PopUpProbe()
    {
        showStarted.On(() => journal.Add("showStarted"));
        showCompleted.On(() => journal.Add("showCompleted"));
        hideStarted.On(() => journal.Add("hideStarted"));
        hideCompleted.On(() => journal.Add("hideCompleted"));
    }

    public int Count(string entry) => journal.Count(e => e == entry);

    protected override void OnShowStart()
    {
        base.OnShowStart();
        journal.Add("OnShowStart");
    }

    protected override void OnShowComplete() => journal.Add("OnShowComplete");

    protected override void OnHideStart()
    {
        base.OnHideStart();
        journal.Add("OnHideStart");
    }

    protected override void OnHideComplete() => journal.Add("OnHideComplete");
}

/// <summary>
/// Adds only a distinct type, so a lookup by PopUpProbe can be answered by a derived popup.
/// </summary>
public sealed class OtherPopUpProbe : PopUpProbe
{
}
