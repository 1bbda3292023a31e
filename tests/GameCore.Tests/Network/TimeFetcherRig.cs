using GameCore.Base.Utils;
using GameCore.Scenes;
using GameCore.Tests.Saves;

namespace GameCore.Tests.Network;

/// <summary>
/// A loopback time service and an in-memory save folder; a restart keeps both. The device clock starts half a
/// minute off the good answer: near enough for that answer to be believed at once.
/// </summary>
public sealed class TimeFetcherRig : IDisposable
{
    public const string ServicePath = TimeFetcher.TimeApiPath;
    public const string GoodAnswer = "{\"abbreviation\":\"UTC\",\"datetime\":\"2024-03-01T23:59:59.500000+00:00\",\"unixtime\":1709337599}";
    public static readonly DateTime GoodTime = new DateTime(2024, 3, 1, 23, 59, 59, DateTimeKind.Utc).AddMilliseconds(500);

    public static readonly DateTime DeviceStart = GoodTime.AddSeconds(30);

    public TimeFetcherRig() => net.host.timeSource.utcNow = DeviceStart;

    public LoopbackRig net { get; } = new();

    public SaveTestStore saves { get; } = new();

    public Wishbound.TestSupport.LoopbackHttpServer server => net.server;

    public Engine.Hosting.HeadlessHost host => net.host;

    /// <summary>Requests the fetcher sent.</summary>
    public int attempts => net.Sent(ServicePath);

    public TimeFetcherSettings Settings(float updateInterval = 25f) =>
        new() { baseAddress = net.server.Url(""), updateInterval = updateInterval };

    public TimeFetcher Start(float updateInterval = 25f, bool settle = true) => Start(Settings(updateInterval), settle);

    /// <summary>Adds a fetcher to the scene; with <paramref name="settle"/> its first answer has arrived on return.</summary>
    public TimeFetcher Start(TimeFetcherSettings settings, bool settle = true)
    {
        var obj = TimeFetcherBuilder.Build(settings);
        net.app.scenes.activeScene.Add(obj);
        if (settle) net.Settle();
        return obj.GetComponent<TimeFetcher>()!;
    }

    /// <summary>A new run of the game on the same save files.</summary>
    public void Restart()
    {
        net.Restart();
        saves.Restart();
    }

    public void Settle() => net.Settle();

    public void Advance(float seconds) => net.Advance(seconds);

    public void AdvanceUnsettled(float seconds) => net.AdvanceUnsettled(seconds);

    public void Dispose()
    {
        net.Dispose();
        saves.Dispose();
    }
}
