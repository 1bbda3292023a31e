/*
 * Checks how the undo stack answers the back key in a scene with two popups. Loaded builds and
 * loads that scene, OpenBoth shows the popups one after the other, and the tests press Escape,
 * then look at which popup is hidden and how many entries remain. The last test drives the stack
 * directly with plain delegates.
 */
using Engine.Input;
using GameCore.Base.UI.PopUps;

namespace GameCore.Tests.UiKit;

public class UndoManagerTests
{
    /// <summary>
    /// Runs 0.05 s past the punch duration, so the first popup's show time is over before the
    /// second opens.
    /// </summary>
    private const float ShowTime = BasePopUp.PunchDuration + 0.05f;

    private sealed class Loaded : IDisposable
    {
        public Loaded()
        {
            first = kit.AddPopUp<PopUpProbe>("First");
            second = kit.AddPopUp<OtherPopUpProbe>("Second");
            kit.Load();
        }

        public UiKitScene kit { get; } = new();

        public PopUpProbe first { get; }

        public PopUpProbe second { get; }

        public void OpenBoth()
        {
            first.Show();
            kit.RunFor(ShowTime);
            second.Show();
            kit.RunFor(ShowTime);
        }

        public void Dispose() => kit.Dispose();
    }

    [Fact]
    public void The_back_key_with_nothing_open_does_nothing()
    {
        using var f = new Loaded();
        f.kit.PressKey(Key.Escape);
        Assert.Empty(f.kit.undoManager.undoActions);
        Assert.Equal(1, f.first.Count("hideStarted"));
    }

    [Fact]
    public void The_back_key_closes_the_popups_in_reverse_opening_order()
    {
        using var f = new Loaded();
        f.OpenBoth();
        Assert.Equal(2, f.kit.undoManager.undoActions.Count);

        f.kit.PressKey(Key.Escape);
        Assert.True(f.second.isHidden);
        Assert.False(f.first.isHidden);

        f.kit.PressKey(Key.Escape);
        Assert.True(f.first.isHidden);
        Assert.Empty(f.kit.undoManager.undoActions);
    }

    [Fact]
    public void A_held_key_undoes_once()
    {
        using var f = new Loaded();
        f.OpenBoth();
        // No KeyUp follows, so the key stays down for all five frames; an undo per frame would
        // hide the first popup too.
        f.kit.host.ui.synthetic.KeyDown(Key.Escape);
        f.kit.Step(5);
        Assert.True(f.second.isHidden);
        Assert.False(f.first.isHidden);
    }

    [Fact]
    public void A_top_popup_whose_hide_is_blocked_loses_its_entry_but_stays_open()
    {
        using var f = new Loaded();
        f.OpenBoth();
        f.second.hideBlocker.Add(this);

        // This press uses up the second popup's entry although the popup stays open, so the next
        // press reaches the first.
        f.kit.PressKey(Key.Escape);
        Assert.False(f.second.isHidden);
        Assert.Single(f.kit.undoManager.undoActions);

        f.kit.PressKey(Key.Escape);
        Assert.True(f.first.isHidden);
        Assert.False(f.second.isHidden);
    }

    [Fact]
    public void Hiding_a_popup_by_other_means_removes_its_entry()
    {
        using var f = new Loaded();
        f.OpenBoth();
        // The first popup's entry lies under the second's, so removal has to work below the top of
        // the stack.
        f.first.Hide();
        Assert.Single(f.kit.undoManager.undoActions);

        f.kit.PressKey(Key.Escape);
        Assert.True(f.second.isHidden);
    }

    [Fact]
    public void Entries_compare_by_target_and_method()
    {
        using var f = new Loaded();
        var undo = f.kit.undoManager;
        int calls = 0;
        var target = new Counter(() => calls++);
        undo.AddUndoAction(target.Run);
        undo.AddUndoAction(target.Run);
        // Same method but another Counter instance, so nothing matches and both entries stay.
        undo.RemoveUndoAction(new Counter(() => { }).Run);
        Assert.Equal(2, undo.undoActions.Count);
        // Each use of target.Run makes a new delegate equal to the stored ones; one call removes
        // one of the two duplicates.
        undo.RemoveUndoAction(target.Run);
        Assert.Single(undo.undoActions);
        undo.UndoLastAction();
        Assert.Equal(1, calls);
        Assert.Empty(undo.undoActions);
    }

    private sealed class Counter(Action action)
    {
        public void Run() => action();
    }
}
