namespace Engine.Rendering;

/// <summary>The surface the game is shown on: its size in pixels, safe area, title and screenshots.</summary>
public interface IWindow
{
    int width { get; }

    int height { get; }

    /// <summary>The part of the screen not covered by notches or rounded corners (pixels, origin bottom-left).</summary>
    RectangleF safeArea { get; }

    string title { get; set; }

    /// <summary>Asks for the next presented frame to be saved as a PNG file.</summary>
    ScreenshotRequest RequestScreenshot(string path);

    /// <summary>Puts text on the system clipboard, so the player can paste it elsewhere.</summary>
    void SetClipboardText(string text);
}
