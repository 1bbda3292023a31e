/*
 * Checks how fingers become touches with phases, and how those touches drive buttons and
 * scrolling. Tests set finger positions by id on the synthetic source; the next Frame compares
 * them with the previous state, so a Touch or Lift shows its phase after that call.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class TouchTests
{
    [Fact]
    public void Touches_get_phases_from_one_frame_to_the_next()
    {
        using var ui = new UiFixture();
        var input = ui.host.ui.input;
        var fingers = ui.host.ui.synthetic;
        fingers.Touch(7, new Vector2(100, 100));
        ui.Frame();
        Assert.Equal([TouchPhase.Began], Phases(input));
        ui.Frame();
        Assert.Equal([TouchPhase.Stationary], Phases(input));
        fingers.Touch(7, new Vector2(110, 100));
        fingers.Touch(8, new Vector2(500, 500));
        ui.Frame();
        Assert.Equal([TouchPhase.Moved, TouchPhase.Began], Phases(input));
        // The delta is the movement since the previous frame: 110 - 100 = 10 across.
        Assert.Equal(new Vector2(10, 0), input.GetTouch(0).deltaPosition);
        fingers.Lift(7);
        ui.Frame();
        // A lifted finger stays listed for one frame as Ended, behind the one still down, so
        // finger 8 moves up to index 0. Code that holds an index across frames would read another
        // finger.
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Ended], Phases(input));
        fingers.Lift(8);
        ui.Frame();
        // The first frame reports finger 8 as Ended; the second drops it from the list.
        ui.Frame();
        Assert.Equal(0, input.touchCount);
    }

    private static List<TouchPhase> Phases(InputState input) => Enumerable.Range(0, input.touchCount).Select(i => input.GetTouch(i).phase).ToList();

    [Fact]
    public void A_tap_clicks_and_the_mouse_is_not_used_while_a_finger_is_down()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("Button", Vector2.Zero, new(300, 120));
        ui.Image(rt);
        int clicks = 0;
        rt.sceneObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var fingers = ui.host.ui.synthetic;
        fingers.Touch(1, ui.Screen(0, 0));
        ui.Frame();
        // A mouse press elsewhere during the touch changes nothing.
        ui.Press(ui.Screen(0, 600));
        fingers.Lift(1);
        ui.Frame();
        Assert.Equal(1, clicks);
        // The mouse button was pressed during the touch, so letting go of it must not add a second
        // click.
        ui.Release(ui.Screen(0, 600));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_finger_drag_scrolls_a_list()
    {
        using var ui = new UiFixture();
        var view = ui.Box("View", Vector2.Zero, new(400, 400));
        ui.Image(view);
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        var content = ui.Rect("Content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1000), view.sceneObject);
        ui.Image(content);
        scroll.content = content;
        var fingers = ui.host.ui.synthetic;
        for (int i = 0; i <= 5; i++)
        {
            // Reusing id 3 moves the same finger, from -100 to 100 in five steps of 40. The Frame
            // after each step lets the drag see every position.
            fingers.Touch(3, ui.Screen(0, -100 + i * 40));
            ui.Frame();
        }
        fingers.Lift(3);
        ui.Frame();
        // The finger moved 200 pixels; the content follows from the point where the drag began (40 in).
        Assert.True(content.anchoredPosition.Y >= 160, $"content at {content.anchoredPosition}");
    }
}
