/*
 * Checks two layout helpers: the adapter that fits a panel to the screen's safe area, and the
 * fitter that enlarges a background until it covers its canvas. The adapter is tested both by
 * calling ApplySafeArea with chosen numbers and by letting it start in a running scene, where it
 * reads the window. The fitter is called directly on a hand-built canvas. The headless host is
 * created for each test and disposed after it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using GameCore.Utilities;

namespace GameCore.Tests.UiKit;

public class ScreenFittingTests : IDisposable
{
    private readonly HeadlessHost _host = new(window: new HeadlessWindow(1000, 2000));

    public void Dispose() => _host.Dispose();

    private static RectTransform Rect(string name) => new SceneObject(name).AddComponent<RectTransform>();

    // Safe area x, y, width, height on a 1000 × 2000 screen; expected panel min, panel max, filler min y.
    [Theory]
    [InlineData(0, 0, 1000, 2000, true, 0, 0, 1, 1, 1)]
    [InlineData(0, 0, 1000, 1900, true, 0, 0, 1, 0.95f, 0.95f)]
    [InlineData(50, 100, 900, 1800, true, 0.05f, 0.05f, 0.95f, 0.95f, 0.95f)]
    [InlineData(50, 100, 900, 1800, false, 0.05f, 0f, 0.95f, 0.95f, 0f)]
    public void The_safe_panel_follows_the_safe_area_and_the_filler_covers_what_is_above(
        float x, float y, float w, float h, bool applyBottom, float minX, float minY, float maxX, float maxY, float fillerMinY)
    {
        var adapter = new SceneObject("Adapter").AddComponent<ScreenSafeAreaCanvasAdapter>();
        adapter.safePanel = Rect("Safe");
        adapter.unsafeAreaFillingOutImage = Rect("Filler");
        adapter._applyBottomY = applyBottom;

        // Anchors are the safe area divided by the screen size. For 50, 100, 900, 1800 the left is
        // 50 / 1000 = 0.05, the right (50 + 900) / 1000 = 0.95 and the top (100 + 1800) / 2000 =
        // 0.95. The filler starts at the panel's top edge, but with applyBottom false both the
        // panel and the filler start at 0.
        adapter.ApplySafeArea(new RectangleF(x, y, w, h), 1000, 2000);

        AssertClose(new Vector2(minX, minY), adapter.safePanel.anchorMin);
        AssertClose(new Vector2(maxX, maxY), adapter.safePanel.anchorMax);
        AssertClose(new Vector2(minX, fillerMinY), adapter.unsafeAreaFillingOutImage.anchorMin);
        Assert.Equal(Vector2.One, adapter.unsafeAreaFillingOutImage.anchorMax);
    }

    [Fact]
    public void The_adapter_applies_the_window_safe_area_when_it_starts()
    {
        var adapter = new SceneObject("Adapter").AddComponent<ScreenSafeAreaCanvasAdapter>();
        var panel = Rect("Safe");
        // A minimum other than zero, so that the zero expected below can only come from the
        // adapter writing it.
        panel.anchorMin = new Vector2(0.3f);
        adapter.safePanel = panel;
        _host.application.scenes.activeScene.Add(adapter.sceneObject);
        _host.Step();
        Assert.Equal(Vector2.Zero, panel.anchorMin);
        Assert.Equal(Vector2.One, panel.anchorMax);
    }

    [Theory]
    [InlineData(256, 256, 1080, 1920, 1920, 1920)]
    [InlineData(2000, 1000, 1080, 1920, 3840, 1920)]
    [InlineData(500, 2000, 1080, 1920, 1080, 4320)]
    public void A_background_covers_its_canvas_without_distortion(int pictureWidth, int pictureHeight, float canvasWidth, float canvasHeight, float width, float height)
    {
        var canvasObject = new SceneObject("Canvas");
        var canvasRect = canvasObject.AddComponent<RectTransform>();
        canvasRect.sizeDelta = new Vector2(canvasWidth, canvasHeight);
        canvasObject.AddComponent<Canvas>();
        var background = new SceneObject("Background", canvasObject);
        background.AddComponent<RectTransform>();
        var image = background.AddComponent<Image>();
        image.sprite = new Sprite(new Texture(pictureWidth, pictureHeight));
        var fitter = background.AddComponent<EnvelopAspectRatioFitter>();

        // The picture is scaled by the larger of the two canvas-to-picture ratios, so one side
        // fits and the other overflows. For 2000 × 1000 on 1080 × 1920 the ratios are 0.54 and
        // 1.92, which gives 3840 × 1920; for 500 × 2000 they are 2.16 and 0.96, which gives 1080 ×
        // 4320.
        fitter.Fit();

        Assert.Equal(new Vector2(width, height), image.rectTransform.rect.size);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        // Compares to four decimals, since the anchors come from float divisions.
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
