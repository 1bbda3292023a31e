/*
 * Plays the game through key presses and checks which popup, button or list answers them. Most
 * tests open something with a click or a key, press a key, then read the popup's state, the
 * focused control or what a racyast at a point hits. PressKey steps one frame for the press and
 * one for the release, so the results can be read right after it. The last test turns to touches,
 * checking which of them the log console lets through.
 */
using Engine.Input;
using Engine.UI;
using Engine.UI.Focus;
using GameCore.CheatPanel;
using GameCore.Tests.DI;
using GameCore.UI.PopUps;
using static GameCore.Tests.Game.GamePaths;

namespace GameCore.Tests.Game;

/// <summary>The game played with keys: main buttons, the reveal's keys, the banner dropdown, closing popups, the console.</summary>
[Collection(LaunchCollection.Name)]
public class KeyboardPlayTests
{
    private const string Dropdown = Header + "TitleSection/BannerChooser/BannerDropdown";

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_with_nothing_focused_presses_ok_on_the_rewards(Key key)
    {
        using var rig = new GameSession();
        rig.Click(DailyBonus);
        Assert.True(rig.Shown<RewardPopUp>());
        rig.PressKey(key);
        Assert.False(rig.Shown<RewardPopUp>());
        // The key pressed OK without the focus having moved to the button.
        Assert.Null(rig.app.RequireService<FocusNavigator>().focused);
    }

    [Fact]
    public void Escape_closes_the_banner_dropdown_and_the_screen_takes_clicks_again()
    {
        using var rig = new GameSession();
        var dropdown = rig.Component<Dropdown>(Dropdown);
        rig.Click(Dropdown);
        Assert.True(dropdown.isExpanded);
        rig.PressKey(Key.Escape);
        Assert.False(dropdown.isExpanded);
        // Click throws when something else would take the touch, so anything the closed list left
        // over the screen would fail here.
        rig.Click(DailyBonus);
        Assert.True(rig.Shown<RewardPopUp>());
        // Escape then closes the popup, not a list that is gone.
        rig.PressKey(Key.Escape);
        Assert.False(rig.Shown<RewardPopUp>());
    }

    [Fact]
    public void Enter_on_the_intro_shows_the_skip_button_and_a_second_enter_skips_to_the_summary()
    {
        using var rig = new GameSession();
        rig.Click(WishButton10);
        var intro = rig.PopUp<WishVideoPopUp>();
        rig.PressKey(Key.Enter);
        // The first key only brings up the skip button and leaves the intro open; the second one
        // skips it.
        Assert.True(intro.skipShown);
        Assert.True(rig.Shown<WishVideoPopUp>());
        rig.PressKey(Key.Space);
        Assert.False(rig.Shown<WishVideoPopUp>());
        Assert.True(rig.Shown<WishedMemoriesPopUp>());
    }

    [Fact]
    public void A_popup_on_its_way_out_takes_no_more_presses_and_the_focus_goes_back_under_it()
    {
        using var rig = new GameSession();
        var focus = rig.app.RequireService<FocusNavigator>();
        var daily = rig.Find(DailyBonus).GetComponent<Selectable>()!;
        // Focus starts on the daily bonus, so Enter opens the rewards from there and Tab then
        // moves to the popup's OK button.
        focus.Focus(daily);
        rig.PressKey(Key.Enter);
        var rewards = rig.PopUp<RewardPopUp>();
        Assert.True(rig.Shown<RewardPopUp>());
        rig.PressKey(Key.Tab);
        var ok = rig.Find(Panel(nameof(RewardPopUp)) + "OkButton").GetComponent<Selectable>()!;
        Assert.Same(ok, focus.focused);

        rig.PressKey(Key.Enter);
        Assert.True(rewards.isHidden);
        // Still fading out: its buttons are out of reach, for the pointer as for the keys.
        Assert.NotSame(ok, focus.focused);
        // Raycasts at the button's centre straight after the key press, before the fade has had
        // time to run.
        Assert.NotEqual(ok.sceneObject, rig.app.RequireService<EventSystem>().Raycast(GameSession.Center(ok.sceneObject))?.sceneObject);
        rig.RunFor(0.5f);
        // The daily bonus is claimed and gone: the focus has nowhere to return.
        Assert.Null(focus.focused);
        // Shift is held down around the Tab press, since PressKey releases its own key before it
        // returns.
        rig.host.ui.synthetic.KeyDown(Key.LeftShift);
        rig.PressKey(Key.Tab);
        rig.host.ui.synthetic.KeyUp(Key.LeftShift);
        Assert.Equal("WishButton10", focus.focused?.sceneObject.name);
    }

    [Fact]
    public void The_console_takes_touches_on_its_bar_only_and_its_lines_let_them_through_to_the_popup_under_them()
    {
        using var rig = new GameSession();
        var console = rig.Resolve<LogConsole>();
        console.SetVisible(true);
        rig.PopUp<SettingsPopUp>().Show();
        rig.RunFor(0.5f);
        var events = rig.app.RequireService<EventSystem>();
        var body = console._body!.GetComponent<RectTransform>() ?? (RectTransform)console._body.transform;
        var area = body.GetScreenRect();
        // Only active buttons whose centre lies within the console's body count. The check that
        // some exist keeps the loop below from passing without testing anything.
        var under = rig.PopUp<SettingsPopUp>().sceneObject.GetComponentsInChildren<Button>()
            .Where(b => b.isActiveAndEnabled && area.Contains(GameSession.Center(b.sceneObject)))
            .ToList();
        Assert.NotEmpty(under);
        foreach (var button in under) Assert.Same(button.sceneObject, FocusReach.ControlOf(events.Raycast(GameSession.Center(button.sceneObject))!.sceneObject));
        // The clear button is the opposite case: a touch at its centre must reach the console's
        // own control.
        Assert.Same(console._clearButton!.sceneObject, FocusReach.ControlOf(events.Raycast(GameSession.Center(console._clearButton.sceneObject))!.sceneObject));
    }
}
