using System.Net.Http;
using Engine.Core;
using Engine.Hosting;
using Engine.Net;
using GameCore.Base.Utils;
using GameCore.Tests.Saves;
using Wishbound.TestSupport;

namespace GameCore.Tests.Network;

/// <summary>
/// A stepped host with a real web client, a loopback time service and an in-memory save folder. Engine time only
/// moves while no request is in flight, so attempt times are exact however long the loopback takes.
/// </summary>
public sealed class TimeFetcherRig : IDisposable
{
    public const string ServicePath = TimeFetcher.TimeApiPath;
    public const string GoodAnswer = "{\"abbreviation\":\"UTC\",\"datetime\":\"2024-03-01T23:59:59.500000+00:00\",\"unixtime\":1709337599}";
    public static readonly DateTime GoodTime = new DateTime(2024, 3, 1, 23, 59, 59, DateTimeKind.Utc).AddMilliseconds(500);
    public static readonly DateTime DeviceStart = new(2026, 5, 10, 8, 0, 0, DateTimeKind.Utc);

    private HeadlessHost _host = null!;

    public TimeFetcherRig()
    {
        server = new LoopbackHttpServer();
        StartRun();
    }

    public LoopbackHttpServer server { get; }

    public SaveTestStore saves { get; } = new();

    public HeadlessHost host => _host;

    public HttpWebClient web => ((CountingWebClient)_host.application.web).inner;

    /// <summary>Requests the fetcher sent (the HTTP stack may resend one on a dropped connection; that is not an attempt).</summary>
    public int attempts => ((CountingWebClient)_host.application.web).sent;

    public TimeFetcherSettings Settings(float updateInterval = 25f) =>
        new() { baseAddress = server.Url(""), updateInterval = updateInterval };

    public TimeFetcher Start(float updateInterval = 25f, bool settle = true) => Start(Settings(updateInterval), settle);

    /// <summary>Adds a fetcher to the scene; with <paramref name="settle"/> its first answer has arrived on return.</summary>
    public TimeFetcher Start(TimeFetcherSettings settings, bool settle = true)
    {
        var obj = TimeFetcher.CreateObject(settings);
        _host.application.scenes.activeScene.Add(obj);
        if (settle) Settle();
        return obj.GetComponent<TimeFetcher>()!;
    }

    /// <summary>A new run of the game on the same save files: new host, new store, device clock where it was.</summary>
    public void Restart()
    {
        var device = _host.timeSource.utcNow;
        DestroyAll();
        _host.Dispose();
        saves.Restart();
        StartRun(device);
    }

    /// <summary>Steps until every request in flight has its answer, with no engine time passing.</summary>
    public void Settle() => RealIo.StepUntil(_host, () => web.pendingCount == 0);

    /// <summary>Moves engine time by <paramref name="seconds"/>, letting each answer arrive before time moves on.</summary>
    public void Advance(float seconds, float delta = 0.25f)
    {
        double end = _host.application.clock.unscaledTimeExact + seconds - 1e-6;
        while (_host.application.clock.unscaledTimeExact < end)
        {
            Settle();
            _host.Step(delta);
        }
        Settle();
    }

    /// <summary>Moves engine time with requests left hanging (a server that does not answer).</summary>
    public void AdvanceUnsettled(float seconds, float delta = 0.25f) => _host.RunFor(seconds, delta);

    public void Dispose()
    {
        DestroyAll();
        _host.Dispose();
        saves.Dispose();
        server.Dispose();
    }

    private void StartRun(DateTime? device = null)
    {
        _host = new HeadlessHost(new ApplicationOptions
        {
            timeSource = new ManualTimeSource(device ?? DeviceStart),
            webClient = app => new CountingWebClient(new HttpWebClient(app, new SocketsHttpHandler { UseProxy = false })),
        });
    }

    private sealed class CountingWebClient(HttpWebClient web) : IWebClient, IDisposable
    {
        public HttpWebClient inner => web;

        public int sent { get; private set; }

        public WebRequest Get(string url, WebRequestOptions? options = null)
        {
            sent++;
            return web.Get(url, options);
        }

        public void Dispose() => web.Dispose();
    }

    private void DestroyAll()
    {
        foreach (var root in _host.application.scenes.AllRoots().ToArray()) SceneObject.DestroyImmediate(root);
    }
}
