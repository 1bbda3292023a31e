using System.Net.Http;
using Engine.Core;
using Engine.Hosting;
using Engine.Net;
using Wishbound.TestSupport;

namespace GameCore.Tests.Network;

/// <summary>
/// A stepped host whose web client reaches a loopback server. Engine time only moves while no request is in
/// flight (unless a test says otherwise), so request times are exact however long the loopback takes.
/// </summary>
public sealed class LoopbackRig : IDisposable
{
    public static readonly DateTime DeviceStart = new(2026, 5, 10, 8, 0, 0, DateTimeKind.Utc);

    private CountingWebClient? _web;

    public LoopbackRig() => host = NewHost(DeviceStart);

    public LoopbackHttpServer server { get; } = new();

    public HeadlessHost host { get; private set; }

    public Application app => host.application;

    /// <summary>Requests sent and not yet answered.</summary>
    public int pendingCount => _web?.inner.pendingCount ?? 0;

    /// <summary>Requests sent through the engine to <paramref name="path"/> (the HTTP stack's own resends are not counted).</summary>
    public int Sent(string path) => _web?.Sent(server.Url(path)) ?? 0;

    /// <summary>Steps until every request in flight has its answer, with no engine time passing.</summary>
    public void Settle() => RealIo.StepUntil(host, () => pendingCount == 0);

    /// <summary>Moves engine time by <paramref name="seconds"/>, letting each answer arrive before time moves on.</summary>
    public void Advance(float seconds, float delta = 0.25f)
    {
        double end = app.clock.unscaledTimeExact + seconds - 1e-6;
        while (app.clock.unscaledTimeExact < end)
        {
            Settle();
            host.Step(delta);
        }
        Settle();
    }

    /// <summary>Moves engine time with requests left hanging (a server that does not answer).</summary>
    public void AdvanceUnsettled(float seconds, float delta = 0.25f) => host.RunFor(seconds, delta);

    /// <summary>A new run on a fresh host whose device clock continues where the old one was.</summary>
    public void Restart()
    {
        var device = host.timeSource.utcNow;
        DestroyAll();
        host.Dispose();
        host = NewHost(device);
    }

    public void Dispose()
    {
        DestroyAll();
        host.Dispose();
        server.Dispose();
    }

    private HeadlessHost NewHost(DateTime device) => new(new ApplicationOptions
    {
        timeSource = new ManualTimeSource(device),
        webClient = app => _web = new CountingWebClient(new HttpWebClient(app, new SocketsHttpHandler { UseProxy = false })),
    });

    private void DestroyAll()
    {
        foreach (var root in app.scenes.AllRoots().ToArray()) SceneObject.DestroyImmediate(root);
    }

    private sealed class CountingWebClient(HttpWebClient web) : IWebClient, IDisposable
    {
        private readonly List<string> _urls = [];

        public HttpWebClient inner => web;

        public int Sent(string url) => _urls.Count(u => u == url);

        public WebRequest Get(string url, WebRequestOptions? options = null)
        {
            _urls.Add(url);
            return web.Get(url, options);
        }

        public void Dispose() => web.Dispose();
    }
}
