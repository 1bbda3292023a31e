/*
 * Checks a popup's life from its registration through show, hide, cancel and destroy, and how the
 * popup storage reports and finds it. Tests that need one ready popup take it from Loaded, call
 * Show or Hide, let time run with RunFor, and then read the probe's journal, the storage lists and
 * the visual state. The start phase of a show happens inside the call, while its completion needs
 * time to run. Registration itself hides the popup, so the journal is not empty at first: a test
 * either clears it or counts one extra hideCompleted.
 */
using System.Numerics;
using GameCore.Base.UI.PopUps;
using GameCore.Scenes;

namespace GameCore.Tests.UiKit;

public class PopUpTests
{
    /// <summary>
    /// A little longer than the animation, so a single RunFor of this length carries a show past
    /// its end.
    /// </summary>
    private const float ShowTime = BasePopUp.PunchDuration + 0.05f;
    private const float HideTime = BasePopUp.GraphicHideDuration + 0.05f;

    /// <summary>One loaded popup; the storage's signals are recorded from after its registration.</summary>
    private sealed class Loaded : IDisposable
    {
        /// <summary>
        /// The kit comes from a property initializer, which runs before this body. Subscribing
        /// after Load keeps the hide done at registration out of the hidden list, so that list
        /// starts empty.
        /// </summary>
        public Loaded()
        {
            popUp = kit.AddPopUp<PopUpProbe>("Probe");
            kit.Load();
            kit.storage.onShow.On(shown.Add);
            kit.storage.onHide.On(hidden.Add);
        }

        public UiKitScene kit { get; } = new();

        public PopUpProbe popUp { get; }

        public List<BasePopUp> shown { get; } = [];

        public List<BasePopUp> hidden { get; } = [];

        public void Dispose() => kit.Dispose();
    }

    [Fact]
    public void Registration_hides_at_once_and_reports_it_through_the_storage_once()
    {
        using var kit = new UiKitScene();
        var popUp = kit.AddPopUp<PopUpProbe>("Probe");
        var hiddenAtStart = new List<BasePopUp>();
        // Subscribes while the scene is being bound, because the registration hide happens during
        // Load and a handler added afterwards would miss it.
        kit.BindInScene(c => c.Resolve<PopUpsStorage>().onHide.On(hiddenAtStart.Add));
        kit.Load();

        // The OnHideStart hook is absent although hideStarted fired: the registration hide skips
        // that hook and completes without any time running.
        Assert.Equal(["hideStarted", "OnHideComplete", "hideCompleted"], popUp.journal);
        Assert.Equal([popUp], hiddenAtStart);
        Assert.True(popUp.isHidden);
        Assert.False(popUp.content!.activeSelf);
        Assert.Equal(0f, popUp._graphic!.alpha);
        Assert.Equal(0f, popUp._overlay!.alpha);
        Assert.Same(popUp, kit.storage.Get<PopUpProbe>());
        Assert.Same(popUp, kit.storage.Get("PopUpProbe"));
        // Lookup by name is case-sensitive, and a name that does not match gives null.
        Assert.Null(kit.storage.Get("popupprobe"));
    }

    [Fact]
    public void Show_runs_the_start_phase_at_once_and_completes_after_the_animation()
    {
        using var f = new Loaded();
        var (kit, popUp) = (f.kit, f.popUp);
        popUp.journal.Clear();

        popUp.Show();
        // The hook runs before the signal, and both have fired by the time Show returns.
        Assert.Equal(["OnShowStart", "showStarted"], popUp.journal);
        Assert.False(popUp.isHidden);
        Assert.True(popUp.content!.activeSelf);

        kit.RunFor(ShowTime);
        Assert.Equal(["OnShowStart", "showStarted", "OnShowComplete", "showCompleted"], popUp.journal);
        Assert.Equal([popUp], f.shown);
        Assert.Equal(1f, popUp._graphic!.alpha);
        Assert.Equal(1f, popUp._overlay!.alpha);
        Assert.Equal(Vector3.One, popUp._graphic.transform.localScale);

        popUp.Hide();
        kit.RunFor(HideTime);
        Assert.Equal(1, popUp.Count("hideCompleted"));
        Assert.False(popUp.content.activeSelf);
        // An ordinary Hide completes without raising the storage's onHide; in these tests that
        // signal comes from registration and from ForceHide.
        Assert.Empty(f.hidden);
    }

