using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Text;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A headless host whose window is the reference size (one canvas unit is one pixel) and whose font has fixed
/// metrics: every character advances half an em, ascender 0.8 em, descender 0.2 em.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1080, int height = 1920, IFontProvider? fonts = null)
    {
        window = new HeadlessWindow(width, height);
        host = new HeadlessHost(window: window, fonts: fonts ?? new FixedFonts());
        canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvas = canvasObject.AddComponent<Canvas>();
        scaler = canvasObject.AddComponent<CanvasScaler>();
        host.application.scenes.activeScene.Add(canvasObject);
    }

    public HeadlessHost host { get; }

    public HeadlessWindow window { get; }

    public SceneObject canvasObject { get; }

    public Canvas canvas { get; }

    public CanvasScaler scaler { get; }

    public Application app => host.application;

    public EventSystem events => host.ui.eventSystem;

    public sealed class FixedFonts : IFontProvider
    {
        private readonly FontFace _regular = Create(FontStyle.Regular);
        private readonly FontFace _bold = Create(FontStyle.Bold);

        private static FontFace Create(FontStyle style)
        {
            var advances = new Dictionary<int, float>();
            for (int c = 32; c < 0x2100; c++) advances[c] = 0.5f;
            return new FontFace("Fixed", style, advances, 0.8f, 0.2f, 0f, 0.5f);
        }

        public FontFace GetFace(FontStyle style) => style == FontStyle.Bold ? _bold : _regular;
    }

    /// <summary>A rectangle under <paramref name="parent"/> (the canvas by default).</summary>
    public RectTransform Rect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.Set(anchorMin, anchorMax, pivot, position, size);
        o.SetParent(parent ?? canvasObject);
        return rt;
    }

    /// <summary>A centred rectangle at a screen-space offset from the canvas centre.</summary>
    public RectTransform Box(string name, Vector2 position, Vector2 size, SceneObject? parent = null) =>
        Rect(name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size, parent);

    public Image Image(RectTransform rt, Color? color = null)
    {
        var image = rt.sceneObject.AddComponent<Image>();
        image.color = color ?? Color.white;
        return image;
    }

    /// <summary>Screen point of a canvas-local offset from the centre (scale 1 when the window is the reference).</summary>
    public Vector2 Screen(float x, float y) => new(window.width / 2f + x * canvas.scaleFactor, window.height / 2f + y * canvas.scaleFactor);

    public void Frame(int frames = 1) => host.StepFrames(frames);

    public void Move(Vector2 point)
    {
        host.ui.synthetic.MovePointer(point);
        Frame();
    }

    public void Press(Vector2 point)
    {
        host.ui.synthetic.MovePointer(point);
        host.ui.synthetic.Press();
        Frame();
    }

    public void Release(Vector2 point)
    {
        host.ui.synthetic.MovePointer(point);
        host.ui.synthetic.Release();
        Frame();
    }

    public void Click(Vector2 point)
    {
        Move(point);
        Press(point);
        Release(point);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6, bool release = true)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        if (release) Release(to);
    }

    public void Scroll(Vector2 point, float wheel)
    {
        host.ui.synthetic.MovePointer(point);
        host.ui.synthetic.Scroll(new Vector2(0, wheel));
        Frame();
    }

    public void Dispose() => host.Dispose();
}
