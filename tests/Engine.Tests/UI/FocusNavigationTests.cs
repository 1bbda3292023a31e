/*
 * Drives keyboard and gamepad focus through a fixture's synthetic input and checks which control
 * holds the focus, what gets clicked and which keys are left for the game. `Setup` owns the
 * fixture, lays out named buttons and turns a key press into frames, while `KeyReader` stands for
 * game code polling the same input. Tests build a screen, press keys through `Key` or `Walk`, and
 * compare the focused object's name. Changes made directly to the scene need a `Frame` before the
 * focus reflects them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Focus;

namespace Engine.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>Remembers whether a key went down as game code reading it in Update sees it.</summary>
    private sealed class KeyReader : Component
    {
        /// <summary>
        /// The watched key is Enter unless a test sets another; presses of other keys leave `seen`
        /// alone.
        /// </summary>
        public Key key { get; set; } = Key.Enter;

        /// <summary>
        /// Counts the updates in which the key had just gone down. A press the interface used up
        /// does not add to it, which is how tests tell consumed keys from passed ones.
        /// </summary>
        public int seen { get; private set; }

        protected internal override void Update()
        {
            if (application!.GetService<InputState>()!.GetKeyDown(key)) seen++;
        }
    }

    private sealed class Setup : IDisposable
    {
        public readonly UiFixture ui = new();
        /// <summary>
        /// Names of clicked buttons in click order, over the whole test, so later assertions
        /// include the earlier clicks.
        /// </summary>
        public readonly List<string> clicks = [];

        public FocusNavigator focus => ui.host.ui.focus;

        /// <summary>
        /// Null when nothing has the focus.
        /// </summary>
        public string? focused => focus.focused?.sceneObject.name;

        /// <summary>
        /// Adds an image before the button and logs each click under the button's name. Positions
        /// are offsets from the middle with y going up, so a larger y comes earlier in reading
        /// order.
        /// </summary>
        public Button Button(string name, Vector2 position, SceneObject? parent = null, Vector2? size = null)
        {
            var rt = ui.Box(name, position, size ?? new Vector2(200, 100), parent);
            ui.Image(rt);
            var button = rt.sceneObject.AddComponent<Button>();
            button.onClick.AddListener(() => clicks.Add(name));
            return button;
        }

        /// <summary>A full-screen dimmer that catches rays, with a panel of buttons on it: a popup.</summary>
        public SceneObject PopUp(params (string name, Vector2 position)[] buttons)
        {
            // Anchors from zero to one stretch the root over the whole canvas. It is added after
            // the controls already there, so its image covers them and puts them out of reach.
            var root = ui.Rect("PopUp", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            ui.Image(root, new Color(0, 0, 0, 0.6f));
            foreach (var (name, position) in buttons) Button(name, position, root.sceneObject);
            return root.sceneObject;
        }

        /// <summary>
        /// Presses the keys together for one frame, then releases them for another. The release
        /// frame is needed so that the next call counts as a new press and not as a held key;
        /// `Walk` relies on this.
        /// </summary>
        public void Key(params Key[] keys)
        {
            foreach (var k in keys) ui.host.ui.synthetic.KeyDown(k);
            ui.Frame();
            foreach (var k in keys) ui.host.ui.synthetic.KeyUp(k);
            ui.Frame();
        }

        /// <summary>
        /// Records the focus after each press, so one comparison covers the whole path, null
        /// included.
        /// </summary>
        public List<string?> Walk(int presses, params Key[] keys)
        {
            var seen = new List<string?>();
            for (int i = 0; i < presses; i++)
            {
                Key(keys);
                seen.Add(focused);
            }
            return seen;
        }

        public void Dispose() => ui.Dispose();
    }

    [Fact]
    public void Tab_walks_the_reachable_controls_in_reading_order_and_shift_tab_walks_back()
    {
        // The right button is created before the left one, so creation order would give a
        // different walk from reading order.
        using var s = new Setup();
        // Two rows: the lower-left one is a little higher than its neighbour but still on its row.
        s.Button("TopRight", new(300, 600));
        s.Button("TopLeft", new(-300, 600));
        s.Button("BottomRight", new(300, 0));
        s.Button("BottomLeft", new(-300, 20));
        // The disabled button and the fully transparent one lie between and below the rows; both
        // must be missing from the walk.
        s.Button("Disabled", new(0, 300)).interactable = false;
        var hidden = s.Button("Invisible", new(0, -300));
        hidden.targetGraphic!.color = Color.clear;

        // The fifth press wraps from the last control to the first. Shift+Tab then starts at
        // `TopLeft` and wraps the other way, to `BottomRight`.
        Assert.Equal(["TopLeft", "TopRight", "BottomLeft", "BottomRight", "TopLeft"], s.Walk(5, Key.Tab));
        Assert.Equal(["BottomRight", "BottomLeft"], s.Walk(2, Key.LeftShift, Key.Tab));
    }

    [Fact]
    public void A_popup_keeps_the_focus_inside_it_and_the_focus_under_it_comes_back_when_it_closes()
    {
        using var s = new Setup();
        s.Button("Open", new(0, 0));
        s.Button("Other", new(0, -400));
        s.Key(Key.Tab);
        Assert.Equal("Open", s.focused);

        var popUp = s.PopUp(("Cancel", new(-200, 200)), ("Ok", new(200, 200)));
        s.ui.Frame();
        // Opening the popup takes the focus off `Open` without giving it to a popup button; the
        // first Tab does that.
        Assert.Null(s.focused);
        // The third press returns to `Cancel`, not to a button under the dimmer.
        Assert.Equal(["Cancel", "Ok", "Cancel"], s.Walk(3, Key.Tab));

        popUp.SetActive(false);
        s.ui.Frame();
        Assert.Equal("Open", s.focused);
    }

    [Fact]
    public void A_focus_on_a_screen_put_away_comes_back_with_the_screen_and_a_destroyed_one_does_not()
    {
        using var s = new Setup();
        var screen = s.ui.Rect("Screen", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero).sceneObject;
        s.Button("Menu", new(0, 0), screen);
        var other = s.ui.Rect("Other", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero).sceneObject;
        var back = s.Button("Back", new(0, 400), other);
        // Hidden at first so that Tab can reach only `Menu`; the two screens are then swapped as a
        // game would swap them.
        other.SetActive(false);
        s.Key(Key.Tab);
        Assert.Equal("Menu", s.focused);

        screen.SetActive(false);
        other.SetActive(true);
        s.ui.Frame();
        // `Menu` is set aside while its screen is inactive, and `Back` does not take over until
        // Tab is pressed.
        Assert.Null(s.focused);
        s.Key(Key.Tab);
        Assert.Equal("Back", s.focused);
        other.SetActive(false);
        screen.SetActive(true);
        s.ui.Frame();
        Assert.Equal("Menu", s.focused);

        // Back was set aside above Menu and went when Menu came back; a destroyed control never returns.
        Engine.Core.SceneObject.Destroy(s.focus.focused!.sceneObject);
        s.ui.Frame(2);
        other.SetActive(true);
        s.ui.Frame();
        Assert.Null(s.focused);
        Assert.False(back.hasFocus);
    }

    [Fact]
    public void Enter_presses_the_focused_control_or_else_the_top_main_button_and_is_used_up()
    {
        using var s = new Setup();
        // Sits on the canvas and watches Enter, so its count shows whether the interface passed
        // the key on.
        var reader = s.ui.canvasObject.AddComponent<KeyReader>();
        s.Button("Wish", new(0, -400)).sceneObject.AddComponent<MainButton>();

        // A main button under a popup is out of reach: Enter goes on to the game.
        var popUp = s.PopUp(("Close", new(0, 400)));
        s.Key(Key.Enter);
        Assert.Empty(s.clicks);
        Assert.Equal(1, reader.seen);

        // Space presses the focused control as Enter does. The reader watches Enter only, so its
        // count stays at 1 here.
        s.Key(Key.Tab);
        s.Key(Key.Space);
        Assert.Equal(["Close"], s.clicks);
        Assert.Equal(1, reader.seen);

        popUp.SetActive(false);
        s.ui.Frame();
        // A click near the top edge, away from `Wish`, makes sure nothing is focused, so the next
        // Enter has to fall back on the main button.
        s.ui.Click(s.ui.Screen(0, 900));
        Assert.Null(s.focused);
        s.Key(Key.Enter);
        Assert.Equal(["Close", "Wish"], s.clicks);
        // Still 1: the Enter that pressed `Wish` never reached the game.
        Assert.Equal(1, reader.seen);
    }

    [Fact]
    public void Arrows_move_to_the_nearest_control_that_way_and_right_at_a_row_end_goes_on_to_the_next_row()
    {
        using var s = new Setup();
        for (int row = 0; row < 2; row++)
        {
            // Columns stand at x -300, 0 and 300, rows at y 300 and 0.
            for (int col = 0; col < 3; col++) s.Button($"R{row}C{col}", new(-300 + col * 300, 300 - row * 300));
        }
        s.Button("Far", new(450, -700));
        // With nothing focused, an arrow only picks the first control; it does not also move on
        // from it.
        s.Key(Key.Right);
        Assert.Equal("R0C0", s.focused);
        Assert.Equal(["R0C1", "R0C2", "R1C0"], s.Walk(3, Key.Right));
        Assert.Equal(["R0C0"], s.Walk(1, Key.Up));
        Assert.Equal(["R1C0", "Far"], s.Walk(2, Key.Down));
        // Going up from `Far` at x 450, `R1C2` at x 300 is nearer than the rest of its row, so the
        // path up differs from the path down.
        Assert.Equal(["R1C2"], s.Walk(1, Key.Up));
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        using var s = new Setup();
        for (int i = 0; i < 6; i++) s.Button($"B{i}", new(-450 + i * 180, 0), size: new Vector2(150, 100));
        // This first press only puts the focus on `B0`; the key is then held from the second press
        // on.
        s.Key(Key.Right);
        s.ui.host.ui.synthetic.KeyDown(Key.Right);
        s.ui.Frame();
        Assert.Equal("B1", s.focused);
        // The host steps 1/60 s: 0.4 s of pause, then one move a tenth of a second.
        s.ui.Frame(24);
        Assert.Equal("B2", s.focused);
        s.ui.Frame(6);
        Assert.Equal("B3", s.focused);
        s.ui.host.ui.synthetic.KeyUp(Key.Right);
        // Half a second would allow several more repeats, so an unchanged focus proves that
        // releasing the key stops them.
        s.ui.Frame(30);
        Assert.Equal("B3", s.focused);
    }

    [Fact]
    public void A_pointer_press_ends_the_keyboard_focus()
    {
        using var s = new Setup();
        s.Button("A", new(0, 0));
        s.Key(Key.Tab);
        Assert.Equal("A", s.focused);
        Assert.True(s.focus.focused!.hasFocus);
        Assert.Equal(SelectionState.Highlighted, s.focus.focused.currentState);
        // Kept because `focused` is null after the click, while the control itself must also have
        // dropped its flag.
        var a = s.focus.focused;
        // The point lies far below the button, so the press hits no control and still ends the
        // focus.
        s.ui.Click(s.ui.Screen(0, -800));
        Assert.Null(s.focused);
        Assert.False(a.hasFocus);
    }

    [Fact]
    public void Escape_closes_an_open_dropdown_list_first_and_enter_on_a_dropdown_focuses_its_chosen_item()
    {
        using var s = new Setup();
        var reader = s.ui.canvasObject.AddComponent<KeyReader>();
        reader.key = Key.Escape;
        var box = s.ui.Box("Choice", new(0, 300), new(500, 100));
        s.ui.Image(box);
        var dropdown = box.sceneObject.AddComponent<Dropdown>();
        dropdown.AddOptions(["First", "Second", "Third"]);
        // Choosing the second option makes the test tell "focus the chosen item" from "focus the
        // first item".
        dropdown.SetValueWithoutNotify(1);

        s.Key(Key.Tab);
        s.Key(Key.Enter);
        Assert.True(dropdown.isExpanded);
        Assert.Equal("Item 1: Second", s.focused);
        // The list takes this Escape: it closes, the focus goes back to the dropdown and the
        // reader's count stays at 0.
        s.Key(Key.Escape);
        Assert.False(dropdown.isExpanded);
        Assert.Equal(0, reader.seen);
        Assert.Equal("Choice", s.focused);

        // Reopens on item 1, moves down to item 2 and picks it, which sets the value to 2 and
        // closes the list.
        s.Key(Key.Enter);
        s.Key(Key.Down);
        s.Key(Key.Enter);
        Assert.Equal(2, dropdown.value);
        Assert.False(dropdown.isExpanded);
        Assert.Equal("Choice", s.focused);

        // With nothing open, Escape is the game's back key.
        s.Key(Key.Escape);
        Assert.Equal(1, reader.seen);
    }

    [Fact]
    public void Focus_on_a_control_out_of_its_list_scrolls_the_list_to_it()
    {
        using var s = new Setup();
        var view = s.ui.Box("List", Vector2.Zero, new(400, 300));
        s.ui.Image(view, new Color(0, 0, 0, 0.01f));
        view.sceneObject.AddComponent<RectMask>();
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        scroll.movementType = ScrollMovementType.Clamped;
        // Content is 1000 high in a view of 300 and hangs from its top edge, so items 3 to 9 start
        // outside the mask.
        var content = s.ui.Rect("Content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1000), view.sceneObject);
        scroll.content = content;
        for (int i = 0; i < 10; i++)
            s.ui.Rect($"Item{i}", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -i * 100), new(0, 90), content.sceneObject).sceneObject.AddComponent<Image>();
        foreach (var image in content.sceneObject.GetComponentsInChildren<Image>()) image.sceneObject.AddComponent<Button>();
        s.ui.Frame();

        // Shift+Tab with no focus starts from the end, which picks the item farthest out of view.
        s.Key(Key.LeftShift, Key.Tab);
        Assert.Equal("Item9", s.focused);
        // Position 0 is the bottom. `Item9` ends 990 down, so showing it takes a scroll of 690 out
        // of 700, which leaves about 0.014.
        Assert.True(scroll.verticalNormalizedPosition < 0.05f);
        var shown = s.focus.focused!.rectTransform.GetScreenRect();
        var viewport = view.GetScreenRect();
        // Half a unit of slack on both edges absorbs rounding in the scroll position.
        Assert.True(shown.y >= viewport.y - 0.5f && shown.yMax <= viewport.yMax + 0.5f, $"{shown} is not inside {viewport}");
    }

    [Fact]
    public void A_focused_horizontal_slider_takes_left_and_right()
    {
        using var s = new Setup();
        var track = s.ui.Box("Volume", Vector2.Zero, new(600, 60));
        s.ui.Image(track);
        var slider = track.sceneObject.AddComponent<Slider>();
        slider.maxValue = 1f;
        slider.value = 0.5f;
        s.Button("Below", new(0, -300));
        s.Key(Key.Tab);
        Assert.Equal("Volume", s.focused);
        s.Key(Key.Right);
        // One press moves the value by 0.1; the two presses to the left then take it from 0.6 to
        // 0.4, and the focus stays on the slider.
        Assert.Equal(0.6f, slider.value, 3);
        s.Key(Key.Left);
        s.Key(Key.Left);
        Assert.Equal(0.4f, slider.value, 3);
        // The slider uses only the arrows along its own axis, so Down still moves the focus.
        s.Key(Key.Down);
        Assert.Equal("Below", s.focused);
    }

    [Fact]
    public void The_gamepad_drives_the_same_navigation_through_its_keys()
    {
        using var s = new Setup();
        s.Button("Left", new(-300, 0));
        s.Button("Right", new(300, 0));
        var pad = s.ui.host.ui.synthetic;
        // Same shape as `Setup.Key`: one frame down and one frame up, so each call is a separate
        // press.
        void Press(GamepadButton b)
        {
            pad.GamepadDown(b);
            s.ui.Frame();
            pad.GamepadUp(b);
            s.ui.Frame();
        }
        // The right shoulder acts as Tab, the pad's direction as an arrow and the south button as
        // Enter.
        Press(GamepadButton.RightShoulder);
        Assert.Equal("Left", s.focused);
        Press(GamepadButton.DPadRight);
        Assert.Equal("Right", s.focused);
        Press(GamepadButton.South);
        Assert.Equal(["Right"], s.clicks);

        // The stick presses a direction past half way and lets go only when it comes back near the middle.
        pad.SetGamepadStick(new Vector2(-0.8f, 0));
        s.ui.Frame();
        Assert.Equal("Left", s.focused);
        // 0.4 is short of the half needed to press, yet the key stays down because it was already
        // pressed. Without that gap, a stick resting near the threshold would press again and
        // again.
        pad.SetGamepadStick(new Vector2(-0.4f, 0));
        s.ui.Frame();
        Assert.True(s.ui.host.ui.input.GetKey(Key.Left));
        pad.SetGamepadStick(Vector2.Zero);
        s.ui.Frame();
        Assert.False(s.ui.host.ui.input.GetKey(Key.Left));
    }

    /// <summary>
    /// Rectangles are x, y, width, height with y going up, so in the first case the box at y 20
    /// comes first. In the second, the tall box leads its row from the left although the middle of
    /// the next box is higher, 30 against 20.
    /// </summary>
    [Theory]
    [InlineData("0,0,10,10 20,0,10,10 0,20,10,10", "2 0 1")]
    [InlineData("0,0,10,40 20,25,10,10 40,-5,10,10", "0 1 2")]
    public void Reading_order_takes_rows_from_the_top_and_each_row_from_the_left(string rects, string expected)
    {
        // The index is kept beside each rectangle so that the sorted result can be compared as a
        // list of input positions.
        var list = rects.Split(' ').Select(r => r.Split(',').Select(float.Parse).ToArray()).Select((v, i) => (i, rect: new RectangleF(v[0], v[1], v[2], v[3]))).ToList();
        var order = ReadingOrder.Sort(list, e => e.rect).Select(e => e.i);
        Assert.Equal(expected, string.Join(' ', order));
    }
}