    [Fact]
    public void Show_while_shown_showing_or_blocked_does_nothing()
    {
        using var f = new Loaded();
        var (kit, popUp) = (f.kit, f.popUp);
        // Blockers are held per owner object, so the same object must be passed to Remove to lift
        // the block.
        popUp.showBlocker.Add(this);
        popUp.Show();
        Assert.True(popUp.isHidden);
        Assert.False(popUp.content!.activeSelf);

        popUp.showBlocker.Remove(this);
        popUp.Show();
        kit.Step();
        // The first Show starts the animation, this one falls inside it, and the third comes after
        // it has finished. One showStarted in total proves that the two later calls were ignored.
        popUp.Show();
        kit.RunFor(ShowTime);
        popUp.Show();
        kit.RunFor(ShowTime);
        Assert.Equal(1, popUp.Count("showStarted"));
        Assert.Single(f.shown);
    }

    [Fact]
    public void Hide_during_showing_cancels_the_show_and_leaves_the_panel_at_full_scale()
    {
        using var f = new Loaded();
        var (kit, popUp) = (f.kit, f.popUp);
        popUp.Show();
        // Stops in the middle of the punch, where the scale is away from one; otherwise the reset
        // done by Hide could not be seen.
        kit.RunFor(0.1f);
        Assert.NotEqual(Vector3.One, popUp._graphic!.transform.localScale);

        popUp.Hide();
        Assert.Equal(Vector3.One, popUp._graphic.transform.localScale);
        kit.RunFor(ShowTime + HideTime);

        Assert.Equal(0, popUp.Count("showCompleted"));
        Assert.Empty(f.shown);
        // One hideCompleted comes from registration, as the journal was not cleared, and one from
        // this Hide.
        Assert.Equal(2, popUp.Count("hideCompleted"));
        Assert.False(popUp.content!.activeSelf);
        Assert.Equal(0f, popUp._graphic.alpha);
    }

    [Fact]
    public void Show_during_hiding_cancels_the_hide_and_the_content_stays()
    {
        using var f = new Loaded();
        var (kit, popUp) = (f.kit, f.popUp);
        popUp.Show();
        kit.RunFor(ShowTime);
        popUp.Hide();
        // The hide must still be running at this point, or the next Show would be a plain show and
        // not a cancel.
        kit.RunFor(0.05f);

        popUp.Show();
        kit.RunFor(ShowTime + HideTime);

        // Only the registration hide is counted; the cancelled one never completes. Both shows do,
        // which gives the two showCompleted entries.
        Assert.Equal(1, popUp.Count("hideCompleted"));
        Assert.Equal(2, popUp.Count("showCompleted"));
        Assert.True(popUp.content!.activeSelf);
        Assert.Equal(1f, popUp._graphic!.alpha);
        Assert.False(popUp.isHidden);
    }

