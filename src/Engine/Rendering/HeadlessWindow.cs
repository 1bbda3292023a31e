namespace Engine.Rendering;

/// <summary>A window of a fixed, settable size that shows nothing; layout and raycasts work as in a real one.</summary>
public sealed class HeadlessWindow : IWindow
{
    public HeadlessWindow(int width = 540, int height = 960)
    {
        Resize(width, height);
        title = "Wishbound";
    }

    public int width { get; private set; }

    public int height { get; private set; }

    public RectangleF safeArea => new(0, 0, width, height);

    public string title { get; set; }

    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth), "A window needs a positive size.");
        width = newWidth;
        height = newHeight;
    }

    /// <summary>What was last put on the clipboard; there is no system clipboard here.</summary>
    public string? clipboardText { get; private set; }

    public void SetClipboardText(string text) => clipboardText = text;

    public ScreenshotRequest RequestScreenshot(string path) => ScreenshotRequest.Failed(path, "the headless host draws nothing");
}
