/*
 * Runs a scripted web server for tests over a real socket. The constructor binds a port and starts
 * the accept loop, which hands each connection to a task of its own; that task reads the request
 * path, records it and runs the handler registered for it, or answers 404. Tests may register
 * handlers while requests arrive, because the route table and the request log are concurrent
 * collections. Dispose completes one shared task and cancels one shared token, which together end
 * the loop and the handlers still waiting.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wishbound.TestSupport;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with scripted answers per path: good, malformed, slow, oversized and failing.
/// Every connection is closed after one answer. Nothing leaves the loopback.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Keyed by the request target exactly as sent, query string and letter case included, so
    /// "/a?x=1" does not reach a route for "/a". Registering a path again replaces its handler.
    /// </summary>
    private readonly ConcurrentDictionary<string, Func<NetworkStream, CancellationToken, Task>> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _requests = new();
    /// <summary>
    /// The stalled handlers wait on this. Asynchronous continuations keep them from resuming inline
    /// on the thread that calls Dispose.
    /// </summary>
    private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public LoopbackHttpServer()
    {
        // Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
        // The number is known only after Start, hence the order here.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int port { get; }

    public string Url(string path) => $"http://127.0.0.1:{port}{path}";

    /// <summary>Paths requested so far, in arrival order.</summary>
    public IReadOnlyList<string> requests => _requests.ToArray();

    public int RequestCount(string path) => _requests.Count(p => p == path);

    public void Respond(string path, int status, string body, string contentType = "application/json") =>
        Respond(path, status, Encoding.UTF8.GetBytes(body), contentType);

    public void Respond(string path, int status, byte[] body, string contentType = "application/octet-stream", bool declareLength = true) =>
        _routes[path] = async (stream, token) =>
        {
            var head = new StringBuilder().Append("HTTP/1.1 ").Append(status).Append(' ').Append(Reason(status)).Append("\r\n")
                .Append("Content-Type: ").Append(contentType).Append("\r\n").Append("Connection: close\r\n");
            // Without a declared length the client can take only the close of the connection as
            // the end of the body.
            if (declareLength) head.Append("Content-Length: ").Append(body.Length).Append("\r\n");
            await Write(stream, Encoding.ASCII.GetBytes(head.Append("\r\n").ToString()), token);
            await Write(stream, body, token);
        };

    /// <summary>Answers successive requests of <paramref name="path"/> with successive JSON bodies (status 200); the last one repeats.</summary>
    public void RespondInTurn(string path, params string[] bodies)
    {
        // Starts at -1 so the first increment yields 0: two bodies are served as 0, 1, 1 and so
        // on. The increment is interlocked because connections run concurrently. At least one body
        // is required.
        int next = -1;
        _routes[path] = async (stream, token) =>
        {
            var body = Encoding.UTF8.GetBytes(bodies[Math.Min(Interlocked.Increment(ref next), bodies.Length - 1)]);
            var head = $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\nContent-Length: {body.Length}\r\n\r\n";
            await Write(stream, Encoding.ASCII.GetBytes(head), token);
            await Write(stream, body, token);
        };
    }

    /// <summary>Answers with bytes that are not HTTP.</summary>
    public void RespondRaw(string path, string raw) => _routes[path] = (stream, token) => Write(stream, Encoding.ASCII.GetBytes(raw), token);

    /// <summary>Closes the connection without a word.</summary>
    public void Drop(string path) => _routes[path] = (_, _) => Task.CompletedTask;

    /// <summary>Holds the connection open and never answers (until the server is disposed).</summary>
    public void Stall(string path) => _routes[path] = (_, token) => _released.Task.WaitAsync(token);

    /// <summary>Sends the headers and part of the body, then goes quiet.</summary>
    public void StallBody(string path, int declaredLength) => _routes[path] = async (stream, token) =>
    {
        // Four body bytes go out, so declaredLength must be above 4 for the client to keep
        // waiting.
        await Write(stream, Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {declaredLength}\r\nConnection: close\r\n\r\n{{\"da"), token);
        await _released.Task.WaitAsync(token);
    };

    public void Dispose()
    {
        // Releases the stalled handlers, then cancels pending reads, writes and the accept, and
        // finally frees the port.
        _released.TrySetResult();
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                // Cancellation and a stopped listener both arrive here as exceptions; any other
                // accept failure ends the loop too.
                return;
            }
            // Not awaited, so a stalled connection does not hold up the next one.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream, _stop.Token);
                if (path == null) return;
                // Recorded before the handler runs, so stalled, dropped and 404 requests count as
                // well, and a client holding its answer finds its request already listed.
                _requests.Enqueue(path);
                if (_routes.TryGetValue(path, out var handler)) await handler(stream, _stop.Token);
                else await Write(stream, Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), _stop.Token);
            }
            catch (Exception)
            {
                // The client went away or the server stopped; the connection simply ends.
            }
        }
    }

    private static async Task<string?> ReadRequestPath(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[8192];
        int length = 0;
        while (length < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(length), token);
            // The client closed before finishing its headers; null makes Serve hang up without
            // recording anything.
            if (read == 0) return null;
            length += read;
            // The whole prefix is decoded again after each read, because the blank line that ends
            // the headers may be split across two reads.
            var text = Encoding.ASCII.GetString(buffer, 0, length);
            if (!text.Contains("\r\n\r\n", StringComparison.Ordinal)) continue;
            // "GET /a HTTP/1.1" splits into three parts, of which the second is the path. A
            // request body is not interpreted.
            var parts = text[..text.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
            return parts.Length >= 2 ? parts[1] : null;
        }
        // Reached when 8192 bytes came in without a blank line.
        return null;
    }

    private static async Task Write(NetworkStream stream, byte[] bytes, CancellationToken token)
    {
        await stream.WriteAsync(bytes, token);
        await stream.FlushAsync(token);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