    [Fact]
    public void Hide_while_blocked_or_hidden_does_nothing()
    {
        using var f = new Loaded();
        var (kit, popUp) = (f.kit, f.popUp);
        popUp.journal.Clear();
        // The popup is already hidden by its registration, so this call must leave no trace in the
        // cleared journal.
        popUp.Hide();
        Assert.Empty(popUp.journal);

        popUp.Show();
        kit.RunFor(ShowTime);
        popUp.hideBlocker.Add(this);
        popUp.Hide();
        kit.RunFor(HideTime);
        Assert.False(popUp.isHidden);
        Assert.Equal(0, popUp.Count("hideStarted"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void At_time_scale_zero_only_an_independent_popup_finishes_showing(bool independent, bool completes)
    {
        using var f = new Loaded();
        var (kit, popUp) = (f.kit, f.popUp);
        popUp.isIndependentTweensUpdate = independent;
        // With scaled time frozen, only tweens that run on unscaled time can advance during
        // RunFor.
        kit.app.clock.timeScale = 0f;
        popUp.Show();
        kit.RunFor(ShowTime);
        Assert.Equal(completes, popUp.Count("showCompleted") == 1);
    }

    [Fact]
    public void ShowInternal_completes_without_a_start_phase_and_ForceHide_reports_through_the_storage()
    {
        using var f = new Loaded();
        var (kit, popUp) = (f.kit, f.popUp);
        popUp.journal.Clear();

        popUp.ShowInternal();
        // ShowInternal goes straight to the completed state: neither OnShowStart nor showStarted
        // appears, and no time has to run.
        Assert.Equal(["OnShowComplete", "showCompleted"], popUp.journal);
        Assert.Equal([popUp], f.shown);
        Assert.Equal(1f, popUp._overlay!.alpha);

        popUp.ForceHide();
        Assert.Equal([popUp], f.hidden);
        Assert.False(popUp.content!.activeSelf);
        // ForceHide switches the content off but leaves isHidden false, so the flag and the
        // content's active state can differ after it.
        Assert.False(popUp.isHidden);
    }

    [Fact]
    public void The_storage_finds_the_first_popup_injected_of_a_type()
    {
        using var kit = new UiKitScene();
        var first = kit.AddPopUp<OtherPopUpProbe>("First");
        var second = kit.AddPopUp<OtherPopUpProbe>("Second");
        var settings = kit.AddPopUp<GameCore.UI.PopUps.SettingsPopUp>("Settings");
        kit.Load();

        Assert.Equal([first, second, settings], kit.storage.popups);
        Assert.Same(first, kit.storage.Get<OtherPopUpProbe>());
        // A lookup by base type accepts a derived popup, and the order of injection decides
        // between several matches: first wins over second.
        Assert.Same(first, kit.storage.Get<PopUpProbe>());
        Assert.True(kit.storage.TryGet<GameCore.UI.PopUps.SettingsPopUp>(out var found));
        Assert.Same(settings, found);
        Assert.False(kit.storage.TryGet<GameCore.CheatPanel.CheatPanelPopUp>(out _));
        Assert.Same(settings, kit.storage.Get("SettingsPopUp"));
    }

    [Fact]
    public void Destroying_a_showing_popup_ends_its_animation()
    {
        using var f = new Loaded();
        var (kit, popUp) = (f.kit, f.popUp);
        popUp.Show();
        // One step puts the show under way, so the destruction hits a running animation and not
        // one that has yet to begin.
        kit.Step();
        Engine.Core.SceneObject.Destroy(popUp.sceneObject);
        kit.RunFor(ShowTime);
        Assert.Empty(f.shown);
        Assert.Equal(0, popUp.Count("showCompleted"));
    }

    [Theory]
    [InlineData("hideStarted")]
    [InlineData("hideCompleted")]
    public void Show_from_its_own_hide_handler_wins_and_the_popup_keeps_working(string signal)
    {
        using var f = new Loaded();
        var (kit, popUp) = (f.kit, f.popUp);
        popUp.Show();
        kit.RunFor(ShowTime);
        (signal == "hideStarted" ? popUp.hideStarted : popUp.hideCompleted).Once(popUp.Show);

        // With hideStarted the handler calls Show from inside this Hide; with hideCompleted it
        // does so when the hide ends. It was added with Once, so the second Hide below is not
        // undone by it.
        popUp.Hide();
        kit.RunFor(ShowTime + HideTime);

        Assert.False(popUp.isHidden);
        Assert.True(popUp.content!.activeSelf);
        Assert.Equal(1f, popUp._graphic!.alpha);
        Assert.Single(kit.undoManager.undoActions); // one back-key entry, for the shown popup

        // Later hides and shows act as usual.
        popUp.Hide();
        kit.RunFor(HideTime);
        Assert.True(popUp.isHidden);
        Assert.False(popUp.content.activeSelf);
        Assert.Empty(kit.undoManager.undoActions);
        popUp.Show();
        kit.RunFor(ShowTime);
        Assert.True(popUp.content.activeSelf);
        Assert.Equal(1f, popUp._graphic.alpha);
    }
}
