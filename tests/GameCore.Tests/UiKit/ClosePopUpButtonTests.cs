/*
 * Checks a close button against its popup: a press hides the popup, and a block on hiding shrinks
 * the button away until the block is lifted. Loaded puts the button on the popup's panel and loads
 * the scene; the tests then show the popup, let time run and click. Waits are animation lengths
 * plus 0.05 s, so an animation is over when its result is read. PopUpProbe counts the popup's
 * events.
 */
using System.Numerics;
using GameCore.Base.Haptic;
using GameCore.Base.UI.PopUps;
using GameCore.Scenes;

namespace GameCore.Tests.UiKit;

public class ClosePopUpButtonTests
{
    private const float ShowTime = BasePopUp.PunchDuration + 0.05f;
    private const float ReactionTime = ClosePopUpButton.ScaleDuration + 0.05f;

    private sealed class Loaded : IDisposable
    {
        public Loaded(bool playClickEffects = true)
        {
            popUp = kit.AddPopUp<PopUpProbe>("Probe");
            close = UiKitObjects.Button<ClosePopUpButton>("Close", UiKitObjects.PanelOf(popUp), new Vector2(40, 40), new Vector2(200, 200));
            // Set before the load below, so the button has its final setting when the scene
            // starts.
            close._playClickEffects = playClickEffects;
            kit.Load();
        }

        public UiKitScene kit { get; } = new();

        public PopUpProbe popUp { get; }

        public ClosePopUpButton close { get; }

        public void Dispose() => kit.Dispose();
    }

    [Fact]
    public void Pressing_close_during_showing_hides_at_once_and_the_show_never_completes()
    {
        using var f = new Loaded();
        f.popUp.Show();
        f.kit.Step(3);

        f.kit.Click(f.close);

        Assert.True(f.popUp.isHidden);
        Assert.Equal(2, f.popUp.Count("hideStarted"));
        // Running past the normal show time proves that the show was cancelled: an animation still
        // alive would report completion or leave the graphic at another scale.
        f.kit.RunFor(ShowTime);
        Assert.Equal(0, f.popUp.Count("showCompleted"));
        Assert.Equal(Vector3.One, f.popUp._graphic!.transform.localScale);
        Assert.False(f.popUp.content!.activeSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_click_effects_are_optional_and_the_popup_hides_either_way(bool playClickEffects, int feedbacks)
    {
        using var f = new Loaded(playClickEffects);
        int clicks = 0;
        f.close.onClick.On(() => clicks++);
        f.popUp.Show();
        f.kit.RunFor(ShowTime);

        f.kit.Click(f.close);

        Assert.True(f.popUp.isHidden);
        // The same number serves for clicks and haptics, because with the effects off the onClick
        // signal is not dispatched either.
        Assert.Equal(feedbacks, clicks);
        Assert.Equal(feedbacks, f.kit.haptics.played.Count(t => t == HapticType.Selection));
    }

    [Fact]
    public void A_blocked_hide_shrinks_the_button_away_and_an_unblock_brings_it_back()
    {
        using var f = new Loaded();
        f.popUp.Show();
        f.kit.RunFor(ShowTime);

        f.popUp.hideBlocker.Add(this);
        f.kit.RunFor(ReactionTime);
        Assert.Equal(Vector3.Zero, f.close.transform.localScale);
        Assert.False(f.close.button!.interactable);
        f.popUp.hideBlocker.Remove(this);
        f.kit.RunFor(ReactionTime);
        Assert.Equal(Vector3.One, f.close.transform.localScale);

        f.kit.Click(f.close);
        Assert.True(f.popUp.isHidden);
    }

    [Fact]
    public void A_close_button_enabled_while_the_hide_is_blocked_shrinks_and_cannot_be_clicked()
    {
        using var f = new Loaded();
        // The block is in place before the popup is shown, so no onBlock signal follows and the
        // button has to read the blocker's state when it is enabled.
        f.popUp.hideBlocker.Add(this);
        f.popUp.Show();
        f.kit.RunFor(ReactionTime);

        Assert.Equal(Vector3.Zero, f.close.transform.localScale);
        Assert.False(f.close.button!.interactable);
        // Restoring the size by hand gives the click something to hit, so it is the interactable
        // flag that has to stop it, not the zero scale.
        f.close.transform.localScale = Vector3.One;
        f.kit.Click(f.close);
        Assert.False(f.popUp.isHidden);
        Assert.Empty(f.kit.haptics.played);
    }

    [Fact]
    public void A_disabled_close_button_stops_following_the_blocker()
    {
        using var f = new Loaded();
        f.popUp.Show();
        f.kit.RunFor(ShowTime);
        f.close.sceneObject.SetActive(false);

        f.popUp.hideBlocker.Add(this);
        f.kit.RunFor(ReactionTime);

        Assert.Equal(Vector3.One, f.close.transform.localScale);
        Assert.Equal(0, f.popUp.hideBlocker.onBlock.count);
    }
}
