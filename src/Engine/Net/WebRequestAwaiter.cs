using System.Runtime.CompilerServices;

namespace Engine.Net;

/// <summary>Awaits a <see cref="WebRequest"/>; the continuation always runs on the main thread, inside a frame.</summary>
public readonly struct WebRequestAwaiter : INotifyCompletion
{
    private readonly WebRequest _request;

    internal WebRequestAwaiter(WebRequest request) => _request = request;

    public bool IsCompleted => _request.isDone;

    public WebRequest GetResult() => _request;

    public void OnCompleted(Action continuation)
    {
        var request = _request;
        // Posted rather than run inline, so the awaiting code never runs inside the client's completion loop.
        request.OnCompleted(_ => request.PostToMainThread(continuation));
    }
}
