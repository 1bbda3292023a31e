/*
 * Checks that a slider turns pointer positions and assigned numbers into a value, and that it
 * reports changes correctly. Setup builds a track with fill and handle and records the
 * onValueChanged calls in a list; At converts a fraction of the track into a screen point. Tests
 * clear that list after setting the range, so that it holds just the changes under test.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderTests
{
    private sealed class Setup : IDisposable
    {
        public readonly UiFixture ui = new();
        public readonly Slider slider;
        public readonly RectTransform fill;
        public readonly RectTransform handle;
        public readonly List<float> changes = [];

        public Setup()
        {
            // A track 800 units wide at the centre of the screen: x from 140 to 940.
            var track = ui.Box("Track", Vector2.Zero, new(800, 40));
            ui.Image(track);
            slider = track.sceneObject.AddComponent<Slider>();
            var fillArea = ui.Rect("Fill Area", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, track.sceneObject);
            fill = ui.Rect("Fill", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, fillArea.sceneObject);
            var handleArea = ui.Rect("Handle Area", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, track.sceneObject);
            // The size delta makes the handle 60 wider than its anchors' span; the slider
            // positions it by moving those anchors.
            handle = ui.Rect("Handle", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(60, 20), handleArea.sceneObject);
            ui.Image(handle);
            slider.fillRect = fill;
            slider.handleRect = handle;
            slider.onValueChanged.AddListener(changes.Add);
        }

        /// <summary>
        /// Fractions outside 0 to 1 give points beyond the track: 1.4 is 720 from the centre, 320
        /// past the right end.
        /// </summary>
        public Vector2 At(float fraction) => ui.Screen(-400 + 800 * fraction, 0);

        public void Dispose() => ui.Dispose();
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 10f, true, 0.33f, 3f)]
    [InlineData(0f, 10f, true, 0.36f, 4f)]
    [InlineData(-20f, 0f, false, 0.5f, -10f)]
    public void Pressing_the_track_jumps_to_that_place(float min, float max, bool whole, float at, float expected)
    {
        using var s = new Setup();
        s.slider.minValue = min;
        s.slider.maxValue = max;
        s.slider.wholeNumbers = whole;
        // Starting at the maximum, which no row expects, makes the press a real change, so exactly
        // one notification must follow.
        s.slider.SetValueWithoutNotify(max);
        s.changes.Clear();
        s.ui.Click(s.At(at));
        // The value is min + at * (max - min), then rounded for whole numbers: 0.36 of 0 to 10 is
        // 3.6, giving 4, and 0.5 of -20 to 0 is -10.
        Assert.Equal(expected, s.slider.value, 3);
        Assert.Equal([expected], s.changes.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Dragging_the_handle_follows_the_pointer_and_stops_at_the_ends()
    {
        using var s = new Setup();
        s.slider.value = 0.5f;
        s.ui.Drag(s.At(0.5f), s.At(0.75f));
        Assert.Equal(0.75f, s.slider.value, 2);
        s.ui.Drag(s.At(0.75f), s.At(1.4f));
        Assert.Equal(1f, s.slider.value);
        // The fill spans to the value and the handle sits on it.
        Assert.Equal(new Vector2(1, 1), s.fill.anchorMax);
        Assert.Equal(s.At(1f).X, s.handle.GetScreenRect().center.X, 1);
    }

    [Fact]
    public void Values_are_clamped_and_setting_without_notify_is_silent()
    {
        using var s = new Setup();
        s.slider.minValue = 1;
        s.slider.maxValue = 10;
        s.slider.wholeNumbers = true;
        s.changes.Clear();
        s.slider.SetValueWithoutNotify(42);
        // The clamp to the range applies on the silent path too, so 42 is stored as 10. Assigning
        // 10 afterwards is then no change and raises no event.
        Assert.Equal(10, s.slider.value);
        Assert.Empty(s.changes);
        s.slider.value = 10;
        Assert.Empty(s.changes); // unchanged
        s.slider.value = 2.6f;
        Assert.Equal(3, s.slider.value);
        Assert.Equal([3f], s.changes);
        s.slider.value = -5;
        Assert.Equal(1, s.slider.value);
        // Normalized over 1 to 10, the minimum is (1 - 1) / 9 = 0.
        Assert.Equal(0f, s.slider.normalizedValue);
    }
}
