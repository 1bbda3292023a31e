using System.Text;
using Engine.Core;

namespace Engine.Net;

/// <summary>
/// One GET request. It completes on the main thread: a routine can <c>yield return</c> it, async code can
/// <c>await</c> it (resuming through the main-thread context), and <see cref="OnCompleted"/> callbacks run then.
/// </summary>
public sealed class WebRequest : IYieldInstruction
{
    private readonly SynchronizationContext _mainThread;
    private List<Action<WebRequest>>? _callbacks;
    private Action? _abort;
    private string? _text;

    internal WebRequest(string url, WebRequestOptions options, SynchronizationContext mainThread)
    {
        this.url = url;
        this.options = options;
        _mainThread = mainThread;
    }

    public string url { get; }

    public WebRequestOptions options { get; }

    public bool isDone { get; private set; }

    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    public bool isSuccess => result == WebRequestResult.Success;

    /// <summary>The HTTP status of the answer; 0 when none came.</summary>
    public int statusCode { get; private set; }

    /// <summary>Why the request failed; empty on success.</summary>
    public string error { get; private set; } = "";

    /// <summary>The body of a successful answer; empty otherwise.</summary>
    public byte[] data { get; private set; } = [];

    /// <summary>The body as UTF-8 text.</summary>
    public string text => _text ??= Encoding.UTF8.GetString(data);

    public bool keepWaiting => !isDone;

    /// <summary>Runs <paramref name="callback"/> on the main thread when the request is done, or now if it is.</summary>
    public void OnCompleted(Action<WebRequest> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (isDone)
        {
            callback(this);
            return;
        }
        (_callbacks ??= []).Add(callback);
    }

    /// <summary>Ends the request now with <see cref="WebRequestResult.Aborted"/>; nothing if it is done.</summary>
    public void Abort()
    {
        if (isDone) return;
        _abort?.Invoke();
        Complete(WebRequestResult.Aborted, 0, "The request was aborted.", []);
    }

    public WebRequestAwaiter GetAwaiter() => new(this);

    internal void SetAbort(Action abort) => _abort = abort;

    internal void PostToMainThread(Action continuation) => _mainThread.Post(static s => ((Action)s!)(), continuation);

    internal void Complete(WebRequestResult outcome, int status, string message, byte[] body)
    {
        if (isDone) return;
        isDone = true;
        result = outcome;
        statusCode = status;
        error = message;
        data = body;
        _abort = null;
        var callbacks = _callbacks;
        _callbacks = null;
        if (callbacks == null) return;
        foreach (var callback in callbacks)
        {
            try
            {
                callback(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Completion of web request {url}");
            }
        }
    }

    public override string ToString() => isDone ? $"GET {url}: {result} {statusCode} {error}".TrimEnd() : $"GET {url}: in progress";
}
