namespace Engine.Rendering;

/// <summary>A screenshot asked for; the window completes it after presenting a frame.</summary>
public sealed class ScreenshotRequest
{
    public ScreenshotRequest(string path) => this.path = path;

    public string path { get; }

    public bool isDone { get; private set; }

    /// <summary>Why the screenshot could not be taken, or none when it was written.</summary>
    public string? error { get; private set; }

    public void Complete(string? failure = null)
    {
        error = failure;
        isDone = true;
    }

    public static ScreenshotRequest Failed(string path, string reason)
    {
        var request = new ScreenshotRequest(path);
        request.Complete(reason);
        return request;
    }
}
