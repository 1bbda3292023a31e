/*
 * Checks how pointer input becomes clicks, hover and press colours, scrolling and drag events.
 * UiFixture plays the pointer with Move, Press, Release, Click and Drag at pixel positions, and
 * Screen turns canvas positions measured from the centre into those pixels. The tests then look at
 * what handlers recorded or at the colours that were drawn. Several share WithButton, which makes
 * a 300 by 120 button at the centre.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The caller takes over the fixture and must dispose it. The click list is filled by the
    /// button's listener, so it can be read after any later input.
    /// </summary>
    private static (UiFixture ui, Button button, List<string> clicks) WithButton()
    {
        var ui = new UiFixture();
        var rt = ui.Box("Button", Vector2.Zero, new(300, 120));
        ui.Image(rt);
        var button = rt.sceneObject.AddComponent<Button>();
        var clicks = new List<string>();
        button.onClick.AddListener(() => clicks.Add("click"));
        return (ui, button, clicks);
    }

    [Theory]
    [InlineData(0, 0, 1)]     // press and release in place
    [InlineData(6, 0, 1)]     // a wobble under the drag threshold is still a click
    [InlineData(200, 0, 0)]   // released outside the button
    [InlineData(0, -50, 1)]   // moved 50 px but still on the button, which does not drag: a click
    public void A_click_is_a_press_and_a_release_on_the_same_button(float dx, float dy, int expectedClicks)
    {
        // The button reaches 150 pixels sideways and 60 up or down from the centre. So 200 to the
        // side is outside, while 50 down is still on it.
        var (ui, _, clicks) = WithButton();
        // A deconstructed variable cannot be declared with using, so a second one holds the
        // fixture for disposal.
        using var _ui = ui;
        var start = ui.Screen(0, 0);
        ui.Move(start);
        ui.Press(start);
        ui.Move(start + new Vector2(dx, dy));
        ui.Release(start + new Vector2(dx, dy));
        Assert.Equal(expectedClicks, clicks.Count);
    }

    [Fact]
    public void A_press_that_started_elsewhere_does_not_click()
    {
        var (ui, _, clicks) = WithButton();
        using var _ui = ui;
        // 400 is beyond the button's half width of 150, so the press lands on nothing and the
        // later release over the button has no matching press.
        ui.Press(ui.Screen(400, 0));
        ui.Move(ui.Screen(0, 0));
        ui.Release(ui.Screen(0, 0));
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Only_an_interactable_button_in_an_interactable_group_clicks(bool buttonInteractable, bool groupInteractable, int expected)
    {
        var (ui, button, clicks) = WithButton();
        using var _ui = ui;
        button.interactable = buttonInteractable;
        // The group sits on the canvas, above the button, so this shows that the flag is inherited
        // from an ancestor.
        ui.canvasObject.AddComponent<CanvasGroup>().interactable = groupInteractable;
        ui.Click(ui.Screen(0, 0));
        Assert.Equal(expected, clicks.Count);
        // After the click the pointer still rests on the button, so a working button ends
        // highlighted and not normal.
        Assert.Equal(expected == 1 ? SelectionState.Highlighted : SelectionState.Disabled, button.currentState);
    }

    [Fact]
    public void Hover_lights_the_button_up_a_press_darkens_it_and_leaving_restores_it()
    {
        var (ui, button, _) = WithButton();
        using var _ui = ui;
        var graphic = button.targetGraphic!;
        // Channels below 1 leave room to get lighter. With a white graphic, the check that
        // hovering brightens it could not pass if colours stop at 1.
        graphic.color = new Color(0.8f, 0.5f, 0.2f);
        // Ten frames give a gradual colour change time to finish before the colour is read. The
        // button is the one thing drawn here, so the last item is its graphic.
        Color Drawn()
        {
            ui.Frame(10);
            return ui.host.ui.drawList.items[^1].v0.color;
        }
        var normal = Drawn();

        ui.Move(ui.Screen(0, 0));
        var hovered = Drawn();
        Assert.Equal(button.colors.highlighted, graphic.tint);
        Assert.True(hovered.r > normal.r && hovered.g > normal.g && hovered.b > normal.b, $"hovered {hovered} is not lighter than {normal}");
        Assert.True(hovered.r <= 1f && hovered.a == normal.a);
        ui.Press(ui.Screen(0, 0));
        var pressed = Drawn();
        Assert.Equal(button.colors.pressed, graphic.tint);
        Assert.True(pressed.r < normal.r && pressed.b < normal.b, $"pressed {pressed} is not darker than {normal}");
        ui.Release(ui.Screen(0, 0));
        // Releasing over the button leaves it hovered, so the pointer must also move away, past
        // the half width of 150, before the normal colour can return.
        ui.Move(ui.Screen(500, 0));
        Assert.Equal(normal, Drawn());
        Assert.Equal(button.colors.normal, graphic.tint);
    }

    [Fact]
    public void Dragging_a_list_over_a_button_scrolls_the_list_and_cancels_the_click()
    {
        using var ui = new UiFixture();
        var view = ui.Box("View", Vector2.Zero, new(400, 400));
        ui.Image(view);
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        // Content 1200 high in a view of 400 leaves 800 to scroll. It hangs from the top edge, so
        // scrolling towards the end raises its y.
        var content = ui.Rect("Content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1200), view.sceneObject);
        scroll.content = content;
        var button = ui.Box("Item", Vector2.Zero, new(300, 100), content.sceneObject);
        // Anchored to the top of the content, the button starts 100 below the view's upper edge
        // and moves along as the content scrolls.
        button.anchorMin = button.anchorMax = new Vector2(0.5f, 1);
        button.anchoredPosition = new Vector2(0, -100);
        ui.Image(button);
        int clicks = 0;
        button.sceneObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var on = button.GetScreenRect().center;
        ui.Drag(on, on + new Vector2(0, 150));
        Assert.Equal(0, clicks);
        // The bound is below the 150 pixels dragged, so the content need not follow the pointer
        // exactly.
        Assert.True(content.anchoredPosition.Y > 100, $"content at {content.anchoredPosition}");
        // The content may go on moving after the release, so time passes before the button's
        // position is read again for the click.
        ui.Frame(120);
        // Clicking the item where it is now still works.
        ui.Click(button.GetScreenRect().center);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Writes down the order in which pointer and drag callbacks arrive, so a test can compare the
    /// whole sequence at once.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> events = [];
        public void OnPointerDown(PointerEventData e) => events.Add("down");
        public void OnPointerUp(PointerEventData e) => events.Add("up");
        public void OnPointerClick(PointerEventData e) => events.Add("click");
        public void OnBeginDrag(PointerEventData e) => events.Add("begin");
        public void OnDrag(PointerEventData e) => events.Add("drag");
        public void OnEndDrag(PointerEventData e) => events.Add("end");
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_a_drag_past_the_threshold_replaces_the_click()
    {
        using var ui = new UiFixture();
        var parent = ui.Box("Parent", Vector2.Zero, new(400, 400));
        var recorder = parent.sceneObject.AddComponent<Recorder>();
        // The child has an image to hit but no handler, so the events have to travel up to the
        // recorder on its parent.
        ui.Image(ui.Box("Child", Vector2.Zero, new(100, 100), parent.sceneObject));
        ui.Click(ui.Screen(0, 0));
        Assert.Equal(["down", "up", "click"], recorder.events);
        recorder.events.Clear();
        // 60 pixels in three steps is 20 a step. The first already passes the threshold, so it
        // raises begin and drag together and the other two raise drag. The release then gives up
        // before end, and no click.
        ui.Drag(ui.Screen(0, 0), ui.Screen(0, 60), steps: 3);
        Assert.Equal(["down", "begin", "drag", "drag", "drag", "up", "end"], recorder.events);
    }
}
