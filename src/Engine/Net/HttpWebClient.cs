using System.Collections.Concurrent;
using System.Globalization;
using Engine.Core;

namespace Engine.Net;

/// <summary>
/// The real web client: <see cref="HttpClient"/> on pool threads, results handed to the main thread in the input
/// stage of the frame, time-outs measured on the engine's unscaled clock. It follows redirects itself, only those
/// <see cref="WebAddress.RedirectProblem"/> allows.
/// </summary>
public sealed class HttpWebClient : IWebClient, IFrameStep, IDisposable
{
    public const int MaxRedirects = 5;

    private readonly Application _app;
    private readonly HttpClient _http;
    private readonly List<Pending> _pending = [];
    private readonly ConcurrentQueue<Arrival> _arrivals = new();
    private bool _disposed;

    public HttpWebClient(Application app, HttpMessageHandler? handler = null)
    {
        _app = app;
        handler ??= new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) };
        // Redirects are followed here, each checked against the redirect rule, not by the handler.
        switch (handler)
        {
            case SocketsHttpHandler sockets: sockets.AllowAutoRedirect = false; break;
            case HttpClientHandler client: client.AllowAutoRedirect = false; break;
        }
        // The engine clock enforces each request's time-out; the client's own would be a second, wall-clock one.
        _http = new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        _app.loop.Add(FrameStage.Input, this);
    }

    /// <summary>Requests sent and not yet completed.</summary>
    public int pendingCount => _pending.Count;

    public WebRequest Get(string url, WebRequestOptions? options = null)
    {
        options ??= WebRequestOptions.Default;
        options.Validate();
        ObjectDisposedException.ThrowIf(_disposed, this);
        var request = new WebRequest(url, options, _app.mainThreadContext);
        if (!WebAddress.TryParse(url, out var uri, out var addressError))
        {
            request.Complete(WebRequestResult.InvalidAddress, 0, addressError, []);
            return request;
        }
        var cancel = new CancellationTokenSource();
        var pending = new Pending(request, cancel, _app.clock.unscaledTimeExact + options.timeoutSeconds);
        _pending.Add(pending);
        request.SetAbort(() => cancel.Cancel());
        int cap = options.maxResponseBytes;
        _ = Task.Run(async () =>
        {
            var outcome = await SendAsync(uri, cap, cancel.Token).ConfigureAwait(false);
            _arrivals.Enqueue(new Arrival(pending, outcome));
        });
        return request;
    }

    /// <summary>Input stage: deliver answers that arrived, then end requests whose time is up.</summary>
    public void Run(ITime time)
    {
        while (_arrivals.TryDequeue(out var arrival))
        {
            var o = arrival.outcome;
            arrival.pending.cancel.Dispose();
            _pending.Remove(arrival.pending);
            arrival.pending.request.Complete(o.result, o.status, o.error, o.body);
        }
        double now = _app.clock.unscaledTimeExact;
        // Completing a request runs game code that may send new ones; those join the list and wait their turn.
        int count = _pending.Count;
        for (int i = 0; i < count && i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.request.isDone || now < p.deadline) continue;
            p.cancel.Cancel();
            float seconds = p.request.options.timeoutSeconds;
            p.request.Complete(WebRequestResult.Timeout, 0,
                string.Create(CultureInfo.InvariantCulture, $"No complete answer within {seconds} s."), []);
        }
        _pending.RemoveAll(static p => p.request.isDone);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _app.loop.Remove(FrameStage.Input, this);
        foreach (var p in _pending.ToArray())
        {
            p.cancel.Cancel();
            p.request.Complete(WebRequestResult.Aborted, 0, "The web client was shut down.", []);
        }
        _pending.Clear();
        _http.Dispose();
    }

    private async Task<Outcome> SendAsync(Uri uri, int cap, CancellationToken token)
    {
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                using var message = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await _http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (IsRedirect(status) && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (redirects == MaxRedirects)
                        return new Outcome(WebRequestResult.HttpError, status, $"HTTP {status}: more than {MaxRedirects} redirects.", []);
                    if (WebAddress.RedirectProblem(uri, next) is { } problem)
                        return new Outcome(WebRequestResult.HttpError, status, $"HTTP {status}: {problem}", []);
                    uri = next;
                    continue;
                }
                return await ReadAsync(response, status, cap, token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // The main thread already completed the request (time-out, abort or shutdown); this result is dropped.
            return new Outcome(WebRequestResult.Aborted, 0, "The request was cancelled.", []);
        }
        catch (Exception e)
        {
            // No connection, a reset, a malformed answer: every failure must still reach the main thread as a result.
            return new Outcome(WebRequestResult.ConnectionError, 0, e.Message, []);
        }
    }

    private static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    private static async Task<Outcome> ReadAsync(HttpResponseMessage response, int status, int cap, CancellationToken token)
    {
        if (!response.IsSuccessStatusCode)
            return new Outcome(WebRequestResult.HttpError, status, $"HTTP {status} {response.ReasonPhrase}".TrimEnd(), []);
        if (response.Content.Headers.ContentLength is long declared && declared > cap)
            return TooLarge(status, cap);
        using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var body = await ReadCappedAsync(stream, cap, token).ConfigureAwait(false);
        return body == null ? TooLarge(status, cap) : new Outcome(WebRequestResult.Success, status, "", body);
    }

    /// <summary>The body, or none as soon as it grows past <paramref name="cap"/> bytes.</summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream stream, int cap, CancellationToken token)
    {
        var buffer = new byte[Math.Min(cap + 1, 16 * 1024)];
        using var body = new MemoryStream();
        while (true)
        {
            int read = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0) return body.ToArray();
            if (body.Length + read > cap) return null;
            body.Write(buffer, 0, read);
        }
    }

    private static Outcome TooLarge(int status, int cap) =>
        new(WebRequestResult.ResponseTooLarge, status, string.Create(CultureInfo.InvariantCulture, $"The answer is larger than {cap} bytes."), []);

    private sealed record Pending(WebRequest request, CancellationTokenSource cancel, double deadline);

    private sealed record Arrival(Pending pending, Outcome outcome);

    private sealed record Outcome(WebRequestResult result, int status, string error, byte[] body);
}
