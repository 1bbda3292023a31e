/*
 * Checks how the canvas is fitted to the window: the scale factor, the canvas size in units, and
 * where it lands on screen. Each test builds a UiFixture of a given pixel size, runs a frame so
 * that layout happens, then reads the canvas. The expected numbers rest on a 1080 by 1920
 * reference area.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 1000 by 1000 that is
    /// min(0.926, 0.521) = 0.5208.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]      // the reference shape, smaller
    [InlineData(1080, 2400, 1f, 1080, 2400)]      // a taller phone: more height, same width
    [InlineData(720, 1280, 0.6666667f, 1080, 1920)]
    [InlineData(1920, 1080, 0.5625f, 1080, 1920)] // wider than the reference: the reference area, letterboxed
    [InlineData(1000, 1000, 0.5208333f, 1080, 1920)]
    public void The_canvas_keeps_the_reference_width_and_letterboxes_wide_screens(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiFixture(width, height);
        ui.Frame();
        Assert.Equal(scale, ui.canvas.scaleFactor, 4);
        var rect = ui.canvas.rectTransform.rect;
        Assert.Equal(canvasWidth, rect.width, 2);
        Assert.Equal(canvasHeight, rect.height, 2);
        // Centred on the screen.
        var screen = ui.canvas.rectTransform.GetScreenRect();
        Assert.Equal(width / 2f, screen.center.X, 2);
        Assert.Equal(height / 2f, screen.center.Y, 2);
    }

    [Fact]
    public void A_resized_window_refits_the_canvas_and_its_contents_at_the_next_layout()
    {
        using var ui = new UiFixture(540, 960);
        var corner = ui.Rect("Corner", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100, 100));
        ui.Frame();
        // At 540 by 960 the scale is 0.5, so 100 units become 50 pixels ending at the top-right
        // corner: 540 - 50 = 490 and 960 - 50 = 910.
        RectLayoutTests.AssertRect(new RectangleF(490, 910, 50, 50), corner.GetScreenRect());
        ui.window.Resize(1920, 1080);
        ui.Frame();
        // Letterboxed: the reference area is 607.5 pixels wide in the middle of the screen.
        RectLayoutTests.AssertRect(new RectangleF(1263.75f - 56.25f, 1080 - 56.25f, 56.25f, 56.25f), corner.GetScreenRect());
    }

    [Fact]
    public void Without_a_scaler_one_unit_is_one_pixel()
    {
        using var ui = new UiFixture(800, 600);
        ui.scaler.enabled = false;
        // The window itself has not changed size here, so the fit is marked stale by hand before
        // the frame.
        ui.canvas.MarkScreenFitDirty();
        ui.Frame();
        Assert.Equal(new Vector2(800, 600), ui.canvas.rectTransform.rect.size);
        Assert.Equal(1f, ui.canvas.scaleFactor);
    }
}
