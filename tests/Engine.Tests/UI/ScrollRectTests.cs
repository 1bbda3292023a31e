/*
 * Checks scrolling by wheel, by normalized position and by dragging, together with the clipping of
 * the view. Setup builds the scene that the tests share in shape but not in state, and UiFixture
 * feeds in pointer input and advances frames. The content's anchored Y is the measure throughout:
 * 0 at the top and 600 at the bottom, which is 1000 units of content less the 400 of the view.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    private sealed class Setup : IDisposable
    {
        public readonly UiFixture ui = new();
        public readonly ScrollRect scroll;
        public readonly RectTransform content;

        /// <summary>A 400×400 view over 1000 units of content, starting at the top.</summary>
        public Setup(ScrollMovementType movement = ScrollMovementType.Elastic)
        {
            var view = ui.Box("View", Vector2.Zero, new(400, 400));
            ui.Image(view);
            view.sceneObject.AddComponent<RectMask>();
            scroll = view.sceneObject.AddComponent<ScrollRect>();
            scroll.movementType = movement;
            // Anchors and pivot lie on the view's top edge, so anchored Y starts at 0 and grows as
            // the content moves up.
            content = ui.Rect("Content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1000), view.sceneObject);
            ui.Image(content);
            scroll.content = content;
            ui.Frame();
        }

        public void Dispose() => ui.Dispose();
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_stops_at_the_end()
    {
        using var s = new Setup(ScrollMovementType.Clamped);
        Assert.Equal(1f, s.scroll.verticalNormalizedPosition);
        s.ui.Scroll(s.ui.Screen(0, 0), -1);
        Assert.Equal(120f, s.content.anchoredPosition.Y, 2);
        // The normalized position runs from 1 at the top to 0 at the bottom: 1 - 120 / 600 = 0.8.
        // Ten more notches would reach 1320, so the clamp at 600 is what stops them.
        Assert.Equal(0.8f, s.scroll.verticalNormalizedPosition, 3);
        for (int i = 0; i < 10; i++) s.ui.Scroll(s.ui.Screen(0, 0), -1);
        Assert.Equal(600f, s.content.anchoredPosition.Y, 2);
        Assert.Equal(0f, s.scroll.verticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 600f)]
    [InlineData(0.5f, 300f)]
    public void The_normalized_position_places_the_content(float normalized, float expectedY)
    {
        using var s = new Setup();
        s.scroll.verticalNormalizedPosition = normalized;
        Assert.Equal(expectedY, s.content.anchoredPosition.Y, 2);
        Assert.Equal(normalized, s.scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Pulling_past_the_top_stretches_less_than_the_pointer_and_springs_back()
    {
        using var s = new Setup();
        // The button stays down so that the stretch can be read before the spring starts pulling
        // the content back.
        s.ui.Drag(s.ui.Screen(0, 0), s.ui.Screen(0, -200), release: false);
        float pulled = -s.content.anchoredPosition.Y;
        // The pointer moved 200 down, so a pull below 200 shows resistance and one of at least 1
        // shows that the content moved at all.
        Assert.InRange(pulled, 1f, 199f);
        s.ui.Release(s.ui.Screen(0, -200));
        s.ui.Frame(90);
        Assert.Equal(0f, s.content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_flick_keeps_moving_after_release_and_comes_to_rest()
    {
        using var s = new Setup();
        s.ui.Drag(s.ui.Screen(0, -150), s.ui.Screen(0, 150), steps: 3);
        float atRelease = s.content.anchoredPosition.Y;
        Assert.True(s.scroll.velocity.Y > 0);
        s.ui.Frame(10);
        Assert.True(s.content.anchoredPosition.Y > atRelease, "inertia carries the content on");
        s.ui.Frame(600);
        // Velocity has to reach exactly zero, not just fade, within the 600 frames.
        Assert.Equal(Vector2.Zero, s.scroll.velocity);
        Assert.InRange(s.content.anchoredPosition.Y, 0f, 600.5f);
    }

    [Fact]
    public void Without_inertia_the_content_stops_on_release()
    {
        using var s = new Setup();
        s.scroll.inertia = false;
        s.ui.Drag(s.ui.Screen(0, -100), s.ui.Screen(0, 100), steps: 3);
        float atRelease = s.content.anchoredPosition.Y;
        s.ui.Frame(30);
        Assert.Equal(atRelease, s.content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void The_mask_clips_drawing_to_the_view()
    {
        using var s = new Setup();
        s.ui.Frame();
        var list = s.ui.host.ui.drawList;
        // The content is the last thing drawn, as the view's child. Its clip is the view's
        // rectangle, starting at 540 - 200 = 340 and 960 - 200 = 760, not the content's own
        // 1000-unit height.
        var contentItem = list.items[^1];
        Assert.True(contentItem.clipped);
        RectLayoutTests.AssertRect(new Engine.Rendering.RectangleF(340, 760, 400, 400), contentItem.clip);
    }
}
