using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop window: resizable, portrait 540×960 unless the preferences remember another size, titled
/// "Wishbound". It keeps the size it was left at, never shrinks below <see cref="MinWidth"/>×<see cref="MinHeight"/>
/// (below that text and controls get too small to use), switches to full screen and back, and takes screenshots of
/// presented frames.
/// </summary>
public sealed class RaylibWindow : IWindow
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 400;
    public const int MinHeight = 480;
    private const string WidthKey = "Window.Width";
    private const string HeightKey = "Window.Height";
    private const float SaveDelay = 0.5f;

    private readonly Preferences _preferences;
    private readonly Queue<ScreenshotRequest> _screenshots = new();
    private string _title = "Wishbound";
    private float _sinceResize = -1f;

    public RaylibWindow(Preferences preferences) => _preferences = preferences;

    public bool isOpen { get; private set; }

    public int width { get; private set; }

    public int height { get; private set; }

    public RectangleF safeArea => new(0, 0, width, height);

    /// <summary>True while the window covers its monitor without borders.</summary>
    public bool isFullScreen => isOpen && RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public string title
    {
        get => _title;
        set
        {
            _title = value;
            if (isOpen) RL.SetWindowTitle(value);
        }
    }

    /// <summary>Opens the window; <paramref name="size"/> overrides the remembered size.</summary>
    public void Open((int width, int height)? size = null)
    {
        var (w, h) = size ?? (_preferences.GetInt(WidthKey, DefaultWidth), _preferences.GetInt(HeightKey, DefaultHeight));
        if (size != null && (w < MinWidth || h < MinHeight))
            Log.Warning($"Window: {w}x{h} is below the smallest size, {MinWidth}x{MinHeight}; it opens at {Math.Max(w, MinWidth)}x{Math.Max(h, MinHeight)}.");
        w = Math.Clamp(w, MinWidth, 8192);
        h = Math.Clamp(h, MinHeight, 8192);
        RaylibTraceLog.Install();
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(w, h, _title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is a display available?).");
        RL.SetWindowMinSize(MinWidth, MinHeight);
        // Escape is the back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        isOpen = true;
        Refresh();
    }

    /// <summary>
    /// Full screen as a borderless window over the monitor (no video mode change, so the desktop keeps its
    /// resolution); the second call restores the window where it was.
    /// </summary>
    public void ToggleFullScreen()
    {
        if (!isOpen) return;
        RL.ToggleBorderlessWindowed();
        _sinceResize = -1f;
        Refresh();
        // The new size arrives with the next frame.
        Log.Info(isFullScreen ? "Window: full screen." : "Window: windowed.");
    }

    /// <summary>Shows the PNG at <paramref name="pngPath"/> as the window's icon; a missing or broken file keeps the default.</summary>
    public void SetIcon(string pngPath)
    {
        if (!isOpen) return;
        if (!File.Exists(pngPath))
        {
            Log.Warning($"No window icon at {pngPath}.");
            return;
        }
        var image = RL.LoadImage(pngPath);
        if (!RL.IsImageValid(image))
        {
            Log.Warning($"The window icon {pngPath} could not be decoded.");
            return;
        }
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RL.SetWindowIcon(image);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Reads the current size; remembers a new window size once the user stopped resizing.</summary>
    public void Refresh(float deltaTime = 0f)
    {
        width = RL.GetScreenWidth();
        height = RL.GetScreenHeight();
        // The monitor's size is not the window's: full screen leaves the remembered size alone.
        if (isFullScreen) _sinceResize = -1f;
        else if (RL.IsWindowResized()) _sinceResize = 0f;
        else if (_sinceResize >= 0f)
        {
            _sinceResize += deltaTime;
            if (_sinceResize >= SaveDelay)
            {
                _sinceResize = -1f;
                RememberSize();
            }
        }
    }

    public void RememberSize()
    {
        if (width <= 0 || height <= 0) return;
        if (_preferences.GetInt(WidthKey) != width) _preferences.SetInt(WidthKey, width);
        if (_preferences.GetInt(HeightKey) != height) _preferences.SetInt(HeightKey, height);
    }

    public ScreenshotRequest RequestScreenshot(string path)
    {
        var request = new ScreenshotRequest(path);
        if (!isOpen) request.Complete("the window is closed");
        else _screenshots.Enqueue(request);
        return request;
    }

    internal bool TryTakeScreenshotRequest(out ScreenshotRequest request) => _screenshots.TryDequeue(out request!);

    public void Close()
    {
        if (!isOpen) return;
        if (_sinceResize >= 0f && !isFullScreen) RememberSize();
        while (_screenshots.TryDequeue(out var pending)) pending.Complete("the window closed");
        RL.CloseWindow();
        isOpen = false;
    }

    public void SetClipboardText(string text) => RL.SetClipboardText(text);
}
