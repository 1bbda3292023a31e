namespace Engine.Core;

/// <summary>What an application is made of; hosts fill it, tests override parts.</summary>
public sealed class ApplicationOptions
{
    /// <summary>Real time; a <see cref="ManualTimeSource"/> by default so nothing reads the wall clock by accident.</summary>
    public ITimeSource timeSource { get; init; } = new ManualTimeSource();

    public IRandomSource? random { get; init; }

    /// <summary>Seed of the default random source; ignored when <see cref="random"/> is given.</summary>
    public ulong seed { get; init; } = 0x5EED;

    /// <summary>The persistent data folder; none keeps everything in memory (tests, simulations).</summary>
    public string? dataFolder { get; init; }

    /// <summary>The files under the data folder; the machine's by default (tests inject failures).</summary>
    public Engine.Storage.IFileSystem? fileSystem { get; init; }

    /// <summary>The content folder that resource paths resolve against.</summary>
    public string? contentFolder { get; init; }

    /// <summary>Makes the web client; none gives an offline one, so nothing reaches the network by accident.</summary>
    public Func<Application, Engine.Net.IWebClient>? webClient { get; init; }
}
